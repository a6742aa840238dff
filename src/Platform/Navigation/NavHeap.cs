/*
 * Keeps the open set of NavQuery's search: Reach pushes a node again whenever it finds a cheaper
 * way there, and Search pops the smallest key until the goal comes out. Keys and nodes lie in
 * parallel arrays, with the children of slot i at 2i + 1 and 2i + 2. Clear has to come before each
 * search, or leftovers of the last one would be popped too.
 */
namespace PedalCourier.Platform.Navigation;

/// <summary>A binary min-heap of (priority, node) in fixed arrays; stale entries are skipped by the caller.</summary>
internal sealed class NavHeap
{
    private float[] _keys;
    private int[] _nodes;
    private int _count;

    public NavHeap(int capacity)
    {
        _keys = new float[Math.Max(4, capacity)];
        _nodes = new int[_keys.Length];
    }

    public int count => _count;

    public void Clear() => _count = 0;

    public void Push(float key, int node)
    {
        if (_count == _keys.Length)
        {
            // Only reached if a graph has more relaxations than edges, which A* does not make.
            Array.Resize(ref _keys, _keys.Length * 2);
            Array.Resize(ref _nodes, _keys.Length);
        }
        int i = _count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_keys[parent] <= key) break;
            _keys[i] = _keys[parent];
            _nodes[i] = _nodes[parent];
            i = parent;
        }
        _keys[i] = key;
        _nodes[i] = node;
    }

    public bool TryPop(out int node)
    {
        if (_count == 0) { node = -1; return false; }
        node = _nodes[0];
        // The last entry gives up its slot and sinks from the root, smaller children moving up
        // past it.
        float key = _keys[--_count];
        int last = _nodes[_count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _count) break;
            if (child + 1 < _count && _keys[child + 1] < _keys[child]) child++;
            if (_keys[child] >= key) break;
            _keys[i] = _keys[child];
            _nodes[i] = _nodes[child];
            i = child;
        }
        if (_count > 0)
        {
            _keys[i] = key;
            _nodes[i] = last;
        }
        return true;
    }
}
