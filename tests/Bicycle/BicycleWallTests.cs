using System.Numerics;
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Scenes.Gameplay;
using PedalCourier.Platform;
using Xunit;

namespace PedalCourier.Tests.Bicycle;

/// <summary>The bicycle against the town's walls and posts, with the town's own colliders on them.</summary>
public class BicycleWallTests
{
    /// <summary>A town solid: a box (or a post) of the given size with the collider the town gives it.</summary>
    private static void Solid(Scene s, string name, Vector3 position, float yaw, Vector3 size, bool post = false)
    {
        var obj = post
            ? PedalCourier.Game.Art.Shapes.Cylinder(s, null, name, position, size.X, size.Y, Color.White)
            : PedalCourier.Game.Art.Shapes.Box(s, null, name, position, size, Color.White);
        obj.transform.rotation = MathX.Euler(0, yaw, 0);
        GameplayWorld.AddStaticCollider(obj);
    }

    private static float Yaw(BicycleTestWorld w) => MathX.DeltaAngle(0f, w.Bike.transform.eulerAngles.Y);

    public static TheoryData<string, float, float> ShallowHits => new()
    {
        // A shop front on the right, angled 20 and 30 degrees across the bicycle's path: the
        // bicycle ends up running along it.
        { "wall", 20f, 28f },
        { "wall", 30f, 38f },
        // A lamp post met off-centre, on the right side of the handlebar: pushed aside to the left.
        { "post", 0f, 45f },
    };

    [Theory]
    [MemberData(nameof(ShallowHits))]
    public void RidingIntoASolidAtAShallowAngle_GlancesOff_AndRidesOn(string what, float angle, float mostTurned)
    {
        using var w = new BicycleTestWorld(extra: s =>
        {
            // The wall's face crosses the bicycle's line (x = 0) about 18 m ahead.
            if (what == "wall") Solid(s, "Wall", new Vector3(3f + 0.5f / MathF.Cos(angle * MathX.Deg2Rad), 2f, 18f + 3f / MathF.Tan(angle * MathX.Deg2Rad)), -angle, new Vector3(1f, 4f, 80f));
            else Solid(s, "LampPost", new Vector3(0.3f, 2.5f, 18f), 0f, new Vector3(0.16f, 5f, 0.16f), post: true);
        });
        w.RideUpToSpeed(3f);
        float before = w.Speed;
        while (w.Bike.transform.position.Z < 14f) w.Step();
        w.Seconds(3f);

        var p = w.Bike.transform.position;
        Assert.True(p.Z > 24f, $"{what}: stopped at {p} (speed {w.Speed:0.00} m/s)");
        Assert.True(w.Speed > 0.6f * before, $"{what}: speed fell from {before:0.0} to {w.Speed:0.0} m/s");
        // Turned away from the solid, never into it.
        Assert.InRange(Yaw(w), -mostTurned, 2f);
        Assert.True(w.Bike.transform.up.Y > 0.9f, $"{what}: the bicycle fell over");
    }

    [Fact]
    public void ADeadEnd_BacksOutWithBrake_ThenTurnsAndRidesAway()
    {
        // Walls ahead and on both sides, 3 m apart and 8 m deep: the bicycle rides in nose first.
        using var w = new BicycleTestWorld(extra: s =>
        {
            Solid(s, "End", new Vector3(0f, 2f, 12.5f), 0f, new Vector3(4f, 4f, 1f));
            Solid(s, "Left", new Vector3(-2f, 2f, 9f), 0f, new Vector3(1f, 4f, 8f));
            Solid(s, "Right", new Vector3(2f, 2f, 9f), 0f, new Vector3(1f, 4f, 8f));
        });
        w.Hold(BicycleController.ForwardButton);
        w.Seconds(4f);
        float stuck = w.Bike.transform.position.Z;
        Assert.InRange(stuck, 9f, 12f);

        w.Let(BicycleController.ForwardButton);
        w.Hold(BicycleController.BackwardButton);
        w.Seconds(5f);
        Assert.True(w.Bike.transform.position.Z < stuck - 7f, $"backed out only to z {w.Bike.transform.position.Z:0.00} from {stuck:0.00}");
        Assert.InRange(Yaw(w), -15f, 15f);

        w.Let(BicycleController.BackwardButton);
        w.Hold(BicycleController.ForwardButton);
        w.Hold(BicycleController.RightButton);
        w.Seconds(3f);
        Assert.True(w.Bike.transform.position.X > 2.5f, $"did not get away to the right: {w.Bike.transform.position}");
    }
}
