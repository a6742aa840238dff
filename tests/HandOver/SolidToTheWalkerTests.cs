using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.FirstPerson;

namespace PedalCourier.Tests.HandOver;

/// <summary>On foot in the working day, the parked bicycle and the order's people are solid.</summary>
public class SolidToTheWalkerTests
{
    public static TheoryData<string> Obstacles => new() { "bicycle", "seller" };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void WalkingStraightAtIt_StopsAtItsSide_AndNeverEndsUpInside(string what)
    {
        using var h = new HandOverScene().OrderAccepted();
        var body = h.Day.Player!.transform.GetChild(1);
        var mover = body.sceneObject.GetComponent<CharacterMover>()!;
        var target = what == "bicycle" ? h.Day.ParkedBicycle!.transform : h.Order.Seller!.transform;
        // Start 2.5 m out to the side of it and walk 6 m straight through where it stands.
        var across = what == "bicycle" ? target.right : target.forward;
        mover.Teleport(target.position + across * 2.5f);
        h.Scene.Frame();
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < 120; i++)
        {
            mover.Move(-across * 0.05f);
            var d = body.position - target.position;
            nearest = MathF.Min(nearest, new Vector2(d.X, d.Z).Length());
        }
        // The walker's radius plus the outline's half-width, less a little skin.
        Assert.True(nearest > mover.radius + 0.25f, $"the walker came within {nearest:0.00} m of the {what}'s middle");
        var past = Vector3.Dot(body.position - target.position, across);
        Assert.True(past > 0f, $"the walker passed through the {what}");
    }
}
