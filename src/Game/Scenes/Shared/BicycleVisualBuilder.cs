/*
 * Builds the meshes of a bicycle under a root transform, placing them at the points and radii held
 * in a BicycleGeometry, so the root's local space must be the one those points are measured in.
 * Each public method makes one group and keeps no state; the parts meant to move come back as
 * return values or out parameters, and posing them is the caller's work. Straight members go
 * through Tube, which lays a box between two points, and Fork calls WheelMesh for its wheel.
 * RiderFigureBuilder.Build takes pedal and grip transforms like those handed out here.
 */
using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Game.Bicycle;
using PedalCourier.Platform;

namespace PedalCourier.Game.Scenes.Shared;

/// <summary>
/// Builds the bicycle's look from primitives: frame tubes, saddle, rack, handlebar, fork, drive
/// train and wheel meshes with spokes (so their turning shows). Every moving part is an empty
/// pivot with the meshes as its children, so posing never stretches a mesh.
/// </summary>
internal static class BicycleVisualBuilder
{
    /// <summary>
    /// Everything made here hangs on one FrameTubes object and nothing is returned, so these parts
    /// can only move together with the root.
    /// </summary>
    public static void Frame(Scene s, Transform root, BicycleGeometry g, Color frame)
    {
        var t = g.tuning;
        float w = t.tubeThickness;
        var body = s.CreateObject("FrameTubes", root).transform;
        Tube(s, body, "TopTube", g.seatCluster, g.headTop, w, frame);
        Tube(s, body, "DownTube", g.bottomBracket, g.headBottom, w * 1.2f, frame);
        // The tube runs on 0.06 above the seat cluster, so it stands proud of the top tube's joint
        // and sleeves the foot of the seat post.
        Tube(s, body, "SeatTube", g.bottomBracket, g.seatCluster + new Vector3(0, 0.06f, -0.01f), w, frame);
        Tube(s, body, "HeadTube", g.headBottom, g.headTop, w * 1.3f, frame);
        foreach (float side in new[] { -1f, 1f })
        {
            // Half the spread of the paired tubes at the axle. The factors below narrow or widen
            // it: 0.03 at the bottom bracket, 0.02 at the seat cluster, and 0.11 at the rack, just
            // outside the rack's half width of 0.1.
            var dx = new Vector3(side * 0.05f, 0, 0);
            Tube(s, body, side < 0 ? "ChainStayL" : "ChainStayR", g.bottomBracket + dx * 0.6f, g.rearAxle + dx, w * 0.7f, frame);
            Tube(s, body, side < 0 ? "SeatStayL" : "SeatStayR", g.seatCluster + dx * 0.4f, g.rearAxle + dx, w * 0.6f, frame);
            Tube(s, body, side < 0 ? "RackStrutL" : "RackStrutR", g.rearAxle + dx * 1.1f, g.rackTop + dx * 2.2f, 0.015f, Palette.Metal);
        }
        Shapes.Box(s, body, "Rack", g.rackTop, new Vector3(0.2f, 0.015f, 0.38f), Palette.Metal);
        Tube(s, body, "SeatPost", g.seatCluster, g.saddle, 0.03f, Palette.Metal);
        Shapes.Box(s, body, "Saddle", g.saddle + new Vector3(0, 0.025f, -0.02f), new Vector3(0.15f, 0.05f, 0.27f), t.accentColor);
        // The tyre's radius is g.r, so the extra 0.03 keeps the guard's centre above the tread.
        // The tilt lowers its rear end to follow the wheel round.
        Shapes.Box(s, body, "Mudguard", g.rearAxle + new Vector3(0, g.r + 0.03f, -0.06f), new Vector3(0.07f, 0.01f, 0.5f), frame, new Vector3(-10, 0, 0));
    }

    /// <summary>The handlebar pivot with stem, bar, grips and the phone mount; returns the pivot.</summary>
    public static SceneObject Handlebar(Scene s, Transform root, BicycleGeometry g, out Transform phoneMount, out Transform leftGrip, out Transform rightGrip)
    {
        var handles = s.CreateObject("Handles", root);
        // Children are placed relative to the stem point, so turning this pivot swings bar, grips
        // and phone mount about it as one.
        handles.transform.localPosition = g.stem;
        var h = handles.transform;
        Tube(s, h, "Stem", new Vector3(0, -0.12f, 0.06f), new Vector3(0, 0.0f, 0.0f), 0.035f, Palette.Metal);
        Shapes.Box(s, h, "Bar", new Vector3(0, 0, 0.02f), new Vector3(g.barHalfWidth * 2f, 0.03f, 0.03f), Palette.Metal);
        // The centre lies 0.05 inside the bar's end and the grip is 0.11 long, so it covers the
        // end by 0.005. The out values are the scaled meshes themselves, so anything to be held at
        // true size belongs on their parent.
        leftGrip = Shapes.Box(s, h, "LeftGrip", new Vector3(-g.barHalfWidth + 0.05f, 0, 0.02f), new Vector3(0.11f, 0.04f, 0.04f), g.tuning.accentColor).transform;
        rightGrip = Shapes.Box(s, h, "RightGrip", new Vector3(g.barHalfWidth - 0.05f, 0, 0.02f), new Vector3(0.11f, 0.04f, 0.04f), g.tuning.accentColor).transform;
        var mount = s.CreateObject("PhoneMount", h);
        // Just above the stem, tipped back towards the rider's eyes.
        mount.transform.localPosition = new Vector3(0, 0.05f, 0.0f);
        mount.transform.localEulerAngles = new Vector3(-35f, 0, 0);
        Shapes.Box(s, mount.transform, "Cradle", Vector3.Zero, new Vector3(0.09f, 0.012f, 0.13f), Palette.Ink);
        // The mount is handed out rather than the cradle, because the mount carries no scale and a
        // child put on it keeps its proportions.
        phoneMount = mount.transform;
        return handles;
    }

    /// <summary>The steered lower fork with the front wheel's mesh pivot under it.</summary>
    public static SceneObject Fork(Scene s, Transform root, BicycleGeometry g, Color frame, out SceneObject wheelPivot)
    {
        var fork = s.CreateObject("LowerFork", root);
        fork.transform.localPosition = g.forkCrown;
        // Only the height difference counts: the wheel pivot hangs straight below the crown in the
        // fork's own space, while the legs end 0.02 ahead of it.
        float drop = g.forkCrown.Y - g.frontAxle.Y;
        foreach (float side in new[] { -1f, 1f })
            Tube(s, fork.transform, side < 0 ? "ForkLegL" : "ForkLegR", new Vector3(side * 0.05f, 0, 0), new Vector3(side * 0.05f, -drop, 0.02f), 0.03f, frame);
        Shapes.Box(s, fork.transform, "Crown", Vector3.Zero, new Vector3(0.13f, 0.03f, 0.05f), frame);
        wheelPivot = s.CreateObject("FrontWheelVisual", fork.transform);
        wheelPivot.transform.localPosition = new Vector3(0, -drop, 0);
        // The turning part is a separate child, so rolling the wheel leaves the pivot's own pose
        // alone. Callers get the pivot and must reach this object through it.
        var spin = s.CreateObject("FrontWheelSpin", wheelPivot.transform);
        WheelMesh(s, spin.transform, g.r);
        return fork;
    }

    /// <summary>Tyre, rim, hub and spokes about the local x axis.</summary>
    public static void WheelMesh(Scene s, Transform spin, float r)
    {
        // Cylinders stand along y, and a quarter turn about z lays their axis along x, the wheel's
        // axle.
        var side = new Vector3(0, 0, 90);
        Shapes.Cylinder(s, spin, "Tyre", Vector3.Zero, r * 2f, 0.05f, Palette.Tyre, side);
        // Each inner part is smaller across but wider than the one around it, so it shows through
        // solid cylinders: the rim is 0.056 wide against the tyre's 0.05, and the spokes are
        // 0.062.
        Shapes.Cylinder(s, spin, "Rim", Vector3.Zero, r * 2f - 0.07f, 0.056f, new Color(0.32f, 0.33f, 0.36f), side);
        Shapes.Cylinder(s, spin, "Hub", Vector3.Zero, 0.07f, 0.11f, Palette.Metal, side);
        // Each box spans the whole wheel through the hub, so turns of 0, 45, 90 and 135 degrees
        // give eight visible spokes.
        for (int k = 0; k < 4; k++)
            Shapes.Box(s, spin, "Spoke" + k, Vector3.Zero, new Vector3(0.062f, r * 2f - 0.09f, 0.012f), Palette.Metal, new Vector3(k * 45f, 0, 0));
    }

    /// <summary>Bottom bracket with crank, chain-ring and pedals; the sprocket and chain at the rear.</summary>
    public static void DriveTrain(Scene s, Transform root, BicycleGeometry g, out SceneObject crank, out SceneObject lPedal,
        out SceneObject rPedal, out SceneObject fGear, out SceneObject rGear)
    {
        var bb = s.CreateObject("BottomBracket", root).transform;
        bb.localPosition = g.bottomBracket;
        crank = s.CreateObject("Crank", bb);
        float cr = g.crankRadius;
        // The arm is centred halfway out and 0.03 longer than the crank radius, so it passes both
        // the axis and the pedal point by 0.015. The left arm is its mirror, half a turn away.
        Shapes.Box(s, crank.transform, "ArmR", new Vector3(0.085f, cr / 2f, 0), new Vector3(0.02f, cr + 0.03f, 0.03f), Palette.Metal);
        Shapes.Box(s, crank.transform, "ArmL", new Vector3(-0.085f, -cr / 2f, 0), new Vector3(0.02f, cr + 0.03f, 0.03f), Palette.Metal);
        Shapes.Cylinder(s, crank.transform, "Spindle", Vector3.Zero, 0.04f, 0.19f, Palette.Metal, new Vector3(0, 0, 90));

        fGear = s.CreateObject("ChainRing", bb);
        fGear.transform.localPosition = new Vector3(0.06f, 0, 0);
        Shapes.Cylinder(s, fGear.transform, "Ring", Vector3.Zero, 0.2f, 0.012f, new Color(0.55f, 0.57f, 0.6f), new Vector3(0, 0, 90));
        // A plain disc looks the same at every angle; this bar, 0.002 proud on both faces, makes
        // the turning visible. The sprocket's Tooth does the same.
        Shapes.Box(s, fGear.transform, "Web", Vector3.Zero, new Vector3(0.016f, 0.19f, 0.03f), Palette.Tyre);

        // The pedals are siblings of the crank, not children, so turning the crank does not carry
        // them. They get no position here: whoever turns the crank must also move them to the arm
        // ends, and they stay level unless turned.
        lPedal = Pedal(s, bb, "LeftPedal");
        rPedal = Pedal(s, bb, "RightPedal");

        rGear = s.CreateObject("Sprocket", root);
        rGear.transform.localPosition = g.rearAxle + new Vector3(0.06f, 0, 0);
        Shapes.Cylinder(s, rGear.transform, "Cog", Vector3.Zero, 0.09f, 0.012f, new Color(0.55f, 0.57f, 0.6f), new Vector3(0, 0, 90));
        Shapes.Box(s, rGear.transform, "Tooth", Vector3.Zero, new Vector3(0.016f, 0.085f, 0.02f), Palette.Tyre);

        var ringPos = g.bottomBracket + new Vector3(0.06f, 0, 0);
        var cogPos = g.rearAxle + new Vector3(0.06f, 0, 0);
        // The offsets 0.1 and 0.045 are the radii of the ring and the cog, so the two runs touch
        // their tops and bottoms. The runs hang on the root and stay still while the gears turn.
        Tube(s, root, "ChainTop", ringPos + new Vector3(0, 0.1f, 0), cogPos + new Vector3(0, 0.045f, 0), 0.01f, Palette.Tyre);
        Tube(s, root, "ChainBottom", ringPos - new Vector3(0, 0.1f, 0), cogPos - new Vector3(0, 0.045f, 0), 0.01f, Palette.Tyre);
    }

    /// <summary>
    /// Returns an unscaled pivot with the flat platform as its child, so a foot target placed under
    /// it keeps its offset in true units.
    /// </summary>
    private static SceneObject Pedal(Scene s, Transform parent, string name)
    {
        var pedal = s.CreateObject(name, parent);
        Shapes.Box(s, pedal.transform, "Platform", Vector3.Zero, new Vector3(0.1f, 0.022f, 0.06f), Palette.Tyre);
        return pedal;
    }

    /// <summary>The delivery box on the rear rack: body (child 0) and lid.</summary>
    public static SceneObject DeliveryBox(Scene s, Transform root, BicycleGeometry g, string name)
    {
        var box = s.CreateObject(name, root);
        box.transform.localPosition = g.rackTop + new Vector3(0, 0.01f, -0.02f);
        // This must be created before the other parts to remain child 0. Its centre is at half its
        // height, which puts the base at the pivot, just above the rack.
        Shapes.Box(s, box.transform, "BoxBody", new Vector3(0, 0.21f, 0), new Vector3(0.44f, 0.42f, 0.42f), Palette.DeliveryBox);
        Shapes.Box(s, box.transform, "Lid", new Vector3(0, 0.435f, 0), new Vector3(0.46f, 0.04f, 0.44f), Palette.DeliveryBox with { r = 0.85f });
        // The body's rear face is at z -0.21, so the plate is sunk 0.002 into it and stands 0.008
        // out.
        Shapes.Box(s, box.transform, "Logo", new Vector3(0, 0.24f, -0.213f), new Vector3(0.3f, 0.12f, 0.01f), Palette.Ink);
        return box;
    }

    /// <summary>A box stretched between two points: the look of every tube.</summary>
    public static SceneObject Tube(Scene s, Transform parent, string name, Vector3 from, Vector3 to, float thickness, Color c)
    {
        var d = to - from;
        // The long side is z, which the rotation below points along the tube. The floor of 0.001
        // keeps the box from collapsing to zero length when the ends nearly meet.
        var obj = Shapes.Box(s, parent, name, (from + to) / 2f, new Vector3(thickness, thickness, MathF.Max(0.001f, d.Length())), c);
        // The up vector must not be parallel to the direction, so tubes within about 8 degrees of
        // vertical use z instead. A fork leg with a drop of 0.3 and 0.02 forward has a normalized
        // Y of -0.998 and takes that branch.
        obj.transform.localRotation = MathX.LookRotation(d, MathF.Abs(Vector3.Normalize(d).Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        return obj;
    }
}
