using System.Numerics;
using PedalCourier.Platform.UI;
using static PedalCourier.Game.Art.SpritePaint;
using static PedalCourier.Platform.UI.SpriteShapes;

namespace PedalCourier.Game.Menus;

/// <summary>The menus' own pictures: the two faces of a switch, the settings gear, a lock and a pointing hand.</summary>
public static class MenuSprites
{
    public static readonly Sprite SwitchOn = Make("menu-switch-on", 128, 64,
        L(p => Box(p, new(64, 32), new(62, 30), 30f), "#27AE60"),
        L(p => Circle(p, new(96, 32), 24f), "#FFFFFF"));

    public static readonly Sprite SwitchOff = Make("menu-switch-off", 128, 64,
        L(p => Box(p, new(64, 32), new(62, 30), 30f), "#59616C"),
        L(p => Circle(p, new(32, 32), 24f), "#D5DAE0"));

    public static readonly Sprite Gear = Make("menu-gear", 64, 64, L(GearDistance, "#FFFFFF"));

    public static readonly Sprite Lock = Make("menu-lock", 64, 64,
        L(p => Subtract(Box(p, new(32, 44), new(14, 14), 13f), Box(p, new(32, 40), new(8, 14), 7f)), "#FFFFFF"),
        L(p => Box(p, new(32, 22), new(20, 16), 5f), "#FFFFFF"));

    /// <summary>A hand pointing down, finger first.</summary>
    public static readonly Sprite Hand = Make("menu-hand", 64, 80,
        L(p => Union(Box(p, new(32, 52), new(18, 16), 8f), Box(p, new(27, 26), new(6, 20), 6f)), "#F5D0A9"),
        L(p => Box(p, new(32, 74), new(16, 5), 3f), "#2F80ED"));

    private static float GearDistance(Vector2 p)
    {
        var c = new Vector2(32, 32);
        var d = p - c;
        float angle = MathF.Atan2(d.Y, d.X);
        // Eight teeth: the rim swells where the angle lines up with a tooth.
        float teeth = 23f + 6f * Math.Clamp((MathF.Cos(angle * 8f) - 0.1f) * 3f, 0f, 1f);
        float ring = d.Length() - teeth;
        return Subtract(ring, Circle(p, c, 10f));
    }
}
