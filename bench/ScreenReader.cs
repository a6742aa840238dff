using System.Buffers.Binary;

namespace PedalCourier.Bench;

/// <summary>
/// Reads what the virtual X server shows, from the screen file it keeps with -fbdir (the X window
/// dump format: a header, a colour map, then 32-bit pixels, blue first). The game does nothing
/// for this, so looking costs its frames nothing.
/// </summary>
public sealed class ScreenReader : IDisposable
{
    private readonly FileStream _file;
    private readonly int _pixelsAt, _stride;
    private readonly byte[] _row;

    public ScreenReader(string path)
    {
        _file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var header = new byte[100];
        _file.ReadExactly(header);
        uint U(int field) => BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(field * 4));
        if (U(1) != 7 || U(11) != 32 || U(7) != 0) throw new InvalidOperationException($"{path} is not a 32-bit little-endian X window dump");
        Width = (int)U(4);
        Height = (int)U(5);
        _stride = (int)U(12);
        _pixelsAt = (int)U(0) + (int)U(19) * 12;
        _row = new byte[_stride];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Row <paramref name="y"/> as it is now: blue, green, red, unused per pixel.</summary>
    public ReadOnlySpan<byte> Row(int y)
    {
        _file.Position = _pixelsAt + (long)y * _stride;
        _file.ReadExactly(_row);
        return _row;
    }

    public (int r, int g, int b) Pixel(int x, int y)
    {
        var row = Row(y);
        return (row[x * 4 + 2], row[x * 4 + 1], row[x * 4]);
    }

    /// <summary>True when the pixel is within <paramref name="tolerance"/> (summed over the channels) of the colour.</summary>
    public bool Looks(int x, int y, (int r, int g, int b) colour, int tolerance = 24)
    {
        var (r, g, b) = Pixel(x, y);
        return Math.Abs(r - colour.r) + Math.Abs(g - colour.g) + Math.Abs(b - colour.b) <= tolerance;
    }

    /// <summary>A copy of the whole screen file, to look at afterwards.</summary>
    public void SaveCopy(string path)
    {
        _file.Position = 0;
        using var copy = File.Create(path);
        _file.CopyTo(copy);
    }

    public void Dispose() => _file.Dispose();
}
