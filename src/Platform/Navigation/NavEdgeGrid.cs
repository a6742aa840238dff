using System.Numerics;

namespace PedalCourier.Platform.Navigation;

/// <summary>
/// The graph's edges filed by the ground-plane cells their bounding boxes touch, so the nearest
/// edge to a point is found by looking outward from the point's cell, ring by ring, until no edge
/// further out could be nearer. The route is joined to the graph at both ends every frame, and a
/// scan of every edge of the town each time was a tenth of a headless frame.
/// </summary>
internal sealed class NavEdgeGrid
{
    private const int MaxCellsPerAxis = 512;

    private readonly NavEdge[] _edges;
    private readonly float _minX, _minZ, _cell;
    private readonly int _nx, _nz;
    private readonly int[] _cellStart;   // edges of cell c are _items[_cellStart[c] .. _cellStart[c + 1])
    private readonly int[] _items;

    public NavEdgeGrid(NavEdge[] edges)
    {
        _edges = edges;
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        foreach (ref readonly var e in edges.AsSpan())
        {
            minX = MathF.Min(minX, MathF.Min(e.from.X, e.to.X));
            maxX = MathF.Max(maxX, MathF.Max(e.from.X, e.to.X));
            minZ = MathF.Min(minZ, MathF.Min(e.from.Z, e.to.Z));
            maxZ = MathF.Max(maxZ, MathF.Max(e.from.Z, e.to.Z));
        }
        float w = maxX - minX, h = maxZ - minZ;
        // About one edge per cell, never so fine that the cell table outgrows the graph.
        float cell = MathF.Sqrt(MathF.Max(w * h, 1f) / Math.Max(edges.Length, 1));
        cell = MathF.Max(cell, MathF.Max(w, h) / MaxCellsPerAxis);
        cell = MathF.Max(cell, 1e-3f);
        _minX = minX;
        _minZ = minZ;
        _cell = cell;
        _nx = Math.Clamp((int)MathF.Floor(w / cell) + 1, 1, MaxCellsPerAxis + 1);
        _nz = Math.Clamp((int)MathF.Floor(h / cell) + 1, 1, MaxCellsPerAxis + 1);

        _cellStart = new int[_nx * _nz + 1];
        for (int i = 0; i < edges.Length; i++)
            foreach (int c in CellsOf(edges[i])) _cellStart[c + 1]++;
        for (int c = 0; c < _nx * _nz; c++) _cellStart[c + 1] += _cellStart[c];
        _items = new int[_cellStart[^1]];
        var fill = (int[])_cellStart.Clone();
        for (int i = 0; i < edges.Length; i++)
            foreach (int c in CellsOf(edges[i])) _items[fill[c]++] = i;
    }

    private IEnumerable<int> CellsOf(NavEdge e)
    {
        int x0 = CellX(MathF.Min(e.from.X, e.to.X)), x1 = CellX(MathF.Max(e.from.X, e.to.X));
        int z0 = CellZ(MathF.Min(e.from.Z, e.to.Z)), z1 = CellZ(MathF.Max(e.from.Z, e.to.Z));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                yield return z * _nx + x;
    }

    private void Visit(int c, Vector3 p, ref NavProjection best)
    {
        for (int k = _cellStart[c]; k < _cellStart[c + 1]; k++)
        {
            int i = _items[k];
            ref readonly var e = ref _edges[i];
            var point = NavGeometry.Closest(p, e.from, e.to, out float d2);
            if (d2 < best.distanceSquared || (d2 == best.distanceSquared && i < best.edge)) best = new NavProjection(i, point, d2);
        }
    }

    private int CellX(float x) => Math.Clamp((int)MathF.Floor((x - _minX) / _cell), 0, _nx - 1);
    private int CellZ(float z) => Math.Clamp((int)MathF.Floor((z - _minZ) / _cell), 0, _nz - 1);

    /// <summary>
    /// The same edge a scan of every edge in order would pick: the smallest distance, and of equal
    /// distances the lowest index.
    /// </summary>
    public NavProjection Nearest(Vector3 p)
    {
        var best = NavProjection.None;
        if (_edges.Length == 0 || !float.IsFinite(p.X) || !float.IsFinite(p.Z)) return NavProjection.Scan(_edges, p);
        int cx = CellX(p.X), cz = CellZ(p.Z);
        for (int r = 0; ; r++)
        {
            int x0 = cx - r, x1 = cx + r, z0 = cz - r, z1 = cz + r;
            for (int z = Math.Max(z0, 0); z <= Math.Min(z1, _nz - 1); z++)
            {
                if (z == z0 || z == z1)
                    for (int x = Math.Max(x0, 0); x <= Math.Min(x1, _nx - 1); x++) Visit(z * _nx + x, p, ref best);
                else
                {
                    // Inside rows of the ring: only its left and right cells are new.
                    if (x0 >= 0) Visit(z * _nx + x0, p, ref best);
                    if (x1 <= _nx - 1 && x1 != x0) Visit(z * _nx + x1, p, ref best);
                }
            }
            bool coversAll = x0 <= 0 && z0 <= 0 && x1 >= _nx - 1 && z1 >= _nz - 1;
            if (coversAll) return best;
            if (!best.found) continue;
            // Every edge not yet looked at lies wholly outside this square of cells; sides at the
            // grid's border have nothing beyond them.
            float bound = float.PositiveInfinity;
            if (x0 > 0) bound = MathF.Min(bound, p.X - (_minX + x0 * _cell));
            if (x1 < _nx - 1) bound = MathF.Min(bound, _minX + (x1 + 1) * _cell - p.X);
            if (z0 > 0) bound = MathF.Min(bound, p.Z - (_minZ + z0 * _cell));
            if (z1 < _nz - 1) bound = MathF.Min(bound, _minZ + (z1 + 1) * _cell - p.Z);
            // A margin for rounding in the cell arithmetic; equal distances must not be cut off.
            bound -= 1e-3f * (1f + _cell);
            if (bound > 0f && best.distanceSquared < bound * bound) return best;
        }
    }
}
