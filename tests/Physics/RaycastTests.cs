/*
 * Checks the physics queries against boxes at known depths. Row lays out a line of unit boxes that
 * differ in layer and trigger flag, and the tests sharing it vary mask, trigger mode and length to
 * see which box answers. The others build their own world to check rays that start inside a
 * collider, hits on a body's child, and queries made after a collider changed but before the next
 * step.
 */
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// At y = 1, the height Box uses, so a ray along z passes through the middle of each box in the
    /// row.
    /// </summary>
    private static readonly Vector3 Origin = new(0, 1, 0);

    /// <summary>Along +z from the origin: a trigger, a box on "Ignore Raycast", a box, a box on layer 9.</summary>
    private static PhysicsTestWorld Row()
    {
        var w = new PhysicsTestWorld();
        Box(w, "Zone", 2f, 0).isTrigger = true;
        Box(w, "Hidden", 3f, LayerMask.IgnoreRaycast);
        Box(w, "Near", 5f, 0);
        Box(w, "Far", 10f, 9);
        return w;
    }

    /// <summary>
    /// The collider keeps its default size of 1, so its near face lies 0.5 before z: a box at 5 is
    /// hit from Origin at 4.5.
    /// </summary>
    private static BoxCollider Box(PhysicsTestWorld w, string name, float z, int layer)
    {
        var o = w.Create(name, new Vector3(0, 1, z));
        o.layer = layer;
        return o.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// The default mask leaves out the Ignore Raycast layer, so Hidden answers only under
    /// AllLayers, and 1 &lt;&lt; 9 accepts layer 9 alone. UseGlobal acts like Include in a new
    /// world. Lengths 4.4 and 4.6 fall on either side of Near's face at 4.5, and mask 0 accepts
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.DefaultRaycastLayers, QueryTriggers.Include, float.PositiveInfinity, "Zone", 1.5f)]
    [InlineData(LayerMask.DefaultRaycastLayers, QueryTriggers.UseGlobal, float.PositiveInfinity, "Zone", 1.5f)]
    [InlineData(LayerMask.DefaultRaycastLayers, QueryTriggers.Ignore, float.PositiveInfinity, "Near", 4.5f)]
    [InlineData(LayerMask.AllLayers, QueryTriggers.Ignore, float.PositiveInfinity, "Hidden", 2.5f)]
    [InlineData(1 << 9, QueryTriggers.Ignore, float.PositiveInfinity, "Far", 9.5f)]
    [InlineData(LayerMask.DefaultRaycastLayers, QueryTriggers.Ignore, 4.4f, null, 0f)]
    [InlineData(LayerMask.DefaultRaycastLayers, QueryTriggers.Ignore, 4.6f, "Near", 4.5f)]
    [InlineData(0, QueryTriggers.Include, float.PositiveInfinity, null, 0f)]
    public void Raycast_HitsTheNearestAcceptedCollider(int mask, QueryTriggers triggers, float maxDistance, string? expected, float distance)
    {
        using var w = Row();
        // The direction has length 2 on purpose: distances must still come out in world units.
        // Measured in multiples of the direction, Near would be at 2.25 instead of 4.5.
        bool found = w.Physics.Raycast(Origin, new Vector3(0, 0, 2), out var hit, maxDistance, mask, triggers);

        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.collider.name);
        Assert.Equal(distance, hit.distance, 3);
        Assert.Equal(Origin + new Vector3(0, 0, distance), hit.point);
        Assert.Equal(-1f, hit.normal.Z, 3);
        // No box in the row has a body, so the hit's transform falls back to the collider's own.
        Assert.Null(hit.rigidbody);
        Assert.Same(hit.collider.transform, hit.transform);
    }

    [Fact]
    public void RaycastAll_ReturnsEveryHitNearestFirst_AndLinecastStopsAtTheEnd()
    {
        using var w = Row();
        var all = w.Physics.RaycastAll(Origin, Vector3.UnitZ, 20f, LayerMask.AllLayers, QueryTriggers.Include);
        Assert.Equal(new[] { "Zone", "Hidden", "Near", "Far" }, all.Select(h => h.collider.name));
        Assert.Equal(new[] { 1.5f, 2.5f, 4.5f, 9.5f }, all.Select(h => MathF.Round(h.distance, 3)));

        // The line ends at z = 4, short of Near's face at 4.5, while the next one runs to 6 and
        // reaches it. Zone is skipped as a trigger and Hidden by the default layers, or either
        // would stop the shorter line.
        Assert.False(w.Physics.Linecast(Origin, Origin + new Vector3(0, 0, 4f), triggers: QueryTriggers.Ignore));
        Assert.True(w.Physics.Linecast(Origin, Origin + new Vector3(0, 0, 6f), out var hit, triggers: QueryTriggers.Ignore));
        Assert.Equal("Near", hit.collider.name);
    }

    [Fact]
    public void RayStartingInsideACollider_PassesOutOfIt()
    {
        // The bicycle casts down from each wheel's centre and must see the road, not the wheel.
        using var w = new PhysicsTestWorld();
        var ground = w.Ground();
        // The sphere's lowest point and the ground's top are both 0.35 below the ray's start, so
        // the distance cannot tell them apart. The check on the collider does.
        var wheel = w.Create("Wheel", new Vector3(0, 0.35f, 0));
        wheel.AddComponent<SphereCollider>().radius = 0.35f;
        wheel.AddComponent<Rigidbody>().isKinematic = true;

        Assert.True(w.Physics.Raycast(wheel.transform.position, -Vector3.UnitY, out var hit));
        Assert.Same(ground, hit.collider);
        Assert.Equal(0.35f, hit.distance, 3);
    }

    [Fact]
    public void HitOnAChildCollider_NamesTheBodyAndItsTransform()
    {
        using var w = new PhysicsTestWorld();
        var body = w.Create("Body", new Vector3(0, 5, 0));
        // The collider sits on the child and the body on the parent. The hit must keep the child
        // as its collider but give the parent's body and transform. Part spans y 4.5 to 5.5, hence
        // the distance of 4.5.
        var part = w.Create("Part", new Vector3(0, 5, 0), body.transform);
        part.AddComponent<BoxCollider>();
        var rb = body.AddComponent<Rigidbody>();
        rb.isKinematic = true;

        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitY, out var hit));
        Assert.Equal("Part", hit.collider.name);
        Assert.Same(rb, hit.rigidbody);
        Assert.Same(body.transform, hit.transform);
        Assert.Equal(4.5f, hit.distance, 3);
    }

    [Fact]
    public void Queries_SeeMovedAndDisabledStaticColliders_BeforeTheNextStep()
    {
        using var w = new PhysicsTestWorld();
        var box = Box(w, "Box", 5f, 0);
        // This step lets physics take in the box at z = 5. No step follows the move, so the query
        // itself has to notice the new place: 8 - 0.5 = 7.5.
        w.Step();
        box.transform.position = new Vector3(0, 1, 8f);
        Assert.True(w.Physics.Raycast(Origin, Vector3.UnitZ, out var hit));
        Assert.Equal(7.5f, hit.distance, 3);

        box.enabled = false;
        Assert.False(w.Physics.Raycast(Origin, Vector3.UnitZ));
        box.enabled = true;
        Assert.True(w.Physics.Raycast(Origin, Vector3.UnitZ));
    }

    /// <summary>
    /// Four cases bring the box's centre to z = 8, so its face is at 7.5. Scaling leaves the centre
    /// at 5 but doubles the depth to 2, which puts the face at 5 - 1 = 4.
    /// </summary>
    [Theory]
    [InlineData("self", 7.5f)]
    [InlineData("parent", 7.5f)]
    [InlineData("reparent", 7.5f)]
    [InlineData("scale", 4f)]
    [InlineData("bodyRemoved", 7.5f)]
    public void Queries_SeeAStaticColliderMoved_AfterManyQueriesWithNothingMoving(string how, float expected)
    {
        using var w = new PhysicsTestWorld();
        var holder = w.Create("Holder", Vector3.Zero);
        var other = w.Create("Other", new Vector3(0, 0, 3f));
        var box = Box(w, "Box", 5f, 0);
        // Holder is at zero, so the box has the same local and world position, and moving Holder
        // by 3 later carries it from 5 to 8.
        box.transform.SetParent(holder.transform, worldPositionStays: true);
        // Carried by a body at first, the box becomes a static collider once the body goes.
        var body = how == "bodyRemoved" ? holder.AddComponent<Rigidbody>() : null;
        if (body is not null) body.isKinematic = true;
        w.Step();
        if (body is not null) { w.Engine.Destroy(body); w.Step(); }
        // Repeated queries with nothing moving must agree, and must not leave behind an answer
        // that hides the move made next.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(w.Physics.Raycast(Origin, Vector3.UnitZ, out var before));
            Assert.Equal(4.5f, before.distance, 3);
        }
        switch (how)
        {
            case "self": box.transform.position = new Vector3(0, 1, 8f); break;
            case "parent": holder.transform.position = new Vector3(0, 0, 3f); break;
            // The local position is set under Other, which is at z = 3, so the box ends at 3 + 5 =
            // 8.
            case "reparent": box.transform.SetParent(other.transform, worldPositionStays: false); box.transform.localPosition = new Vector3(0, 1, 5f); break;
            case "scale": box.transform.localScale = new Vector3(1, 1, 2f); break;
            case "bodyRemoved": holder.transform.position = new Vector3(0, 0, 3f); break;
        }
        Assert.True(w.Physics.Raycast(Origin, Vector3.UnitZ, out var hit));
        Assert.Equal(expected, hit.distance, 3);
        // The first query ran before any step. Asking again after one shows that both ways of
        // taking in the change agree.
        w.Step();
        Assert.True(w.Physics.Raycast(Origin, Vector3.UnitZ, out hit));
        Assert.Equal(expected, hit.distance, 3);
    }

    [Theory]
    [InlineData(QueryTriggers.Include, new[] { "Hidden", "Zone" })]
    [InlineData(QueryTriggers.Ignore, new[] { "Hidden" })]
    public void OverlapSphere_FindsTheCollidersItTouches(QueryTriggers triggers, string[] expected)
    {
        using var w = Row();
        // Centre at z = 2.6 with radius 0.5 reaches into Zone (to 2.5) and Hidden (from 2.5), not Near.
        var found = w.Physics.OverlapSphere(new Vector3(0, 1, 2.6f), 0.5f, LayerMask.AllLayers, triggers);
        // Sorted by name, because the test does not depend on the order in which overlaps are
        // returned.
        Assert.Equal(expected, found.Select(c => c.name).Order());
        // This sphere spans z 6.5 to 8.5, in the gap between Near, ending at 5.5, and Far,
        // starting at 9.5.
        Assert.Empty(w.Physics.OverlapSphere(new Vector3(0, 1, 7.5f), 1f));
    }

    /// <summary>
    /// Mask and trigger mode accept everything in the row, so a miss can come only from the ray
    /// itself. A valid ray along z with length 10 would hit Zone at 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10f)]       // no direction
    [InlineData(0f, 0f, 1f, 0f)]        // no length
    [InlineData(0f, 0f, 1f, -1f)]
    [InlineData(0f, 0f, float.NaN, 10f)]
    public void DegenerateRays_HitNothing(float dx, float dy, float dz, float maxDistance)
    {
        using var w = Row();
        Assert.False(w.Physics.Raycast(Origin, new Vector3(dx, dy, dz), maxDistance, LayerMask.AllLayers, QueryTriggers.Include));
    }
}
