/*
 * Turns held keys and raw device axes into one value per named axis. Definitions are built once
 * through Define, and InputState then calls Apply from its latch, after the held keys and raw axes
 * are in place. Apply writes its results into the same dictionary it reads the raw values from.
 */
namespace PedalCourier.Platform;

/// <summary>
/// Named axes built from keys and raw axes. The stronger of the key value and the raw value wins,
/// so keyboard and stick can both steer without fighting.
/// </summary>
public sealed class AxisBindings
{
    public sealed class Axis
    {
        public required string Name { get; init; }
        public List<Key> Positive { get; } = new();
        public List<Key> Negative { get; } = new();
        public List<string> RawAxes { get; } = new();
    }

    private readonly List<Axis> _axes = new();
    public IReadOnlyList<Axis> Axes => _axes;

    /// <summary>
    /// Defining a name twice returns the first axis, so further bindings add to it.
    /// </summary>
    public Axis Define(string name)
    {
        var existing = _axes.FirstOrDefault(a => a.Name == name);
        if (existing is not null) return existing;
        var axis = new Axis { Name = name };
        _axes.Add(axis);
        return axis;
    }

    public static AxisBindings CreateDefault()
    {
        var b = new AxisBindings();
        var h = b.Define("Horizontal");
        h.Positive.AddRange([Key.D, Key.RightArrow, Key.PadRight]); h.Negative.AddRange([Key.A, Key.LeftArrow, Key.PadLeft]); h.RawAxes.Add("PadLeftX");
        var v = b.Define("Vertical");
        v.Positive.AddRange([Key.W, Key.UpArrow, Key.PadUp]); v.Negative.AddRange([Key.S, Key.DownArrow, Key.PadDown]); v.RawAxes.Add("PadLeftY");
        return b;
    }

    internal void Apply(bool[] down, Dictionary<string, float> axes)
    {
        foreach (var axis in _axes)
        {
            // Each direction counts once however many of its keys are held, and opposite keys
            // cancel to 0, which lets a stick at 0.4 through. With only A held the keys give -1
            // and that stick loses; on equal strength the keys win.
            float keys = 0f;
            foreach (var k in axis.Positive) if (down[(int)k]) { keys += 1f; break; }
            foreach (var k in axis.Negative) if (down[(int)k]) { keys -= 1f; break; }
            float best = keys;
            foreach (var raw in axis.RawAxes)
                if (axes.TryGetValue(raw, out var r) && MathF.Abs(r) > MathF.Abs(best)) best = r;
            axes[axis.Name] = Math.Clamp(best, -1f, 1f);
        }
    }
}
