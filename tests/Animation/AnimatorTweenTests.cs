/*
 * Checks what tweens write to transforms, widgets and alpha at exact frame counts. Animate creates
 * the object and starts its first state, Frames moves time on in 1/60 s steps, and the property is
 * read back. Tween and Read map the same kind string to a state and to the property it drives, so
 * they must be changed together. Start values are written when the state is added, so reads before
 * the first frame count too.
 */
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;
using PedalCourier.Platform.UI;
using PedalCourier.Tests.Support;
using static PedalCourier.Tests.Animation.AnimatorTestKit;

namespace PedalCourier.Tests.Animation;

public class AnimatorTweenTests
{
    /// <summary>
    /// All kinds last 1 s, so 30 frames are halfway and 60 the end. "Pulse" is caught by the
    /// default arm, here and in Read, so a misspelt kind would be tested as a pulse.
    /// </summary>
    private static AnimatorState Tween(string kind) => kind switch
    {
        "Slide" => AnimatorState.Slide("S", Vector3.Zero, new Vector3(2, 0, 0), 1f, TweenCurve.Linear),
        "Fade" => AnimatorState.Fade("S", 1f, 0f, 1f),
        "Rotate" => AnimatorState.Rotate("S", Vector3.Zero, new Vector3(0, 90, 0), 1f),
        _ => AnimatorState.ScalePulse("S", Vector3.One, 0.5f, 1f),
    };

    private static float Read(string kind, Animator a) => kind switch
    {
        "Slide" => a.transform.localPosition.X,
        "Fade" => a.alpha,
        "Rotate" => a.transform.localEulerAngles.Y,
        _ => a.transform.localScale.X,
    };

    [Theory]
    [InlineData("Slide", 0f, 1f, 2f)]
    [InlineData("Fade", 1f, 0.5f, 0f)]
    [InlineData("Rotate", 0f, 45f, 90f)]
    [InlineData("Pulse", 1f, 1.5f, 1f)] // out and back within one period
    public void Tween_IsAtStartHalfwayAndEnd_AtTheRightGameTime(string kind, float start, float half, float end)
    {
        using var w = new TestWorld();
        var a = Animate(w, "o", Tween(kind));
        Assert.Equal(start, Read(kind, a), 3);
        w.Frames(30);
        Assert.Equal(half, Read(kind, a), 3);
        // Stops at frame 59, one short of the end, to catch a tween that finishes early; the
        // single frame below completes it.
        w.Frames(29);
        Assert.NotEqual(end, Read(kind, a), 3);
        w.Frames(1);
        Assert.Equal(end, Read(kind, a), 3);
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 1f)]
    [InlineData(false, 0.5f, 0.5f)]
    public void GameTimeTweens_FollowTheTimeScale_UnscaledOnesDoNot(bool unscaled, float timeScale, float expectedX)
    {
        using var w = new TestWorld();
        var a = Animate(w, "o", AnimatorState.Slide("S", Vector3.Zero, Vector3.UnitX, 2f, TweenCurve.Linear));
        a.useUnscaledTime = unscaled;
        w.Engine.Time.timeScale = timeScale;
        // 120 frames are 2 s, the whole slide at normal speed. At scale 0.5 only 1 s of game time
        // passes and X reaches 0.5; at scale 0 it stays at 0 unless the animator uses unscaled
        // time.
        w.Frames(120);
        Assert.Equal(expectedX, a.transform.localPosition.X, 3);
    }

    [Fact]
    public void PlayFromUpdate_StartsCountingAfterThatFrame()
    {
        using var w = new TestWorld();
        var a = Animate(w, "o", AnimatorState.Empty("Idle"), AnimatorState.Slide("S", Vector3.Zero, Vector3.UnitX, 1f, TweenCurve.Linear));
        var player = w.Create("p").AddComponent<PlayStateInUpdate>();
        player.Target = a;
        player.State = "S";
        // Play happens during this frame's Update, and the frame's own 1/60 s must not count
        // towards the slide. After 59 more the slide is at 59/60, and the 61st frame finishes it.
        w.Frames(1);
        Assert.Equal(0f, a.transform.localPosition.X);
        w.Frames(59);
        Assert.False(a.isFinished);
        w.Frames(1);
        Assert.True(a.isFinished);
    }

    [Fact]
    public void OnceState_WritesItsEnd_ThenLetsGo()
    {
        using var w = new TestWorld();
        var a = Animate(w, "o", AnimatorState.Slide("S", Vector3.Zero, Vector3.UnitX, 0.5f));
        w.Frames(30);
        Assert.True(a.isFinished);
        // A finished state that kept writing its end value would pull X back from 5 to 1 in the
        // frames below.
        a.transform.localPosition = new Vector3(5, 0, 0);
        w.Frames(10);
        Assert.Equal(5f, a.transform.localPosition.X);
    }

    [Fact]
    public void OnceState_MovesOnToItsNextState()
    {
        using var w = new TestWorld();
        var a = Animate(w, "o",
            AnimatorState.Slide("In", new Vector3(-1, 0, 0), Vector3.Zero, 0.5f).Then("Pulse"),
            AnimatorState.ScalePulse("Pulse", Vector3.One, 0.2f, 1f));
        // Half a second is 30 frames, so "In" is still playing at 29 and hands over on the next.
        w.Frames(29);
        Assert.Equal("In", a.currentStateName);
        w.Frames(1);
        Assert.Equal("Pulse", a.currentStateName);
        // "In" has to write its exact end before handing over. The pulse drives only scale, so a
        // position left just short of zero would stay there.
        Assert.Equal(Vector3.Zero, a.transform.localPosition);
    }

    [Fact]
    public void CombinedTracks_RunTogether_OnWidgetsAndCanvasGroups()
    {
        using var w = new TestWorld();
        var obj = w.Create("badge");
        var rect = obj.AddComponent<RectTransform>();
        var group = obj.AddComponent<CanvasGroup>();
        var a = obj.AddComponent<Animator>();
        a.AddState(AnimatorState.Slide("In", new Vector3(0, -200, 0), Vector3.Zero, 1f, TweenCurve.Linear)
            .With(AnimationTrack.Alpha(0f, 1f)));
        // No frame has run yet: adding the first state already places the widget at its start.
        Assert.Equal(new Vector2(0, -200), rect.anchoredPosition);
        w.Frames(30);
        // Both tracks share one clock, so after 30 of 60 frames -200 has halved to -100 and alpha
        // has reached 0.5.
        Assert.Equal(-100f, rect.anchoredPosition.Y, 3);
        Assert.Equal(0.5f, group.alpha, 3);
        Assert.Equal(Vector3.Zero, obj.transform.localPosition); // a widget's slide moves its rectangle only
    }

    [Fact]
    public void MissingTrackTarget_IsReported_AndTheRestStillRuns()
    {
        using var w = new TestWorld();
        // "Nope/Gone" matches no child, so the scale track has nothing to drive. It is logged by
        // its path, and the slide still arrives at 1 on frame 60.
        var a = Animate(w, "o", AnimatorState.Slide("S", Vector3.Zero, Vector3.UnitX, 1f, TweenCurve.Linear)
            .With(new AnimationTrack("Nope/Gone", AnimatedProperty.Scale, Vector3.One, Vector3.Zero)));
        w.Frames(60);
        Assert.Equal(1f, a.transform.localPosition.X, 3);
        Assert.Contains(w.Engine.Log.Recent, l => l.Text.Contains("\"Nope/Gone\""));
    }
}
