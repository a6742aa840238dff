using System.Numerics;

namespace PedalCourier.Desktop.Rendering;

/// <summary>A growing buffer of instance matrices for one mesh, reused frame after frame.</summary>
internal sealed class InstanceBatch
{
    private Matrix4x4[] _items = new Matrix4x4[64];

    public int Count { get; private set; }
    public Matrix4x4[] Items => _items;

    /// <summary>Adds a model matrix (row-vector order) with the colour code packed into its unused column.</summary>
    public void Add(in Matrix4x4 model, Vector3 colour, float code)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        var m = model;
        m.M14 = colour.X;
        m.M24 = colour.Y;
        m.M34 = colour.Z;
        m.M44 = code;
        // raylib reads matrices column-major, System.Numerics stores them row-major.
        _items[Count++] = Matrix4x4.Transpose(m);
    }

    /// <summary>Makes room for <paramref name="count"/> instances in all, so adding them grows nothing.</summary>
    public void Reserve(int count)
    {
        if (count > _items.Length) Array.Resize(ref _items, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count));
    }

    public void Clear() => Count = 0;
}
