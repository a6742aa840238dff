using System.Collections;
using System.Runtime.CompilerServices;

namespace PedalCourier.Platform.Physics;

/// <summary>
/// The up to four points of one contact, held by value. <c>foreach</c> over it allocates nothing;
/// through <see cref="IEnumerable{T}"/> it is boxed like any struct.
/// </summary>
public readonly struct ContactPoints : IReadOnlyList<ContactPoint>
{
    /// <summary>The most points a contact between two convex shapes has.</summary>
    public const int Capacity = 4;

    [InlineArray(Capacity)]
    internal struct Buffer { private ContactPoint _first; }

    private readonly Buffer _points;

    public int Count { get; }

    /// <summary>The first <paramref name="count"/> points of <paramref name="points"/>.</summary>
    internal ContactPoints(in Buffer points, int count)
    {
        _points = points;
        Count = Math.Clamp(count, 0, Capacity);
    }

    public ContactPoint this[int index] => (uint)index < (uint)Count ? _points[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"the contact has {Count} points");

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<ContactPoint> IEnumerable<ContactPoint>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(ContactPoints points) : IEnumerator<ContactPoint>
    {
        private int _index = -1;
        public readonly ContactPoint Current => points[_index];
        readonly object IEnumerator.Current => Current;
        public bool MoveNext() => ++_index < points.Count;
        public void Reset() => _index = -1;
        public readonly void Dispose() { }
    }
}
