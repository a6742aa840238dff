using System.Buffers.Binary;

namespace PedalCourier.Bench;

/// <summary>
/// Reads what the virtual X server shows, from the screen file it keeps with -fbdir (the X window
/// dump format: a header, a colour map, then 32-bit pixels, blue first). The game does nothing
/// for this, so looking costs its frames nothing. Positions are in a 1280x720 screen's pixels
/// whatever the real size: the game's interface and view scale with the screen, so a larger
/// screen is read at the matching place (nearest pixel).
/// </summary>
public sealed class ScreenReader : IDisposable
{
    private readonly FileStream _file;
    private readonly int _pixelsAt, _stride;
    private readonly byte[] _row, _scaledRow;
    private readonly double _scale;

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
        _scale = Height / (double)ReferenceHeight;
        _scaledRow = new byte[(int)(Width / _scale) * 4];
    }

    public const int ReferenceHeight = 720;

    public int Width { get; }
    public int Height { get; }

    /// <summary>Row <paramref name="y"/> as it is now: blue, green, red, unused per pixel.</summary>
    public ReadOnlySpan<byte> Row(int y)
    {
        _file.Position = _pixelsAt + (long)Math.Min(Height - 1, (int)(y * _scale)) * _stride;
        _file.ReadExactly(_row);
        if (_scale == 1) return _row;
        for (int x = 0; x < _scaledRow.Length / 4; x++)
            _row.AsSpan(Math.Min(Width - 1, (int)(x * _scale)) * 4, 4).CopyTo(_scaledRow.AsSpan(x * 4));
        return _scaledRow;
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
