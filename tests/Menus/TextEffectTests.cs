/*
 * Checks the typewriter label and the sliding panel frame by frame. Two helpers, Typewriter and
 * Slide, each build a small canvas in a TestWorld and return the parts that the tests watch.
 * Typewriter tests pass exact frame lengths to hit the edges of each step, while slide tests show
 * the panel and compare its position with worked values.
 */
using System.Numerics;
using PedalCourier.Game.Core;
using PedalCourier.Game.Menus;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Menus;

public class TextEffectTests
{
    private static (TestWorld w, TypewriterEffect typing, Text label, SceneObject ok) Typewriter(string text)
    {
        GameManager.Instance.isSound = true;
        TypewriterEffect? typing = null;
        Text? label = null;
        SceneObject? ok = null;
        var w = new TestWorld(s =>
        {
            var canvas = UiBuilder.Canvas(s, "Canvas");
            label = UiBuilder.Label(canvas, "Message", text);
            ok = s.CreateObject("Ok");
            // The button starts hidden, so only the effect can be what shows it later.
            ok.SetActive(false);
            typing = label.sceneObject.AddComponent<TypewriterEffect>();
            typing.OkBtn = ok;
        });
        return (w, typing!, label!, ok!);
    }

    [Fact]
    public void FiveCharacters_AreCompleteAfterAQuarterSecond_AndTheButtonShowsAfterThreeTenths_EvenWhilePaused()
    {
        var (w, typing, label, ok) = Typewriter("Hello");
        using var _ = w;
        w.Engine.Time.timeScale = 0f;
        // A frame of no length lets the effect start and blank the label without using up any
        // typing time.
        w.Frame(0.0);
        Assert.Equal("", label.text);
        w.Frame(0.05);
        Assert.Equal("H", label.text);
        for (int i = 0; i < 3; i++) w.Frame(0.05);
        Assert.Equal("Hell", label.text);
        // Letters come every 0.05 seconds: four by 0.20, the fifth at 0.25 and the button at 0.30.
        // Splitting a step into 0.049 and 0.001 shows that nothing comes early.
        w.Frame(0.049);
        Assert.Equal("Hell", label.text);
        w.Frame(0.001);
        Assert.Equal("Hello", label.text);
        Assert.False(ok.activeSelf);
        w.Frame(0.049);
        Assert.False(ok.activeSelf);
        w.Frame(0.001);
        Assert.True(ok.activeSelf);
        Assert.Equal("Hello", typing.fullText);
    }

    [Fact]
    public void AnEmptyLabel_ShowsNothing_WaitsOneStep_ThenShowsTheButton()
    {
        var (w, _, label, ok) = Typewriter("");
        using var __ = w;
        w.Frame(0.0);
        // With no letters to type, a single step of 0.05 seconds is all that comes before the
        // button.
        w.Frame(0.049);
        Assert.False(ok.activeSelf);
        w.Frame(0.001);
        Assert.True(ok.activeSelf);
        Assert.Equal("", label.text);
    }

    private static (TestWorld w, UISlideIn slide, RectTransform rt) Slide(SlideType type, float smooth, Vector2 rest)
    {
        UISlideIn? slide = null;
        RectTransform? rt = null;
        var w = new TestWorld(s =>
        {
            var canvas = UiBuilder.Canvas(s, "Canvas");
            var panel = UiBuilder.Panel(canvas, "Panel", Color.White).At(Anchors.Center, rest, new Vector2(100, 100));
            rt = panel.rectTransform;
            // The panel is hidden before the component is added, so its type and smoothness are
            // set before it is first shown.
            panel.sceneObject.SetActive(false);
            slide = panel.sceneObject.AddComponent<UISlideIn>();
            slide.slideType = type;
            slide.smooth = smooth;
        });
        // The screen size must be set before a test shows the panel, since the starting offset is
        // one screen width or height.
        w.Engine.Screen.width = 1080;
        w.Engine.Screen.height = 720;
        return (w, slide!, rt!);
    }

    [Theory]
    [InlineData(SlideType.FromLeft, -1080f, 0f)]
    [InlineData(SlideType.FromRight, 1080f, 0f)]
    [InlineData(SlideType.FromBottom, 0f, -720f)]
    [InlineData(SlideType.FromTop, 0f, 720f)]
    public void APanelShown_StartsOneScreenAwayFromItsEdge(SlideType type, float dx, float dy)
    {
        var rest = new Vector2(30, 40);
        var (w, _, rt) = Slide(type, 0.5f, rest);
        using var _ = w;
        rt.sceneObject.SetActive(true);
        // No frame has run, so showing the panel must itself move it. From the left, (30, 40)
        // becomes (-1050, 40).
        Assert.Equal(rest + new Vector2(dx, dy), rt.anchoredPosition);
    }

    [Fact]
    public void EachFrame_ThePanelCoversTheEasedShareOfTheRemainingWay()
    {
        var (w, _, rt) = Slide(SlideType.FromLeft, 0.5f, Vector2.Zero);
        using var __ = w;
        rt.sceneObject.SetActive(true);
        w.Frame();
        Assert.Equal(-540f, rt.anchoredPosition.X, 3); // h = 3·0.25 − 2·0.125 = 0.5
        // The share is taken of what is left, not of the whole way: half of 540 leaves 270.
        w.Frame();
        Assert.Equal(-270f, rt.anchoredPosition.X, 3);
    }

    [Theory]
    [InlineData(0f, -1080f)]
    [InlineData(1f, 0f)]
    [InlineData(4f, 0f)]
    public void Smooth_ZeroStaysOffScreen_OneOrMoreRestsOnTheFirstFrame(float smooth, float expectedX)
    {
        // The easing 3s² − 2s³ gives 0 for 0 and 1 for 1. For 4 it would give 48 − 128 = −80, so
        // resting at 0 shows that larger values count as 1.
        var (w, _, rt) = Slide(SlideType.FromLeft, smooth, Vector2.Zero);
        using var __ = w;
        rt.sceneObject.SetActive(true);
        w.Frame();
        Assert.Equal(expectedX, rt.anchoredPosition.X, 3);
    }
}
