using System.Numerics;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Platform.Traffic;

/// <summary>
/// One car of the traffic: the scene object that shows it and where it is on the network. A car is
/// on a lane (<see cref="connection"/> is -1) or in a junction on a connection; its position is its
/// centre, <see cref="distance"/> metres along the one it is on.
/// </summary>
public sealed class TrafficCar
{
    internal TrafficCar(int index, SceneObject body, float halfLength)
    {
        this.index = index;
        this.body = body;
        this.halfLength = halfLength;
        rigidbody = body.GetComponent<Rigidbody>();
    }

    public int index { get; }
    public SceneObject body { get; }
    internal Rigidbody? rigidbody { get; }

    /// <summary>Half the car's length, bumper to centre.</summary>
    public float halfLength { get; }

    /// <summary>The lane the car is on, or the lane its junction connection leads into.</summary>
    public int lane { get; internal set; } = -1;

    /// <summary>The connection the car is driving through, or -1 while on a lane.</summary>
    public int connection { get; internal set; } = -1;

    /// <summary>The connection the car will take at the end of its lane, or -1 for none.</summary>
    public int next { get; internal set; } = -1;

    public float distance { get; internal set; }
    public float speed { get; internal set; }
    public float cruiseSpeed { get; internal set; }

    /// <summary>True while the car has been placed on the network.</summary>
    public bool placed { get; internal set; }

    /// <summary>True while the car is held at its stop line by the lights or the give-way rule.</summary>
    public bool waiting { get; internal set; }

    /// <summary>Set once the car was let in too close to its line to stop: it goes, whatever the light does next.</summary>
    public bool committed { get; internal set; }

    public Vector3 position { get; internal set; }
    public Vector3 heading { get; internal set; } = Vector3.UnitZ;

    /// <summary>Times the car was placed again because it had fallen too far behind the centre.</summary>
    public int replacements { get; internal set; }

    public bool inJunction => connection >= 0;
}
