using System.Numerics;
using PedalCourier.Platform.UI;

namespace PedalCourier.Platform.Animation;

/// <summary>A track bound to its target for one run of a state, with the start value captured.</summary>
internal sealed class TrackSampler
{
    private readonly AnimationTrack _track;
    private readonly Transform _target;
    private readonly RectTransform? _rect;
    private readonly CanvasGroup? _group;
    private readonly Vector3 _start;
    private readonly Quaternion _startRotation;

    public TrackSampler(AnimationTrack track, Transform target, float currentAlpha)
    {
        _track = track;
        _target = target;
        _rect = target.sceneObject.GetComponent<RectTransform>();
        _group = target.sceneObject.GetComponent<CanvasGroup>();
        _startRotation = target.localRotation;
        _start = !track.FromCurrent ? track.From : track.Property switch
        {
            AnimatedProperty.Position => _rect is not null ? new Vector3(_rect.anchoredPosition, 0) : target.localPosition,
            AnimatedProperty.Scale => target.localScale,
            AnimatedProperty.Alpha => new Vector3(_group?.alpha ?? currentAlpha, 0, 0),
            _ => track.From,
        };
    }

    /// <summary>Applies the track at phase <paramref name="p"/>; returns the alpha it set, if it is an alpha track.</summary>
    public float? Apply(float p)
    {
        if (_target.sceneObject.IsDestroyed) return null;
        float c = AnimationTrack.Evaluate(_track.Curve, p);
        switch (_track.Property)
        {
            case AnimatedProperty.Position:
                var pos = Vector3.Lerp(_start, _track.To, c);
                if (_rect is not null) _rect.anchoredPosition = new Vector2(pos.X, pos.Y);
                else _target.localPosition = pos;
                return null;
            case AnimatedProperty.Scale:
                _target.localScale = Vector3.Lerp(_start, _track.To, c);
                return null;
            case AnimatedProperty.Rotation:
                // From the captured rotation the shortest way; from given angles by the angles, so a 0→360 track spins.
                _target.localRotation = _track.FromCurrent
                    ? Quaternion.Slerp(_startRotation, MathX.Euler(_track.To), c)
                    : MathX.Euler(Vector3.Lerp(_track.From, _track.To, c));
                return null;
            default:
                float a = MathX.Clamp01(_start.X + (_track.To.X - _start.X) * c);
                if (_group is not null) _group.alpha = a;
                return a;
        }
    }
}
