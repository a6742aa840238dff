using System.Buffers.Binary;

namespace PedalCourier.Platform.Replay;

/// <summary>
/// An append-only byte stream in fixed chunks, so a long recording grows without copying and a
/// frame's writes allocate nothing (one new chunk every <see cref="ChunkSize"/> bytes).
/// Numbers are little-endian; a value never straddles two chunks.
/// </summary>
public sealed class FrameBuffer
{
    public const int ChunkSize = 64 * 1024;
    private readonly List<byte[]> _full = new();
    private readonly List<int> _fullUsed = new();
    private byte[] _current = new byte[ChunkSize];
    private int _used;
    private long _length;

    public long Length => _length;

    private Span<byte> Take(int count)
    {
        if (_used + count > ChunkSize)
        {
            _full.Add(_current);
            _fullUsed.Add(_used);
            _current = new byte[ChunkSize];
            _used = 0;
        }
        var span = _current.AsSpan(_used, count);
        _used += count;
        _length += count;
        return span;
    }

    public void WriteByte(byte v) => Take(1)[0] = v;
    public void WriteUInt16(ushort v) => BinaryPrimitives.WriteUInt16LittleEndian(Take(2), v);
    public void WriteInt32(int v) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), v);
    public void WriteSingle(float v) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), v);
    public void WriteDouble(double v) => BinaryPrimitives.WriteDoubleLittleEndian(Take(8), v);
    public void WriteBytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Take(bytes.Length));

    /// <summary>The bytes written so far, in one array.</summary>
    public byte[] ToArray()
    {
        var all = new byte[_length];
        int at = 0;
        for (int i = 0; i < _full.Count; i++)
        {
            _full[i].AsSpan(0, _fullUsed[i]).CopyTo(all.AsSpan(at));
            at += _fullUsed[i];
        }
        _current.AsSpan(0, _used).CopyTo(all.AsSpan(at));
        return all;
    }
}

/// <summary>Reads what a <see cref="FrameBuffer"/> wrote; running past the end throws <see cref="InvalidDataException"/>.</summary>
public sealed class FrameReader(byte[] bytes)
{
    private int _at;

    public bool AtEnd => _at >= bytes.Length;

    private ReadOnlySpan<byte> Take(int count)
    {
        if (_at + count > bytes.Length) throw new InvalidDataException("the recorded frames end in the middle of a frame");
        var span = bytes.AsSpan(_at, count);
        _at += count;
        return span;
    }

    public byte ReadByte() => Take(1)[0];
    public ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
    public float ReadSingle() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));
    public double ReadDouble() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));
    public ReadOnlySpan<byte> ReadBytes(int count) => Take(count);
}
