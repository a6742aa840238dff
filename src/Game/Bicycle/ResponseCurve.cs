namespace PedalCourier.Game.Bicycle;

/// <summary>
/// A keyframed float-to-float curve. Between keys it eases with a smooth step (or runs straight
/// when made linear); outside the keys it holds the first or last value.
/// </summary>
public sealed class ResponseCurve
{
    private readonly float[] _times;
    private readonly float[] _values;
    private readonly bool _linear;

    public ResponseCurve(params (float time, float value)[] keys) : this(false, keys) { }

    private ResponseCurve(bool linear, (float time, float value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        var sorted = keys.OrderBy(k => k.time).ToArray();
        _times = sorted.Select(k => k.time).ToArray();
        _values = sorted.Select(k => k.value).ToArray();
        _linear = linear;
    }

    /// <summary>Straight segments between the keys.</summary>
    public static ResponseCurve Linear(params (float time, float value)[] keys) => new(true, keys);

    public static ResponseCurve Constant(float value) => new(true, [(0f, value)]);

    public int keyCount => _times.Length;

    public float Evaluate(float time)
    {
        if (float.IsNaN(time) || time <= _times[0]) return _values[0];
        int last = _times.Length - 1;
        if (time >= _times[last]) return _values[last];
        int i = 1;
        while (_times[i] < time) i++;
        float u = (time - _times[i - 1]) / (_times[i] - _times[i - 1]);
        if (!_linear) u = u * u * (3f - 2f * u);
        return _values[i - 1] + (_values[i] - _values[i - 1]) * u;
    }
}
