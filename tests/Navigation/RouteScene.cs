using System.Numerics;
using PedalCourier.Game.Day;
using PedalCourier.Game.Navigation;
using PedalCourier.Platform;
using PedalCourier.Platform.Navigation;
using PedalCourier.Platform.Physics;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Navigation;

/// <summary>
/// A headless scene with a small street graph (the ring of <see cref="NavFixtures.Ring"/> plus an
/// unconnected street far east), a bicycle stand-in carrying the route component and its line,
/// and a target. No day controller: the process-wide one is cleared for the test.
/// </summary>
public sealed class RouteScene : IDisposable
{
    public RouteScene()
    {
        GamePlayController.instance = null;
        GamePlayController.CanhitAgain = true;
        World = new TestWorld();
        var b = new NavGraphBuilder();
        var ring = NavFixtures.Ring();
        for (int i = 0; i < ring.nodeCount; i++) b.AddNode(ring.GetNode(i));
        for (int i = 0; i < ring.nodeCount; i++)
            foreach (int n in ring.Neighbours(i)) b.AddEdge(i, n);
        b.AddObstacle(new(2, 2), new(18, 18));
        b.AddEdge(b.AddNode(NavFixtures.P(100, 0)), b.AddNode(NavFixtures.P(110, 0)));
        World.Create("Navigation").AddComponent<NavigationSurface>().graph = b.Build();

        Bike = World.Create("Bike");
        Bike.transform.position = NavFixtures.P(6, 0);
        var start = World.Create("RouteStart", Bike.transform);
        Line = Bike.AddComponent<LineRenderer>();
        Route = Bike.AddComponent<PathGenerator>();
        Route.startPoint = start.transform;
        Route.lineRenderer = Line;
        Target = World.Create("Target").transform;
        Target.position = NavFixtures.P(28, 10);
        World.Frame();
    }

    public TestWorld World { get; }
    public SceneObject Bike { get; }
    public LineRenderer Line { get; }
    public PathGenerator Route { get; }
    public Transform Target { get; }

    public Vector3[] Points => Line.positions.ToArray();

    /// <summary>Gives the bicycle a body and a frame collider, without gravity, moving at <paramref name="velocity"/>.</summary>
    public Rigidbody MakeRideable(Vector3 velocity)
    {
        var box = Bike.AddComponent<BoxCollider>();
        box.size = new Vector3(0.5f, 1.2f, 1.7f);
        var rb = Bike.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.velocity = velocity;
        return rb;
    }

    public void Dispose()
    {
        World.Dispose();
        GamePlayController.CanhitAgain = true;
    }
}
