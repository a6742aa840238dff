/*
 * Answers ray and sphere questions from Jitter's dynamic tree. Each query starts in PrepareQuery,
 * which syncs transforms and stores the layer mask and trigger choice in fields that Accepts reads
 * for each candidate. Raycast lets the tree find the nearest hit through two filter delegates,
 * while RaycastAll and OverlapSphere gather rough candidates into _candidates and then test each
 * shape exactly. Because that state is shared by the whole world, one query must finish before
 * another starts.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PedalCourier.Platform.Physics;

// Ray casts and overlap tests. They see static colliders where their transforms are now and
// bodies where the last step left them. A ray that starts inside a collider does not hit it.
public sealed partial class PhysicsWorld
{
    private int _queryMask;
    private bool _queryTriggers;
    /// <summary>
    /// Both filters are kept after first use, since converting RayPre to a delegate on each call
    /// would allocate.
    /// </summary>
    private DynamicTree.RayCastFilterPre? _rayPre;
    private DynamicTree.RayCastFilterPost? _rayPost;
    // Room for a crowded query from the start: growing it mid-ride is garbage.
    private readonly List<IDynamicTreeProxy> _candidates = new(64);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        // PrepareQuery has to come first: the filters below read the mask it stores. Ray then
        // rejects unusable input and gives a unit direction.
        if (!PrepareQuery(layerMask, triggers) || !Ray(origin, direction, maxDistance, out var dir)) return false;
        var o = origin.ToJ();
        var d = dir.ToJ();
        _rayPre ??= RayPre;
        _rayPost ??= RayPost;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(o, d, _rayPre, _rayPost, out var proxy, out var normal, out float lambda)
            : _world.DynamicTree.RayCast(o, d, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        // The direction has length 1, so lambda is already a distance in world units and serves
        // both the point and the distance.
        hit = new RaycastHit { point = origin + dir * lambda, normal = normal.ToN(), distance = lambda, collider = shape.Owner };
        return true;
    }

    /// <summary>The first collider between two points.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        var delta = end - start;
        float length = delta.Length();
        hit = default;
        // Equal points give no direction, so they report no hit instead of dividing by zero. From
        // (0,0,0) to (0,0,4) the ray runs along (0,0,1) with a limit of 4.
        return length > 0f && Raycast(start, delta / length, out hit, length, layerMask, triggers);
    }

    public bool Linecast(Vector3 start, Vector3 end, int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Linecast(start, end, out _, layerMask, triggers);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        var hits = new List<RaycastHit>();
        RaycastAll(origin, direction, hits, maxDistance, layerMask, triggers);
        return hits.ToArray();
    }

    /// <summary>Every collider along the ray, nearest first, into <paramref name="hits"/> (cleared first): for a query made every frame.</summary>
    public void RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> hits, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        hits.Clear();
        if (!PrepareQuery(layerMask, triggers) || !Ray(origin, direction, maxDistance, out var dir)) return;
        var o = origin.ToJ();
        var d = dir.ToJ();
        _candidates.Clear();
        // This tree query is not given maxDistance, so it may return shapes beyond the limit; the
        // lambda test in the loop drops those.
        _world.DynamicTree.Query(_candidates, in o, in d);
        foreach (var proxy in _candidates)
        {
            if (proxy is not ColliderShape shape || !Accepts(shape.Owner)) continue;
            if (!shape.RayCast(in o, in d, out var normal, out float lambda) || lambda <= InsideEpsilon || lambda > maxDistance) continue;
            hits.Add(new RaycastHit { point = origin + dir * lambda, normal = normal.ToN(), distance = lambda, collider = shape.Owner });
        }
        // Candidates come in tree order, not by distance. The sort is not stable, so hits at equal
        // distance have no fixed order.
        hits.Sort(NearestFirst);
    }

    private static readonly Comparison<RaycastHit> NearestFirst = static (a, b) => a.distance.CompareTo(b.distance);

    /// <summary>Colliders that overlap a sphere.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius,
        int layerMask = LayerMask.AllLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        // A negative or non-finite sphere finds nothing. A radius of zero is allowed and works as
        // a point test.
        if (!PrepareQuery(layerMask, triggers) || !JitterMath.IsFinite(center) || !float.IsFinite(radius) || radius < 0f) return Array.Empty<Collider>();
        // The box only narrows the candidates. Centre (1,2,3) with radius 0.5 gives (0.5,1.5,2.5)
        // to (1.5,2.5,3.5), whose corners lie outside the sphere, so the exact test below is still
        // needed.
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in box);
        // The floor keeps a zero radius from making a degenerate sphere.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        var found = new List<Collider>();
        foreach (var proxy in _candidates)
        {
            if (proxy is not ColliderShape shape || !Accepts(shape.Owner) || shape.RigidBody is not { } body) continue;
            // Test in the body's frame, where the shape's support function lives.
            var q = body.Orientation;
            // Subtracting the body's position and then applying the inverse of its rotation takes
            // the centre into body space. Both shapes then share that frame, so the relative
            // rotation is the identity.
            var local = JVector.ConjugatedTransform(center.ToJ() - body.Position, q);
            var identity = JQuaternion.Identity;
            RigidBodyShape s = shape;
            if (NarrowPhase.Overlap(in s, in sphere, in identity, in local) && !found.Contains(shape.Owner)) found.Add(shape.Owner);
        }
        return found.ToArray();
    }

    /// <summary>
    /// Runs the full overlap and builds its array even though only the count is used, so it costs
    /// as much as OverlapSphere.
    /// </summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.AllLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        OverlapSphere(center, radius, layerMask, triggers).Length > 0;

    /// <summary>
    /// Hits at or below this distance count as starting inside the collider. Raycast and RaycastAll
    /// share it so that they agree on what a ray can hit.
    /// </summary>
    private const float InsideEpsilon = 1e-6f;

    private bool PrepareQuery(int layerMask, QueryTriggers triggers)
    {
        if (_disposed) return false;
        SyncTransforms();
        _queryMask = layerMask;
        // Include and an explicit exclusion override the world's setting; only UseGlobal consults
        // queriesHitTriggers.
        _queryTriggers = triggers == QueryTriggers.Include || (triggers == QueryTriggers.UseGlobal && queriesHitTriggers);
        return true;
    }

    /// <summary>
    /// Normalises the direction, so (0,0,5) becomes (0,0,1) and maxDistance stays in world units
    /// whatever length the caller passed. Fails for a near-zero or non-finite direction, a
    /// non-finite origin, and a limit that is NaN, zero or negative; positive infinity passes.
    /// </summary>
    private static bool Ray(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir)
    {
        dir = default;
        float len = direction.Length();
        if (!JitterMath.IsFinite(origin) || !float.IsFinite(len) || len < 1e-12f || float.IsNaN(maxDistance) || maxDistance <= 0f) return false;
        dir = direction / len;
        return true;
    }

    /// <summary>
    /// Liveness is checked here because a disabled collider's shape stays in the tree until Resolve
    /// detaches it. Layer 3 tests bit 8 of the mask, and a mask of 0 accepts nothing.
    /// </summary>
    private bool Accepts(Collider c) =>
        c.live && (_queryTriggers || !c.isTrigger) && (_queryMask & (1 << (c.sceneObject.layer & 31))) != 0;

    /// <summary>
    /// Proxies that are not ColliderShape have no owning collider to report, so they are passed
    /// over.
    /// </summary>
    private bool RayPre(IDynamicTreeProxy proxy) => proxy is ColliderShape s && Accepts(s.Owner);

    // Jitter reports a ray starting inside a shape as a hit at distance 0; skip it and keep looking.
    private static bool RayPost(DynamicTree.RayCastResult result) => result.Lambda > InsideEpsilon;
}
