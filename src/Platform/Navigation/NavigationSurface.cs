using System.Numerics;

namespace PedalCourier.Platform.Navigation;

/// <summary>
/// The walkable graph of a scene, answering path queries between any two points over it. Scene
/// builders give it its graph; route components find it in their scene.
/// </summary>
public sealed class NavigationSurface : Component
{
    private NavGraph? _graph;
    private NavQuery? _query;

    public NavGraph? graph
    {
        get => _graph;
        set { _graph = value; _query = value is null ? null : new NavQuery(value); }
    }

    /// <summary>The shortest path between two points into <paramref name="path"/>; false when there is none (or no graph).</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path) => CalculatePath(from, to, path, Vector3.Zero);

    /// <summary>
    /// The same, for a traveller at <paramref name="from"/> moving along <paramref name="heading"/>:
    /// setting off the way it faces is preferred where the graph allows (see <see cref="NavQuery"/>).
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path, Vector3 heading)
    {
        if (_query is null) { path.ClearCorners(); return false; }
        return _query.CalculatePath(from, to, path, heading);
    }

    /// <summary>The surface of the loaded scenes, or null.</summary>
    public static NavigationSurface? Find(Engine engine) => engine.FindObjectOfType<NavigationSurface>();
}
