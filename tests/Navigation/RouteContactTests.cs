/*
 * Checks what the route component does when the bicycle's body touches something: an order point's
 * trigger or a car. A helper puts the object ahead of the bicycle, MakeRideable then gives the
 * bicycle a collider and a speed, and the frames that follow carry it into contact. Results are
 * read from the scene objects, a callback and the engine's log. GamePlayController.CanhitAgain is
 * static; RouteScene sets it to true when built and again when disposed.
 */
using System.Numerics;
using PedalCourier.Game.Day;
using PedalCourier.Game.Navigation;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Tests.Navigation;

public class RouteContactTests
{
    private static int Lines(RouteScene s, string text) => s.World.Engine.Log.Recent.Count(l => l.Text == text);

    /// <summary>A 4 m order point 10 m ahead of the bicycle, which rides through it at 10 m/s.</summary>
    private static (BoxCollider point, SceneObject exit) OrderPointAhead(RouteScene s)
    {
        var point = s.World.Create("OrderPoint");
        point.tag = PathGenerator.OrderPointTag;
        // The 4 m box covers 8 to 12 m ahead, so the bicycle starts clear of it and has to ride
        // in.
        point.transform.position = s.Bike.transform.position + new Vector3(10, 0, 0);
        var box = point.AddComponent<BoxCollider>();
        box.size = new Vector3(4f);
        box.isTrigger = true;

        var exit = s.World.Create("BikeExitBtn");
        // The animator starts disabled and the highlight inactive, so finding them on later shows
        // that the contact did it. The highlight must stay the first child, because the test reads
        // GetChild(0).
        exit.AddComponent<Animator>().enabled = false;
        s.World.Create("Highlight", exit.transform).SetActive(false);
        s.Route.BikeExitBtn = exit;
        return (box, exit);
    }

    [Fact]
    public void OrderPoint_PromptsTheRiderToGetOff_Once()
    {
        using var s = new RouteScene();
        var (point, exit) = OrderPointAhead(s);
        var rb = s.MakeRideable(new Vector3(10, 0, 0));
        s.World.Frames(90);

        Assert.True(exit.GetComponent<Animator>()!.enabled);
        Assert.True(exit.transform.GetChild(0).sceneObject.activeSelf);
        // The contact switches the collider off, which is why the second ride below logs nothing.
        Assert.False(point.enabled);
        Assert.Equal(1, Lines(s, "Seller detected"));

        // Riding through again does nothing until the day switches the point on again.
        rb.position = point.transform.position - new Vector3(10, 0, 0);
        s.World.Frames(90);
        Assert.Equal(1, Lines(s, "Seller detected"));
        point.enabled = true;
        // Only the position is put back; the ride relies on the body still having its speed.
        rb.position = point.transform.position - new Vector3(10, 0, 0);
        s.World.Frames(90);
        Assert.Equal(2, Lines(s, "Seller detected"));
    }

    [Fact]
    public void AnotherTrigger_IsNotAnOrderPoint()
    {
        using var s = new RouteScene();
        var (point, exit) = OrderPointAhead(s);
        // The tag is replaced before the bicycle moves, so the tag is the only difference from the
        // order point above.
        point.sceneObject.tag = "InHousePoint";
        s.MakeRideable(new Vector3(10, 0, 0));
        s.World.Frames(90);
        Assert.False(exit.GetComponent<Animator>()!.enabled);
        Assert.True(point.enabled);
        Assert.Equal(0, Lines(s, "Seller detected"));
    }

    /// <summary>A kinematic 2 m box 6 m ahead, and the bicycle riding into it.</summary>
    private static void CarAhead(RouteScene s, string tag)
    {
        var car = s.World.Create("Car");
        car.tag = tag;
        // The near face of the 2 m box is 5 m ahead of the bicycle's centre.
        car.transform.position = s.Bike.transform.position + new Vector3(6, 0, 0);
        car.AddComponent<BoxCollider>().size = new Vector3(2f);
        car.AddComponent<Rigidbody>().isKinematic = true;
        s.MakeRideable(new Vector3(8, 0, 0));
    }

    [Theory]
    [InlineData("Traffic", true, 1)]
    [InlineData("Traffic", false, 0)]      // still protected after the last hit
    [InlineData("Untagged", true, 0)]
    public void Collision_WithTraffic_IsReportedOnce_WhileHitsAreArmed(string tag, bool armed, int expectedHits)
    {
        using var s = new RouteScene();
        int hits = 0;
        s.Route.bikeHitTraffic = () => hits++;
        // Must come after RouteScene is built, since its constructor sets the flag to true.
        GamePlayController.CanhitAgain = armed;
        CarAhead(s, tag);
        s.World.Frames(60);
        Assert.Equal(expectedHits, hits);
        Assert.Equal(expectedHits, Lines(s, "Hit Car"));
        // A reported hit disarms the flag. It stays true only in the untagged case, where it was
        // armed and nothing was hit.
        Assert.Equal(armed && expectedHits == 0, GamePlayController.CanhitAgain);
    }
}
