using System.Numerics;
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Scenes.Shared;
using PedalCourier.Game.Traffic;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;
using PedalCourier.Platform.Physics;
using PedalCourier.Tests.Day;

namespace PedalCourier.Tests.Traffic;

/// <summary>
/// The working day with the rider on the bicycle and the town's traffic held still, so that one of
/// its cars stands as a fixed target: the bicycle is set down a few metres in front of it and
/// driven into it, as often as a test likes. Everything between the contact and the count is the
/// scene's own: the car from the traffic, the ridden bicycle's frame body and its route component.
/// </summary>
public sealed class TrafficHitScene : IDisposable
{
    /// <summary>Metres between the bicycle's front and the car's bumper when a run-up starts.</summary>
    public const float RunUp = 3f;

    /// <summary>Speed of the scripted ride, metres per second.</summary>
    public const float RamSpeed = 7f;

    public TrafficHitScene(int jobDay)
    {
        Scene = new DayScene(s =>
        {
            s.SetInt(SaveKeys.JobDay, jobDay);
            s.SetInt(SaveKeys.TutorialShown, 1);
        }).Started();
        // Not the first ride of the process, so the riding controls show from the start on day 0 too.
        GamePlayController.iscalled = true;
        Day.EnterVehicle();
        Scene.Frame();
        Traffic = Scene.Engine.Scenes.activeScene!.rootObjects.Select(o => o.GetComponent<CityTraffic>()).Single(t => t is not null)!;
        Traffic.system!.enabled = false;
        Car = Traffic.vehicles[0];
        Bike = Day.RiddenBicycle!;
        Contacts = Bike.AddComponent<ContactCounter>();
        Contacts.other = Car;
    }

    /// <summary>Counts the bicycle frame's contacts with the car, counted or not.</summary>
    public ContactCounter Contacts { get; }

    public DayScene Scene { get; }
    public GamePlayController Day => Scene.Day;
    public CityTraffic Traffic { get; }
    public SceneObject Car { get; }
    public SceneObject Bike { get; }

    /// <summary>Sets the bicycle down, at rest, <see cref="RunUp"/> metres in front of the car and facing it.</summary>
    public void SetDownBeforeCar()
    {
        var forward = Car.transform.forward;
        var flat = Vector3.Normalize(new Vector3(forward.X, 0, forward.Z));
        float halfBike = Bike.GetComponent<BoxCollider>()!.size.Z / 2f;
        var at = Car.transform.position + flat * (CarBuilder.HalfLength + RunUp + halfBike);
        float yaw = MathF.Atan2(-flat.X, -flat.Z) * 180f / MathF.PI;
        BicyclePlacement.Place(Bike, new Vector3(at.X, 0, at.Z), yaw);
        Scene.Frame();
    }

    /// <summary>Rides at the car until a contact with it begins (at most 2 game seconds), then sets the bicycle down before it again.</summary>
    public void RamUntilContact()
    {
        SetDownBeforeCar();
        int before = Contacts.count;
        double end = Scene.Engine.Time.timeExact + 2.0;
        while (Contacts.count == before && Scene.Engine.Time.timeExact < end) Push();
        Assert.True(Contacts.count > before, "the bicycle never touched the car");
        SetDownBeforeCar();
    }

    private void Push()
    {
        foreach (var rb in Bike.GetComponentsInChildren<Rigidbody>()) rb.velocity = Bike.transform.forward * RamSpeed;
        Scene.Frame();
    }

    /// <summary>
    /// Rams the car <paramref name="rams"/> times, one run-up every <paramref name="every"/> game
    /// seconds; each run-up takes the same time to reach the car, so the contacts lie as far apart.
    /// </summary>
    public void RamEvery(double every, int rams)
    {
        for (int i = 0; i < rams; i++)
        {
            double next = Scene.Engine.Time.timeExact + every;
            RamUntilContact();
            if (i < rams - 1) Scene.RunGame(next - Scene.Engine.Time.timeExact);
        }
    }

    public int HitCarLines => Scene.LogCount("Hit Car");

    /// <summary>Which of the five hit markers have had their animator switched on.</summary>
    public bool[] MarkersLit => Day.HitStars.Select(s => s!.GetComponent<Animator>()!.enabled).ToArray();

    public void Dispose() => Scene.Dispose();
}

/// <summary>Counts the contacts that begin between its object and <see cref="other"/>, whatever its tag.</summary>
public sealed class ContactCounter : Component
{
    public SceneObject? other;
    public int count;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (ReferenceEquals(collision.sceneObject, other) || ReferenceEquals(collision.collider.sceneObject, other)) count++;
    }
}
