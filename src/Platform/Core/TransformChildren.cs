using System.Collections;

namespace PedalCourier.Platform;

/// <summary>
/// A transform's children as a read-only list whose <c>foreach</c> runs on the list's own struct
/// enumerator: through the interface the enumerator is boxed, 40 B every time a layout walks its
/// children in a frame.
/// </summary>
public readonly struct TransformChildren : IReadOnlyList<Transform>
{
    private readonly List<Transform> _list;

    internal TransformChildren(List<Transform> list) { _list = list; }

    public int Count => _list.Count;
    public Transform this[int index] => _list[index];

    public List<Transform>.Enumerator GetEnumerator() => _list.GetEnumerator();
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => _list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
