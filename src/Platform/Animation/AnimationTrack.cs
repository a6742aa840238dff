using System.Numerics;

namespace PedalCourier.Platform.Animation;

/// <summary>What a track drives on its target.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position; on a widget, its anchored position (x, y).</summary>
    Position,
    Scale,
    /// <summary>Local rotation as Euler degrees (pitch, yaw, roll).</summary>
    Rotation,
    /// <summary>Opacity in X: the animator's <see cref="Animator.alpha"/> and the target's canvas group, if any.</summary>
    Alpha,
}

/// <summary>How a track moves from its start to its end value over one cycle of its state.</summary>
public enum TweenCurve
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
    /// <summary>Out to the end value and smoothly back again within one cycle: pulses.</summary>
    PingPong,
}

/// <summary>
/// One animated value: the target is a descendant found by <see cref="Path"/> (slash-separated
/// names, "" for the animator's own object).
/// </summary>
public sealed record AnimationTrack(string Path, AnimatedProperty Property, Vector3 From, Vector3 To, TweenCurve Curve = TweenCurve.Linear)
{
    /// <summary>Start from whatever the target holds when the state begins (blends a pose in); <see cref="From"/> is then unused.</summary>
    public bool FromCurrent { get; init; }

    public static AnimationTrack Alpha(float from, float to, TweenCurve curve = TweenCurve.Linear, string path = "") =>
        new(path, AnimatedProperty.Alpha, new Vector3(from, 0, 0), new Vector3(to, 0, 0), curve);

    /// <summary>The curve's progress 0..1 at phase <paramref name="p"/> 0..1.</summary>
    public static float Evaluate(TweenCurve curve, float p)
    {
        p = MathX.Clamp01(p);
        return curve switch
        {
            TweenCurve.EaseIn => p * p,
            TweenCurve.EaseOut => 1f - (1f - p) * (1f - p),
            TweenCurve.EaseInOut => MathX.SmoothStep01(p),
            TweenCurve.PingPong => (1f - MathF.Cos(2f * MathF.PI * p)) * 0.5f,
            _ => p,
        };
    }
}
