using System.Numerics;

namespace PedalCourier.Platform.Animation;

/// <summary>
/// A named animation: tracks that run together over <see cref="Duration"/> seconds, once (holding
/// the end values, then moving on to <see cref="Next"/> if set) or looping. Scene builders make
/// them with the factories below and combine them with <see cref="With"/>.
/// </summary>
public sealed record AnimatorState(string Name, float Duration, bool Loop, IReadOnlyList<AnimationTrack> Tracks)
{
    /// <summary>The state played when this one (played once) ends.</summary>
    public string? Next { get; init; }

    public AnimatorState With(params AnimationTrack[] more) => this with { Tracks = Tracks.Concat(more).ToArray() };

    public AnimatorState Then(string nextState) => this with { Next = nextState };

    /// <summary>A state that drives nothing: an idle or "off" state for bindings.</summary>
    public static AnimatorState Empty(string name) => new(name, 0f, false, Array.Empty<AnimationTrack>());

    /// <summary>Grows from <paramref name="baseScale"/> by <paramref name="amount"/> (0.1 = 10 %) and back, every <paramref name="period"/> seconds.</summary>
    public static AnimatorState ScalePulse(string name, Vector3 baseScale, float amount, float period, string path = "") =>
        new(name, period, true, new[] { new AnimationTrack(path, AnimatedProperty.Scale, baseScale, baseScale * (1f + amount), TweenCurve.PingPong) });

    /// <summary>Moves from one local (or anchored) position to another, once.</summary>
    public static AnimatorState Slide(string name, Vector3 from, Vector3 to, float duration, TweenCurve curve = TweenCurve.EaseOut, string path = "") =>
        new(name, duration, false, new[] { new AnimationTrack(path, AnimatedProperty.Position, from, to, curve) });

    public static AnimatorState Fade(string name, float from, float to, float duration, TweenCurve curve = TweenCurve.Linear, string path = "") =>
        new(name, duration, false, new[] { AnimationTrack.Alpha(from, to, curve, path) });

    /// <summary>Turns between two Euler angles; looping 0→360 about one axis spins.</summary>
    public static AnimatorState Rotate(string name, Vector3 fromEuler, Vector3 toEuler, float duration, bool loop = false,
        TweenCurve curve = TweenCurve.Linear, string path = "") =>
        new(name, duration, loop, new[] { new AnimationTrack(path, AnimatedProperty.Rotation, fromEuler, toEuler, curve) });

    /// <summary>
    /// Sets the local rotations of named descendants (e.g. "Body/ArmL"), blending from the pose they
    /// hold over <paramref name="blendSeconds"/>, then holding.
    /// </summary>
    public static AnimatorState Pose(string name, float blendSeconds, params (string path, Vector3 euler)[] joints) =>
        new(name, blendSeconds, false, joints.Select(j =>
            new AnimationTrack(j.path, AnimatedProperty.Rotation, Vector3.Zero, j.euler, TweenCurve.EaseInOut) { FromCurrent = true }).ToArray());
}
