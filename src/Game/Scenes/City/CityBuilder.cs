using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Game.Content;
using PedalCourier.Platform;

namespace PedalCourier.Game.Scenes.City;

/// <summary>
/// Builds the town from <see cref="CityLayout"/>: roads, raised pavements, blocks of houses of
/// different heights and colours, parks, trees, street lamps, zebra crossings, and a front for each
/// named place. Deterministic for a seed, so every load looks the same.
/// </summary>
public sealed partial class CityBuilder
{
    private readonly Scene _scene;
    private readonly Random _rng;
    private readonly Transform _root;

    /// <summary>Receives every solid the rider can bump into (buildings, kerbs, lamp posts, trunks).</summary>
    public Action<SceneObject>? OnSolid { get; init; }

    /// <summary>Called for every shape that hides what is behind it but stops nothing, such as a tree's crown.</summary>
    public Action<SceneObject>? OnSightBlocker { get; init; }

    public CityBuilder(Scene scene, int seed = 2026)
    {
        _scene = scene;
        _rng = new Random(seed);
        _root = scene.CreateObject("City").transform;
    }

    public Transform Root => _root;

    /// <summary>Place name to the object standing at its front (door and fascia).</summary>
    public Dictionary<string, SceneObject> PlaceFronts { get; } = new(StringComparer.Ordinal);

    public void Build()
    {
        BuildGround();
        for (int bx = 0; bx < CityLayout.BlocksPerSide; bx++)
            for (int bz = 0; bz < CityLayout.BlocksPerSide; bz++)
                BuildBlock(bx, bz);
        BuildStreetMarkings();
        BuildLamps();
        foreach (var place in CityLayout.Places) BuildPlaceFront(place);
        BuildPlace(CityLayout.Home, HomeWall);
    }

    private static readonly Color HomeWall = Color.FromHex("#F4E1C1");

    private SceneObject Solid(SceneObject obj)
    {
        OnSolid?.Invoke(obj);
        return obj;
    }

    private SceneObject SightBlocker(SceneObject obj)
    {
        OnSightBlocker?.Invoke(obj);
        return obj;
    }

    private void BuildGround()
    {
        float size = CityLayout.HalfExtent * 2f + 240f;
        Shapes.Plane(_scene, _root, "Grass", new Vector3(0, -0.02f, 0), new Vector2(size, size), Palette.Grass);
        float roads = CityLayout.HalfExtent * 2f + CityLayout.StreetWidth;
        Shapes.Box(_scene, _root, "Asphalt", new Vector3(0, -0.01f, 0), new Vector3(roads, 0.02f, roads), Palette.Asphalt);
    }

    private float Range(float min, float max) => min + (float)_rng.NextDouble() * (max - min);
    private T Pick<T>(IReadOnlyList<T> items) => items[_rng.Next(items.Count)];
}
