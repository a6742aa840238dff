using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// Lets an order notification go again by itself: its "OrderNotifications" state slides it in,
/// holds it and fades it out, and once the fade has ended the notification hides. Raising it again
/// meanwhile restarts the whole run. Counts in real time, so a frozen panel does not keep it up.
/// </summary>
public sealed class NotificationFade : Component
{
    public const string ShowState = "OrderNotifications";
    private const string HoldState = "NotificationHold";
    private const string FadeState = "NotificationFade";

    public const float SlideSeconds = 0.35f, HoldSeconds = 2.6f, FadeSeconds = 0.6f;

    /// <summary>Seconds from being raised to being hidden.</summary>
    public const float ShownSeconds = SlideSeconds + HoldSeconds + FadeSeconds;

    private Animator? _animator;

    /// <summary>Gives the notification its animator with the three states; it slides in from the right by <paramref name="slide"/> units.</summary>
    public static void Attach(SceneObject note, Vector2 restingPosition, float slide = 160f)
    {
        var from = new Vector3(restingPosition.X + slide, restingPosition.Y, 0);
        var to = new Vector3(restingPosition, 0);
        var animator = note.AddComponent<Animator>();
        animator.useUnscaledTime = true;
        animator.AddStates(
            AnimatorState.Slide(ShowState, from, to, SlideSeconds).With(AnimationTrack.Alpha(0f, 1f)).Then(HoldState),
            new AnimatorState(HoldState, HoldSeconds, false, []).Then(FadeState),
            AnimatorState.Fade(FadeState, 1f, 0f, FadeSeconds));
        animator.defaultState = ShowState;
        note.AddComponent<NotificationFade>()._animator = animator;
    }

    protected override void LateUpdate()
    {
        if (_animator is { currentStateName: FadeState, isFinished: true }) sceneObject.SetActive(false);
    }
}
