using System.Numerics;
using BenchmarkDotNet.Attributes;
using PedalCourier.Game.Content;
using PedalCourier.Game.Navigation;
using PedalCourier.Platform.Navigation;

namespace PedalCourier.Bench;

/// <summary>One route query across the whole town, corner to corner, as the route line asks every frame.</summary>
[MemoryDiagnoser, MedianColumn]
public class NavigationBench
{
    private NavQuery _query = null!;
    private readonly NavPath _path = new();
    private Vector3 _from, _to;

    [GlobalSetup]
    public void Setup()
    {
        _query = new NavQuery(StreetGraph.Town);
        // From the kerb by the south-west corner block to a door at the far north-east corner.
        _from = CityLayout.BlockCentre(0, 0) + new Vector3(-20f, 0, -(CityLayout.BlockSize / 2f + CityLayout.PavementWidth + 3f));
        _to = CityLayout.BlockCentre(5, 5) + new Vector3(CityLayout.BlockSize / 2f - 5f, 0.12f, 10f);
        if (!_query.CalculatePath(_from, _to, _path)) throw new InvalidOperationException("no route across the town");
    }

    [Benchmark]
    public int AcrossTheTown()
    {
        _query.CalculatePath(_from, _to, _path);
        return _path.cornerCount;
    }

    private readonly Vector3[] _drawn = new Vector3[64];

    /// <summary>The same query for a rider facing east, and the line drawn from it as the route line draws it every frame.</summary>
    [Benchmark]
    public int TheDrawnLineAcrossTheTown()
    {
        _query.CalculatePath(_from, _to, _path, Vector3.UnitX);
        _path.DropTurnBacks(StreetGraph.Town);
        return RouteLineShape.Shape(_path.corners, _drawn, StreetGraph.Town, _path.startsOffTheGraph, StreetGraph.AxisAt);
    }
}
