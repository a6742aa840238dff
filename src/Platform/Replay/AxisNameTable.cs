namespace PedalCourier.Platform.Replay;

/// <summary>The input axes a recording names, each by a small index; a new name is added the first time it is seen.</summary>
public sealed class AxisNameTable
{
    private readonly List<string> _names = new();
    private readonly Dictionary<string, byte> _index = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Names => _names;

    public byte IndexOf(string name)
    {
        if (_index.TryGetValue(name, out byte i)) return i;
        if (_names.Count > byte.MaxValue) throw new InvalidOperationException("a recording can name at most 256 input axes");
        i = (byte)_names.Count;
        _names.Add(name);
        _index[name] = i;
        return i;
    }
}
