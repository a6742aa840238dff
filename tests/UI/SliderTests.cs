using System.Numerics;
using PedalCourier.Platform.UI;

namespace PedalCourier.Tests.UI;

public class SliderTests
{
    // The builder's slider is 600 wide with a 60-unit handle, so the handle's slide area runs
    // 540 units: from x = 690 to x = 1230 when the slider is centred on a 1920-wide screen.
    private static (UiWorld world, Slider slider, List<float> changes) Make(float min, float max, float value, bool whole = false)
    {
        var w = new UiWorld();
        var changes = new List<float>();
        var slider = UiBuilder.Slider(w.Canvas(), "Volume", min, max, value, changes.Add, whole).At(Anchors.Center, Vector2.Zero, new(600, 60));
        changes.Clear();
        return (w, slider, changes);
    }

    [Theory]
    [InlineData(690f, false, 0f)]
    [InlineData(960f, false, 5f)]
    [InlineData(1095f, false, 7.5f)]
    [InlineData(1500f, false, 10f)]  // dragged past the end
    [InlineData(100f, false, 0f)]
    [InlineData(1095f, true, 8f)]    // 7.5 rounds to the even 8
    [InlineData(744f, true, 1f)]     // 1.0
    [InlineData(771f, true, 2f)]     // 1.5 rounds to the even 2
    public void Drag_SetsTheValueFromThePointer(float releaseX, bool wholeNumbers, float expected)
    {
        var (w, slider, changes) = Make(0, 10, 3, wholeNumbers);
        using var _ = w;
        w.MoveTo(1230, 540); // press at the far end: 10
        w.Down();
        Assert.Equal(10f, slider.value, 3);
        w.MoveTo(releaseX, 700); // leaving the slider vertically keeps the drag
        Assert.Equal(expected, slider.value, 3);
        w.Up();
        w.MoveTo(960, 540);
        Assert.Equal(expected, slider.value, 3); // no drag after the release
        Assert.Equal(expected == 10f ? new[] { 10f } : new[] { 10f, expected }, changes.ToArray());
    }

    [Fact]
    public void Fill_AndHandle_FollowTheValue()
    {
        var (w, slider, _) = Make(0, 4, 1);
        using var _w = w;
        Assert.Equal(0.25f, slider.fillRect!.anchorMax.X, 4);
        Assert.Equal(0.25f, slider.handleRect!.anchorMin.X, 4);
        slider.value = 3;
        Assert.Equal(0.75f, slider.fillRect.anchorMax.X, 4);
        var handle = slider.handleRect.screenRect;
        Assert.Equal(690 + 0.75f * 540, handle.center.X, 1);
    }

    [Fact]
    public void NotInteractable_IgnoresThePointer()
    {
        var (w, slider, changes) = Make(0, 10, 3);
        using var _ = w;
        slider.interactable = false;
        w.MoveTo(1230, 540); w.Down(); w.Up();
        Assert.Equal(3f, slider.value);
        Assert.Empty(changes);
    }

    [Fact]
    public void Value_IsKeptInRange_AndNotifiesOnlyOnChange()
    {
        var (w, slider, changes) = Make(0, 10, 3);
        using var _ = w;
        slider.value = 42;
        slider.value = 12;
        slider.value = float.NaN;
        Assert.Equal(10f, slider.value);
        slider.maxValue = 5;
        Assert.Equal(5f, slider.value);
        slider.SetValueWithoutNotify(1);
        Assert.Equal(new[] { 10f, 5f }, changes.ToArray());
        slider.wholeNumbers = true;
        slider.value = 2.4f;
        Assert.Equal(2f, slider.value);
    }
}
