/*
 * Checks which button a pointer press, a touch or a programmatic click reaches, and when its
 * listeners run. Most tests put buttons at chosen screen positions in a UiWorld and feed it input;
 * CountingButton returns a button with a function that reads its click count. Down and Up run a
 * frame each, while tests that need finer timing set Engine.Input themselves and call Frame.
 * Counts run on through a test, so later expectations include earlier clicks.
 */
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void OverlappingButtons_TheLaterSiblingIsOnTopAndTakesTheClick()
    {
        using var w = new UiWorld();
        var canvas = w.Canvas();
        // Over starts at (150, 120), so (160, 130) lies in both buttons, while (110, 110) is left
        // of and above Over and can reach Under alone.
        var (_, under) = w.CountingButton(canvas, "Under", 100, 100);
        var (_, over) = w.CountingButton(canvas, "Over", 150, 120);
        w.ClickAt(160, 130);
        Assert.Equal((0, 1), (under(), over()));
        w.ClickAt(110, 110); // only the lower one is there
        Assert.Equal((1, 1), (under(), over()));
    }

    [Fact]
    public void HigherSortingOrder_WinsOverHierarchyOrder()
    {
        using var w = new UiWorld();
        // High is made first, so by hierarchy order alone Low would be on top and sortingOrder has
        // to decide. Draw order runs from back to front, which is why Low leads the list below.
        var high = w.Canvas("High", sortingOrder: 5);
        var low = w.Canvas("Low", sortingOrder: 0); // later in the scene, but sorted below
        var (_, onLow) = w.CountingButton(low, "A", 100, 100);
        var (_, onHigh) = w.CountingButton(high, "B", 100, 100);
        w.ClickAt(150, 150);
        Assert.Equal((0, 1), (onLow(), onHigh()));
        Assert.Equal(new[] { "Low", "High" }, w.Ui.GetCanvasesInDrawOrder().Select(c => c.sceneObject.name));
    }

    [Fact]
    public void CoveringPanel_BlocksTheButtonBelow_AndHidingItLetsClicksThrough()
    {
        using var w = new UiWorld();
        var canvas = w.Canvas();
        var (_, clicks) = w.CountingButton(canvas, "Go", 100, 100);
        // Half transparent and without a listener, the panel still takes the pointer: being hit is
        // what counts, not being opaque or clickable.
        var cover = UiBuilder.Panel(canvas, "Cover", new Color(0, 0, 0, 0.5f));
        w.ClickAt(150, 150);
        Assert.Equal(0, clicks());
        Assert.True(w.Ui.PointerOverUi);

        cover.sceneObject.SetActive(false);
        w.ClickAt(150, 150);
        Assert.Equal(1, clicks());
    }

    [Theory]
    [InlineData("button not interactable")]
    [InlineData("group not interactable")]
    [InlineData("parent inactive")]
    [InlineData("button disabled")]
    [InlineData("canvas disabled")]
    public void ButtonThatCannotBeUsed_GetsNoClick(string why)
    {
        using var w = new UiWorld();
        var canvas = w.Canvas();
        var holder = UiBuilder.Group(canvas, "Holder");
        var (button, clicks) = w.CountingButton(holder, "Go", 100, 100);
        // The group and the inactive object sit on the parent, so those rows prove that a button's
        // ancestors count as well as its own state. Both routes, the pointer and Ui.Click, must
        // refuse in each case.
        switch (why)
        {
            case "button not interactable": button.interactable = false; break;
            case "group not interactable": holder.sceneObject.AddComponent<CanvasGroup>().interactable = false; break;
            case "parent inactive": holder.sceneObject.SetActive(false); break;
            case "button disabled": button.enabled = false; break;
            case "canvas disabled": canvas.enabled = false; break;
        }
        w.ClickAt(150, 150);
        Assert.Equal(0, clicks());
        Assert.False(w.Ui.Click(button));
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void NonInteractableButton_StillHidesTheButtonBelowIt()
    {
        using var w = new UiWorld();
        var canvas = w.Canvas();
        var (_, below) = w.CountingButton(canvas, "Below", 100, 100);
        var (above, aboveClicks) = w.CountingButton(canvas, "Above", 100, 100);
        // A button that cannot be used still ends the search at its place: the press is swallowed
        // instead of falling through, so both counts stay 0.
        above.interactable = false;
        w.ClickAt(150, 150);
        Assert.Equal((0, 0), (below(), aboveClicks()));
        Assert.Equal(SelectionState.Disabled, above.currentSelectionState);
    }

    [Fact]
    public void GroupThatDoesNotBlockRaycasts_LetsThePointerThroughToWhatIsBelow()
    {
        using var w = new UiWorld();
        var canvas = w.Canvas();
        var (_, clicks) = w.CountingButton(canvas, "Go", 100, 100);
        var fading = UiBuilder.Panel(canvas, "Fading", Color.Black);
        // The setting on the panel's group covers its children too, so Inside gets no click
        // although it lies above Go at the same place. An interactable of false differs: it
        // refuses the click but still blocks what is below.
        fading.sceneObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var (_, fadingButton) = w.CountingButton(fading, "Inside", 100, 100);
        w.ClickAt(150, 150);
        Assert.Equal((1, 0), (clicks(), fadingButton()));
    }

    [Fact]
    public void LabelOnAButton_PassesThePressToTheButton()
    {
        using var w = new UiWorld();
        var (button, clicks) = w.CountingButton(w.Canvas(), "Go", 100, 100);
        // With raycastTarget on, the label lies in front of its own button and is hit first, so
        // the press has to be handed up to the parent.
        button.sceneObject.transform.Find("Text")!.sceneObject.GetComponent<Text>()!.raycastTarget = true;
        w.ClickAt(150, 150);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Click_NeedsPressAndReleaseOnTheSameButton()
    {
        using var w = new UiWorld();
        var canvas = w.Canvas();
        var (_, a) = w.CountingButton(canvas, "A", 100, 100);
        var (_, b) = w.CountingButton(canvas, "B", 400, 100);

        w.MoveTo(150, 150); w.Down(); w.MoveTo(450, 150); w.Up();
        Assert.Equal((0, 0), (a(), b()));   // pressed A, released on B

        w.MoveTo(50, 50); w.Down(); w.MoveTo(150, 150); w.Up();
        Assert.Equal((0, 0), (a(), b()));   // pressed on nothing, released on A

        // (700, 700) is outside both buttons. Leaving does not cancel the press; where it began
        // and where it is released decide.
        w.MoveTo(150, 150); w.Down(); w.MoveTo(700, 700); w.MoveTo(160, 160); w.Up();
        Assert.Equal((1, 0), (a(), b()));   // slid off and back before releasing

        w.MoveTo(150, 150); w.Down(); w.Frame(); w.Frame();
        Assert.Equal(1, a());               // held, not yet released
        w.Up();
        Assert.Equal(2, a());
    }

    [Fact]
    public void PressAndReleaseBetweenTwoFrames_CountsAsOneClick()
    {
        using var w = new UiWorld();
        var (_, clicks) = w.CountingButton(w.Canvas(), "Go", 100, 100);
        // The events go straight to the input with no frame between them. Code that looked at the
        // button's state once a frame would see it up both times and lose the click. The second
        // Frame shows that the click is not repeated.
        w.Engine.Input.SetPointerPosition(new(150, 150));
        w.Engine.Input.SetPointerButton(PointerButton.Left, true);
        w.Engine.Input.SetPointerButton(PointerButton.Left, false);
        w.Frame();
        Assert.Equal(1, clicks());
        w.Frame();
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Touch_ClicksOnEnd_ButNotWhenCanceledOrLifted()
    {
        using var w = new UiWorld();
        var (_, clicks) = w.CountingButton(w.Canvas(), "Go", 100, 100);
        w.Touch(3, 150, 150, TouchPhase.Began);
        Assert.True(w.Ui.IsTouchOverUi(3));
        w.Touch(3, 155, 150, TouchPhase.Moved);
        w.Touch(3, 155, 150, TouchPhase.Ended);
        Assert.Equal(1, clicks());

        // Touches 4 and 5 use new ids after 3 has clicked. One is cancelled and the other drops
        // out of the touch list, so neither ends normally and the count stays at 1.
        w.Touch(4, 150, 150, TouchPhase.Began);
        w.Touch(4, 150, 150, TouchPhase.Canceled);
        w.Touch(5, 150, 150, TouchPhase.Began);
        w.NoTouches(); // the finger vanished without an end
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void ClickListeners_RunDuringInputHandling_BeforeUpdate()
    {
        using var w = new UiWorld();
        var journal = new List<string>();
        var probe = w.Scene.CreateObject("Probe").AddComponent<UpdateProbe>();
        probe.journal = journal;
        var button = UiBuilder.Button(w.Canvas(), "Go", "Go", () => journal.Add("click")).At(Anchors.Center, default, new(200, 100));
        w.MoveTo(960, 540);
        // Clearing drops entries from the setup. Then the Down frame writes "update", and the Up
        // frame writes "click" followed by "update".
        journal.Clear();
        w.Down(); w.Up();
        Assert.Equal(new[] { "update", "click", "update" }, journal);
    }

    private sealed class UpdateProbe : Component
    {
        public List<string> journal = new();
        protected override void Update() => journal.Add("update");
    }

    [Fact]
    public void ThrowingListener_FailsTheFrameWhenTestsAskForIt_AndIsLoggedOtherwise()
    {
        using var w = new UiWorld();
        int after = 0;
        var button = UiBuilder.Button(w.Canvas(), "Go", "Go", () => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => after++);
        w.MoveTo(960, 540); w.Down();
        // The release is set on the input directly because w.Up() would run the frame itself,
        // outside Assert.Throws.
        w.Engine.Input.SetPointerButton(PointerButton.Left, false);
        Assert.Throws<CallbackException>(() => w.Frame());

        w.Engine.RethrowCallbackExceptions = false;
        w.Down(); w.Up();
        // The total is 1, not 2: in the rethrowing frame the exception got out before the second
        // listener ran.
        Assert.Equal(1, after); // the listener after the failing one still ran
    }

    [Fact]
    public void ProgrammaticClick_CallsListeners_UnlessAGroupStopsThePointer()
    {
        using var w = new UiWorld();
        var canvas = w.Canvas();
        var (button, clicks) = w.CountingButton(canvas, "Go", 100, 100);
        Assert.True(w.Ui.Click(button));
        Assert.Equal(1, clicks());
        Assert.Same(button, w.Ui.FindButton("Go"));

        canvas.sceneObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Assert.False(w.Ui.Click(button));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void DestroyedButton_IsGoneFromHitTesting()
    {
        using var w = new UiWorld();
        var canvas = w.Canvas();
        var (_, below) = w.CountingButton(canvas, "Below", 100, 100);
        var (above, aboveClicks) = w.CountingButton(canvas, "Above", 100, 100);
        w.Engine.Destroy(above.sceneObject);
        // A frame passes before the click, giving the destruction time to take effect.
        w.Frame();
        w.ClickAt(150, 150);
        Assert.Equal((1, 0), (below(), aboveClicks()));
    }
}
