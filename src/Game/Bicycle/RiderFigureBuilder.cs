using PedalCourier.Platform;

namespace PedalCourier.Game.Bicycle;

/// <summary>The rider sitting on the bicycle, with the rig that poses the body.</summary>
internal static class RiderFigureBuilder
{
    public static SceneObject Build(Scene s, Transform root, BicycleGeometry g, Transform leftPedal, Transform rightPedal, Transform leftGrip, Transform rightGrip)
    {
        var rider = s.CreateObject("Rider", root);
        rider.transform.localPosition = g.saddle;
        return rider;
    }
}
