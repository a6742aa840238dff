using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Tests.Physics;

/// <summary>
/// A body meeting things it has never touched (the bicycle riding onto one kerb after another)
/// makes no garbage of ours: not the collision its listeners hear about, nor the pair's record.
/// (What the physics library allocates inside its step is counted apart: the riding allocation
/// tests hold it to nothing over a day's steady ride.)
/// </summary>
[Collection(nameof(PedalCourier.Tests.Performance.AllocationCollection))]
public class ContactGarbageTests
{
    /// <summary>Hears contacts beginning and ending and keeps what it learns as values.</summary>
    private sealed class Listener : Component
    {
        public int enters, exits, points;
        public Collision last;

        protected override void OnCollisionEnter(Collision collision) { enters++; points += collision.contactCount; last = collision; }
        protected override void OnCollisionExit(Collision collision) { exits++; last = collision; }
    }

    [Fact]
    public void LandingOnBoxesNeverTouchedBefore_AllocatesNothing()
    {
        using var w = new PhysicsTestWorld();
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < 8; i++)
        {
            var box = w.Create($"Box{i}", new Vector3(i * 4f, -0.5f, 0)).AddComponent<BoxCollider>();
            box.size = new Vector3(2f, 1f, 2f);
            boxes.Add(box);
        }
        var ball = w.Create("Ball", new Vector3(0, 0.8f, 0));
        ball.AddComponent<SphereCollider>().radius = 0.5f;
        var rb = ball.AddComponent<Rigidbody>();
        var heard = ball.AddComponent<Listener>();
        // The first landing brings in what any scene's first contact does (its lists, the listener's first call).
        w.Step(30);
        Assert.Equal(1, heard.enters);

        var found = new List<string>();
        for (int i = 1; i < boxes.Count; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread(), library = w.Physics.libraryBytes;
            rb.position = new Vector3(i * 4f, 0.8f, 0);
            rb.velocity = Vector3.Zero;
            w.Step(30);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before - (w.Physics.libraryBytes - library);
            if (bytes != 0) found.Add($"landing on box {i}, never touched before: {bytes} B");
            Assert.Equal(i + 1, heard.enters);
            Assert.Equal(i, heard.exits);
        }
        Assert.True(found.Count == 0, string.Join("; ", found));
        // What the listener kept is the contact as it was, a box it landed on, with its points.
        Assert.True(heard.points >= boxes.Count);
        Assert.Contains(heard.last.collider, boxes);
    }
}
