/*
 * Checks the state that widgets keep and show: fill amounts, hover and press tints, toggle ticks,
 * native sizes and the independence of copies. Most tests place widgets at known pixels in a
 * UiWorld, drive the pointer there and read the widget back after the frame that each pointer step
 * runs. The fill test needs no world, as it works on a bare Image.
 */
using PedalCourier.Game.Art;
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Tests.UI;

public class WidgetStateTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmount_IsClampedToZeroToOne(float set, float expected)
    {
        // The value is clamped when set, so 2 reads back as 1; NaN becomes 0 instead of passing
        // through.
        var img = new Image { type = ImageType.Filled, fillAmount = set };
        Assert.Equal(expected, img.fillAmount);
        Assert.Equal(expected, img.visibleFraction);
        img.type = ImageType.Simple;
        // For the -1 case this still gives 1, although the stored fill amount is 0.
        Assert.Equal(1f, img.visibleFraction); // only filled images are drawn partly
    }

    [Fact]
    public void PointerOverUi_IsTrueOnlyOverGraphicsThatTakeHits()
    {
        using var w = new UiWorld();
        var canvas = w.Canvas();
        UiBuilder.Panel(canvas, "Panel", Color.Gray).At(Anchors.TopLeft, new(100, -100), new(200, 200));
        UiBuilder.Label(canvas, "Caption", "Cash").At(Anchors.TopLeft, new(500, -100), new(200, 200));
        var glass = UiBuilder.Panel(canvas, "Glass", Color.Clear).At(Anchors.TopLeft, new(900, -100), new(200, 200));
        // The glass panel differs from the first one in colour too, but this flag is what takes
        // its whole group out of hit testing.
        glass.sceneObject.AddComponent<CanvasGroup>().blocksRaycasts = false;

        // In order: a plain panel, a label, the glass panel and empty space. Only the first counts
        // as interface under the pointer.
        var cases = new (Vector2 at, bool over)[] { (new(150, 150), true), (new(550, 150), false), (new(950, 150), false), (new(1500, 900), false) };
        foreach (var (at, over) in cases)
        {
            w.MoveTo(at);
            Assert.True(over == w.Ui.PointerOverUi, $"at {at}");
            // The first check reads the state for the pointer's current position; this one asks
            // about a point directly, and both must agree.
            Assert.Equal(over, w.Ui.IsOverUi(at));
        }
    }

    [Fact]
    public void ButtonTint_FollowsHoverPressAndInteractable()
    {
        using var w = new UiWorld();
        var (button, _) = w.CountingButton(w.Canvas(), "Go", 100, 100);
        var bg = (Image)button.targetGraphic!;
        var baseColor = bg.color;
        // A tint multiplies the image's own colour channel by channel, alpha included, and leaves
        // the base colour itself unchanged.
        Color Expected(Color tint) => new(baseColor.r * tint.r, baseColor.g * tint.g, baseColor.b * tint.b, baseColor.a * tint.a);

        // The button covers 100 to 300 by 100 to 200, so this point is well clear of it and gives
        // the untinted starting state.
        w.MoveTo(1000, 1000);
        Assert.Equal(SelectionState.Normal, button.currentSelectionState);
        Assert.Equal(baseColor, bg.tintedColor);
        w.MoveTo(150, 150);
        Assert.Equal(SelectionState.Highlighted, button.currentSelectionState);
        w.Down();
        Assert.Equal(SelectionState.Pressed, button.currentSelectionState);
        Assert.Equal(Expected(button.colors.pressedColor), bg.tintedColor);
        w.MoveTo(1000, 1000);
        Assert.Equal(SelectionState.Normal, button.currentSelectionState); // held but slid off
        w.Up();
        button.interactable = false;
        // No frame runs after the button is disabled, so the tint has to follow the change at
        // once.
        Assert.Equal(Expected(button.colors.disabledColor), bg.tintedColor);
    }

    [Fact]
    public void Toggle_FlipsOnClick_AndShowsItsTickOnlyWhileOn()
    {
        using var w = new UiWorld();
        var values = new List<bool>();
        var toggle = UiBuilder.Toggle(w.Canvas(), "Music", true, values.Add).At(Anchors.TopLeft, new(100, -100), new(100, 100));
        w.ClickAt(150, 150);
        Assert.False(toggle.isOn);
        Assert.False(toggle.graphic!.enabled);
        // Clicks through the interface system without moving the pointer; it flips the toggle back
        // on and notifies the listener just as the mouse click did.
        Assert.True(w.Ui.Click(toggle));
        Assert.True(toggle.graphic.enabled);
        Assert.Equal(new[] { false, true }, values);
    }

    [Fact]
    public void SetNativeSize_UsesTheSpritesPixelSize()
    {
        using var w = new UiWorld();
        var img = UiBuilder.Image(w.Canvas(), "Phone", GameIcons.Phone, Color.White);
        // Starts from a size set by hand so that the next call has something to replace.
        img.rectTransform.sizeDelta = new Vector2(10, 10);
        img.SetNativeSize();
        Assert.Equal(new Vector2(GameIcons.Phone.width, GameIcons.Phone.height), img.rectTransform.rect.size);
        img.sprite = null;
        img.SetNativeSize(); // nothing to size by: left alone
        Assert.Equal(new Vector2(GameIcons.Phone.width, GameIcons.Phone.height), img.rectTransform.sizeDelta);
    }

    [Fact]
    public void CopiedButton_HasItsOwnListenersAndLayout()
    {
        using var w = new UiWorld();
        var canvas = w.Canvas();
        int original = 0, copyOnly = 0;
        var template = UiBuilder.Button(canvas, "Template", "T", () => original++).At(Anchors.TopLeft, new(100, -100), new(200, 100));
        // Reading the rectangle lays the template out before it is copied, so a copy that held on
        // to the template's computed position would fail the checks below.
        _ = template.rectTransform.screenRect;
        var copyObj = w.Engine.Instantiate(template.sceneObject, canvas.transform);
        var copy = copyObj.GetComponent<Button>()!;
        copy.onClick.AddListener(() => copyOnly++);
        copy.rectTransform.anchoredPosition = new Vector2(500, -100);

        LayoutTests.AssertRect(new float[] { 100, 100, 200, 100 }, template.rectTransform.screenRect, "template");
        LayoutTests.AssertRect(new float[] { 500, 100, 200, 100 }, copy.rectTransform.screenRect, "copy");
        // The copy's target graphic must be its own image; if it still pointed at the template's,
        // hovering the copy would tint the wrong button.
        Assert.Same(copy.GetComponent<Image>(), copy.targetGraphic);
        w.ClickAt(150, 150);
        w.ClickAt(550, 150);
        // The first click adds one to original; the second, on the copy, adds one to each counter,
        // giving 2 and 1. The listener added to the copy never reaches the template.
        Assert.Equal((2, 1), (original, copyOnly)); // the copy kept the template's listener as well
    }
}
