using PedalCourier.Game.Bicycle;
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
        Assert.Equal(5, all.Select(t => (t.topSpeed, t.torque)).Distinct().Count());
        Assert.Equal(5, all.Select(t => (t.wheelBase, t.wheelRadius)).Distinct().Count());
        Assert.Same(all[4], BikeTunings.For(9));
        Assert.Same(all[0], BikeTunings.For(-1));
    }

    [Fact]
    public void TheRiddenBicycle_HasItsPartsNamed_AndStandsOnTheGround()
    {
        using var w = new BicycleTestWorld();
        w.Seconds(1f);
        var rig = w.Bike.GetComponent<BicycleRig>()!;
        Assert.Equal("PhoneMount", rig.phoneMount.sceneObject.name);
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
        Assert.False(camera.sceneObject.activeSelf);
        w.Bike.SetActive(true);
        Assert.True(camera.sceneObject.activeSelf);
    }

    [Fact]
    public void TheParkedBicycle_HasTheBoxAndTheStandingPoint_AndNoPhysics()
    {
        SceneObject parked = null!;
        using var w = new BicycleTestWorld(extra: s => parked = BicycleFactory.BuildParked(s, "Parked", BikeTunings.For(2), new System.Numerics.Vector3(3, 0, 0), 90f));
        var box = parked.transform.Find("VehicalDeliveyBag")!;
        Assert.Equal("BoxBody", box.GetChild(0).sceneObject.name);
        Assert.NotNull(parked.transform.Find("PlayerCharacter_Transform"));
        Assert.Empty(parked.GetComponentsInChildren<Rigidbody>());
        Assert.Empty(parked.GetComponentsInChildren<Collider>());
    }

    [Fact]
    public void TheRiddenBicycle_TakesItsParkedTwinAlong()
    {
        SceneObject parked = null!;
        using var w = new BicycleTestWorld(extra: s =>
        {
            parked = BicycleFactory.BuildParked(s, "Parked", BikeTunings.For(0));
            s.engine.Find("Bicycle")!.GetComponent<BicycleController>()!.parkedVehicle = parked;
        });
        Assert.Same(w.Bike.transform, parked.transform.parent);
    }
}
