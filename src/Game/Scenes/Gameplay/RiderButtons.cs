using PedalCourier.Game.Bicycle;
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// Builds the seven riding buttons on a canvas: steering at the bottom left, pedals and tricks at
/// the bottom right, small and see-through so the street stays visible. The bicycle finds them by
/// name. Keys and a gamepad press the same buttons: W/S or the arrows pedal and brake, A/D steer,
/// Left Shift sprints, Space hops and R wheelies; on the pad the d-pad steers and pedals (the left
/// stick steers and pedals by its deflection, read by the bicycle), South hops, West wheelies and the right shoulder sprints.
/// </summary>
public static class RiderButtons
{
    public const string GroupName = "RiderControls";

    private static readonly Color Face = new(0.1f, 0.12f, 0.16f, 0.38f);
    private static readonly Color Trick = new(0.96f, 0.62f, 0.11f, 0.45f);

    /// <summary>The buttons under a new group "RiderControls" filling <paramref name="canvas"/>; returns the group.</summary>
    public static RectTransform Build(Canvas canvas)
    {
        var group = UiBuilder.Group(canvas, GroupName);
        const float size = 150f, gap = 24f, margin = 40f;
        // Left thumb: steer.
        Add(group, BicycleController.LeftButton, "<", -1, Anchors.BottomLeft, new Vector2(margin, margin), size, Face)
            .Bind(Key.A, Key.LeftArrow, Key.PadLeft);
        Add(group, BicycleController.RightButton, ">", 1, Anchors.BottomLeft, new Vector2(margin + size + gap, margin), size, Face)
            .Bind(Key.D, Key.RightArrow, Key.PadRight);
        // Right thumb: pedal and brake stacked, tricks beside them (the upper row clears the bottom banner advert).
        Add(group, BicycleController.ForwardButton, "^", 1, Anchors.BottomRight, new Vector2(-margin, margin + size + gap), size, Face)
            .Bind(Key.W, Key.UpArrow, Key.PadUp);
        Add(group, BicycleController.BackwardButton, "v", -1, Anchors.BottomRight, new Vector2(-margin, margin), size, Face)
            .Bind(Key.S, Key.DownArrow, Key.PadDown);
        Add(group, BicycleController.SprintButton, "Sprint", 1, Anchors.BottomRight, new Vector2(-margin - size - gap, margin + size + gap), size * 0.8f, Trick)
            .Bind(Key.LeftShift, Key.PadRightShoulder);
        Add(group, BicycleController.BHopButton, "Hop", 1, Anchors.BottomRight, new Vector2(-margin - size - gap, margin), size * 0.8f, Trick)
            .Bind(Key.Space, Key.PadSouth);
        Add(group, BicycleController.WheelieButton, "Wheelie", 1, Anchors.BottomRight, new Vector2(-margin - 2f * (size + gap), margin + size + gap), size * 0.8f, Trick)
            .Bind(Key.R, Key.PadWest);
        return group;
    }

    private static MobileButtonHandler Add(RectTransform group, string name, string label, int direction, Vector2 corner, Vector2 offset, float size, Color color)
    {
        var button = UiBuilder.Button(group, name, label, color: color, fontSize: label.Length > 5 ? 26f : label.Length > 1 ? 30f : 60f);
        button.At(corner, offset, new Vector2(size, size));
        if (button.GetComponent<Image>() is { } bg) bg.cornerRadius = size / 2f;
        var handler = button.sceneObject.AddComponent<MobileButtonHandler>();
        handler.direction = direction;
        return handler;
    }

    private static MobileButtonHandler Bind(this MobileButtonHandler handler, params Key[] keys)
    {
        handler.keys = keys;
        return handler;
    }
}
