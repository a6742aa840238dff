/*
 * Clamps and rounds channels for raylib, but hands shaders the raw values, unclamped and without
 * alpha.
 */
using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace PedalCourier.Desktop.Rendering;

/// <summary>Our 0..1 colours to raylib's bytes and to shader vectors.</summary>
public static class ColourConvert
{
    public static RlColor ToRaylib(PedalCourier.Platform.Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    public static Vector3 ToVector(PedalCourier.Platform.Color c) => new(c.r, c.g, c.b);

    /// <summary>
    /// Clamping first keeps the cast in range; 0.5 gives 127.5, which rounds to 128.
    /// </summary>
    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
