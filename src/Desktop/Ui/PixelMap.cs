using System.Numerics;
using Raylib_cs;
using PedalCourier.Platform.UI;

namespace PedalCourier.Desktop.Ui;

/// <summary>
/// From canvas space (units, y up) to the pixels of the target being drawn (the window or a
/// world canvas's texture; top-left origin, y down): x' = originX + x * scale, y' = originY - y * scale.
/// </summary>
internal readonly record struct PixelMap(float originX, float originY, float scale)
{
    public Vector2 ToPixels(Vector2 canvasPoint) => new(originX + canvasPoint.X * scale, originY - canvasPoint.Y * scale);

    public Rectangle ToPixels(Rect r) => new(originX + r.x * scale, originY - r.yMax * scale, r.width * scale, r.height * scale);
}

internal static class PaintColors
{
    /// <summary>The colour with its alpha multiplied by a canvas group's alpha, as raylib bytes.</summary>
    public static Color ToRaylib(PedalCourier.Platform.Color c, float alpha = 1f) =>
        new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a * alpha));

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
