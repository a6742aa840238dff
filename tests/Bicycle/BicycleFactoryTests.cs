/*
 * Builds ridden and parked bicycles in a test world and checks the names, layers, parents and
 * active flags that other scene code looks up. Objects needed from the start are made in the
 * world's extra callback, which runs while the scene is being built; the rest is changed
 * afterwards and then stepped. The ridden bicycle and its camera are separate objects that must be
 * shown and hidden together, so several tests switch one and read the other.
 */
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Scenes.Shared;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;
using Xunit;

namespace PedalCourier.Tests.Bicycle;

/// <summary>What the scene builders rely on from the factory.</summary>
public class BicycleFactoryTests
{
    [Fact]
    public void TheShopHasFiveBicyclesThatDiffer()
    {
        var all = BikeTunings.All;
        Assert.Equal(5, all.Count);
        Assert.Equal(5, all.Select(t => t.frameColor).Distinct().Count());
        // The pairs are compared as a whole, so two bicycles may share a top speed as long as
        // their torque differs.
        Assert.Equal(5, all.Select(t => (t.topSpeed, t.torque)).Distinct().Count());
        Assert.Equal(5, all.Select(t => (t.wheelBase, t.wheelRadius)).Distinct().Count());
        // An index out of range is held to the nearest end: 9 gives the last bicycle and -1 the
        // first, so a caller gets a tuning and no exception.
        Assert.Same(all[4], BikeTunings.For(9));
        Assert.Same(all[0], BikeTunings.For(-1));
    }

    [Fact]
    public void TheRiddenBicycle_HasItsPartsNamed_AndStandsOnTheGround()
    {
        using var w = new BicycleTestWorld();
        // Gives the bicycle a second to settle on its wheels before its height is compared with
        // the ride height.
        w.Seconds(1f);
        var rig = w.Bike.GetComponent<BicycleRig>()!;
        Assert.Equal("PhoneMount", rig.phoneMount.sceneObject.name);
        // The mount has to hang below the handlebars, so that it turns with them when steering.
        Assert.True(rig.phoneMount.IsChildOf(w.Controller.cycleGeometry.handles.transform));
        Assert.NotNull(rig.rideCamera!.GetComponent<BicycleCamera>());
        Assert.Equal(BicycleFactory.BicycleLayer, w.Bike.layer);
        Assert.Equal(rig.rideHeight, w.Bike.transform.position.Y, 1);
        Assert.NotNull(w.Bike.GetComponentInChildren<ProceduralIKHandler>());
        Assert.NotNull(w.Bike.GetComponentInChildren<BicycleSounds>());
    }

    [Fact]
    public void HidingTheRiddenBicycle_HidesItsCamera()
    {
        using var w = new BicycleTestWorld();
        var camera = w.Bike.GetComponent<BicycleRig>()!.rideCamera!;
        w.Bike.SetActive(false);
        // activeSelf is the camera object's own flag, so this shows that the camera itself was
        // switched off along with the bicycle.
        Assert.False(camera.sceneObject.activeSelf);
        w.Bike.SetActive(true);
        Assert.True(camera.sceneObject.activeSelf);
    }

    [Fact]
    public void ABicycleHiddenWhileTheSceneIsBuilt_DoesNotShowItsCamera()
    {
        SceneObject hidden = null!;
        using var w = new BicycleTestWorld(extra: s =>
        {
            hidden = BicycleFactory.BuildRidden(s, "Hidden", BikeTunings.For(1), new System.Numerics.Vector3(6, 0, 0));
            // Hidden while the scene is still being built, before any step has run; the camera
            // must not come on when the first step starts the components.
            hidden.SetActive(false);
        });
        w.Step();
        var camera = hidden.GetComponent<BicycleRig>()!.rideCamera!;
        Assert.False(camera.sceneObject.activeSelf);
        hidden.SetActive(true);
        w.Step();
        Assert.True(camera.sceneObject.activeSelf);
    }

    [Fact]
    public void PlacingTheBicycle_StandsItStillOnTheGroundAtThePoint()
    {
        using var w = new BicycleTestWorld();
        w.RideUpToSpeed(2f);
        w.Let(BicycleController.ForwardButton);
        // The bicycle is placed while hidden, straight after a two-second ride, so any speed it
        // kept would show once it is active again.
        w.Bike.SetActive(false);
        BicyclePlacement.Place(w.Bike, new System.Numerics.Vector3(20, 0, 5), 90f);
        w.Bike.SetActive(true);
        // Five steps are enough for leftover speed to carry the bicycle off the point, yet let it
        // touch down; hence the small tolerance on speed.
        w.Step(5);
        Assert.True(w.Speed < 0.3f, $"still moving at {w.Speed:0.00}");
        Assert.Equal(90f, w.Bike.transform.eulerAngles.Y, 0);
        Assert.Equal(20f, w.Bike.transform.position.X, 1);
    }

    [Fact]
    public void TheParkedBicycle_HasTheBoxAndTheStandingPoint_AndNoPhysics_OnlyAWalkersOutline()
    {
        SceneObject parked = null!;
        using var w = new BicycleTestWorld(extra: s => parked = BicycleFactory.BuildParked(s, "Parked", BikeTunings.For(2), new System.Numerics.Vector3(3, 0, 0), 90f));
        // Children are found by their exact names, spelling included, so renaming one in the
        // factory breaks this lookup.
        var box = parked.transform.Find("VehicalDeliveyBag")!;
        Assert.Equal("BoxBody", box.GetChild(0).sceneObject.name);
        Assert.NotNull(parked.transform.Find("PlayerCharacter_Transform"));
        Assert.Empty(parked.GetComponentsInChildren<Rigidbody>());
        // Its one collider is solid to the walker only: no body of the physics touches it.
        var solid = Assert.Single(parked.GetComponentsInChildren<Collider>());
        Assert.Equal(PedalCourier.Platform.FirstPerson.WalkerBlocker.Layer, solid.sceneObject.layer);
        // Both the bicycle's layer and the default layer 0 must ignore the outline; otherwise a
        // ridden bicycle would bump into a parked one.
        Assert.True(w.Engine.Physics.GetIgnoreLayerCollision(solid.sceneObject.layer, PedalCourier.Game.Scenes.Shared.BicycleFactory.BicycleLayer));
        Assert.True(w.Engine.Physics.GetIgnoreLayerCollision(solid.sceneObject.layer, 0));
    }

    [Fact]
    public void TheRiddenBicycle_TakesItsParkedTwinAlong()
    {
        SceneObject parked = null!;
        using var w = new BicycleTestWorld(extra: s =>
        {
            parked = BicycleFactory.BuildParked(s, "Parked", BikeTunings.For(0));
            // The ridden bicycle already exists when this callback runs, so it can be found by
            // name. Setting parkedVehicle here, before its first step, is what leads to the new
            // parent checked below.
            s.engine.Find("Bicycle")!.GetComponent<BicycleController>()!.parkedVehicle = parked;
        });
        Assert.Same(w.Bike.transform, parked.transform.parent);
    }
}
