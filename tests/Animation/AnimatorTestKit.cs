/*
 * Builds animators and steps time for the animation tests. Animate puts an animator with its
 * states on a new object, Frames moves the world on in steps of 1/60 s, so 60 make one second, and
 * PlayStateInUpdate starts a state from within a frame.
 */
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Animation;

internal static class AnimatorTestKit
{
    public const double Frame = 1.0 / 60.0;

    public static Animator Animate(TestWorld w, string name, params AnimatorState[] states)
    {
        var obj = w.Create(name);
        var a = obj.AddComponent<Animator>();
        a.AddStates(states);
        return a;
    }

    public static void Frames(this TestWorld w, int n)
    {
        for (int i = 0; i < n; i++) w.Frame(Frame);
    }
}

/// <summary>Plays a state from inside Update on the first frame, as game code does.</summary>
public sealed class PlayStateInUpdate : Component
{
    /// <summary>
    /// Must be assigned before the first Update, which uses it without a null check.
    /// </summary>
    public Animator? Target;
    public string State = "";
    private bool _done;

    protected override void Update()
    {
        if (_done) return;
        _done = true;
        Target!.Play(State);
    }
}
