/*
 * Assembles a complete bicycle from constant sizes and positions, with no geometry input and no
 * pivots for moving parts. All meshes hang directly on the returned root, whose origin lies on the
 * ground midway between the axles. RideFigure.Build relies on that origin when it lowers the model
 * by half a wheel and adds a rider in the same space.
 */
using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Platform;

namespace PedalCourier.Game.Scenes.Shared;

/// <summary>A delivery bicycle made of primitives, about 1.8 m long, wheels on the ground at y 0, facing +z.</summary>
public static class BikeModel
{
    /// <summary>
    /// Half of this lifts the axles off the ground here and lowers the whole model in RideFigure,
    /// so both follow a change. The tubes are fixed numbers and do not.
    /// </summary>
    public const float WheelDiameter = 0.7f;
    /// <summary>
    /// The axles sit at z -0.55 and 0.55; with a wheel radius of 0.35 beyond each, the length comes
    /// to 1.8.
    /// </summary>
    public const float WheelBase = 1.1f;

    public static SceneObject Build(Scene scene, Transform? parent, string name, Color frameColor, bool withBox = true)
    {
        var root = scene.CreateObject(name, parent);
        var t = root.transform;
        float r = WheelDiameter / 2f;
        var wheelTurn = new Vector3(0, 0, 90); // cylinder axis along x
        Shapes.Cylinder(scene, t, "RearWheel", new Vector3(0, r, -WheelBase / 2), WheelDiameter, 0.06f, Palette.Tyre, wheelTurn);
        Shapes.Cylinder(scene, t, "FrontWheel", new Vector3(0, r, WheelBase / 2), WheelDiameter, 0.06f, Palette.Tyre, wheelTurn);
        Shapes.Cylinder(scene, t, "RearHub", new Vector3(0, r, -WheelBase / 2), 0.12f, 0.08f, Palette.Metal, wheelTurn);
        Shapes.Cylinder(scene, t, "FrontHub", new Vector3(0, r, WheelBase / 2), 0.12f, 0.08f, Palette.Metal, wheelTurn);

        // Frame tubes: top tube, down tube, seat tube, chain stay and fork.
        Shapes.Box(scene, t, "TopTube", new Vector3(0, 0.85f, 0.05f), new Vector3(0.05f, 0.05f, 0.7f), frameColor, new Vector3(-8, 0, 0));
        Shapes.Box(scene, t, "DownTube", new Vector3(0, 0.6f, 0.15f), new Vector3(0.06f, 0.06f, 0.8f), frameColor, new Vector3(35, 0, 0));
        // Its long side is y, so the angle is measured from upright, whereas the top and down
        // tubes are long in z and tilt from level.
        Shapes.Box(scene, t, "SeatTube", new Vector3(0, 0.62f, -0.22f), new Vector3(0.05f, 0.6f, 0.05f), frameColor, new Vector3(-15, 0, 0));
        Shapes.Box(scene, t, "ChainStay", new Vector3(0, 0.38f, -0.4f), new Vector3(0.05f, 0.05f, 0.45f), frameColor);
        Shapes.Box(scene, t, "Fork", new Vector3(0, 0.62f, 0.5f), new Vector3(0.05f, 0.62f, 0.05f), Palette.Metal, new Vector3(15, 0, 0));
        Shapes.Box(scene, t, "Handlebar", new Vector3(0, 1.0f, 0.42f), new Vector3(0.6f, 0.04f, 0.04f), Palette.Tyre);
        Shapes.Box(scene, t, "Saddle", new Vector3(0, 0.95f, -0.3f), new Vector3(0.14f, 0.05f, 0.26f), Palette.Tyre);
        Shapes.Cylinder(scene, t, "Crank", new Vector3(0, 0.35f, -0.1f), 0.2f, 0.04f, Palette.Metal, wheelTurn);
        if (withBox)
        {
            Shapes.Box(scene, t, "DeliveryBox", new Vector3(0, 1.2f, -0.5f), new Vector3(0.5f, 0.45f, 0.45f), Palette.DeliveryBox);
            // The box ends at 1.425 and the lid starts at 1.42, a small overlap that leaves no
            // gap. The with expression changes a copy, not the palette's colour.
            Shapes.Box(scene, t, "BoxLid", new Vector3(0, 1.44f, -0.5f), new Vector3(0.52f, 0.04f, 0.47f), Palette.DeliveryBox with { r = 0.85f });
        }
        return root;
    }
}
