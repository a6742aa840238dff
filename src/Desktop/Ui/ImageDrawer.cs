using System.Numerics;
using Raylib_cs;
using PedalCourier.Platform.UI;
using Image = PedalCourier.Platform.UI.Image;

namespace PedalCourier.Desktop.Ui;

/// <summary>
/// Draws images: plain or rounded rectangles, tinted sprites (stretched, aspect-kept or sliced),
/// and filled images cut straight (left/right/bottom/top) or swept round like a clock hand.
/// Rounded corners are a sliced high-resolution disc, so their edges are smoothed.
/// </summary>
internal sealed class ImageDrawer
{
    private readonly SpriteTextures _sprites;

    public ImageDrawer(SpriteTextures sprites) { _sprites = sprites; }

    public void Draw(Image image, Rect canvasRect, PixelMap map, float alpha)
    {
        var color = PaintColors.ToRaylib(image.tintedColor, alpha);
        float fill = image.visibleFraction;
        if (color.A == 0 || fill <= 0f) return;
        var dest = map.ToPixels(canvasRect);
        if (dest.Width <= 0 || dest.Height <= 0) return;
        if (image.sprite is { } sp && image.preserveAspect && image.type != ImageType.Sliced) dest = FitAspect(dest, sp.width / (float)sp.height);

        if (fill >= 1f) { DrawWhole(image, dest, map.scale, color); return; }
        if (image.fillMethod == FillMethod.Radial360)
        {
            uint texture = image.sprite is { } s ? _sprites.Get(s).Id : Rlgl.GetTextureIdDefault();
            RadialFill.Draw(dest, fill, image.fillOrigin, image.fillClockwise, texture, color);
            return;
        }
        var part = StraightPart(dest, fill, image.fillMethod == FillMethod.Vertical, image.fillOrigin == 1);
        if (image.sprite is { } simple && image.type != ImageType.Sliced)
        {
            // The matching part of the picture, so no clipping is needed.
            var tex = _sprites.Get(simple);
            var src = new Rectangle(
                (part.X - dest.X) / dest.Width * tex.Width, (part.Y - dest.Y) / dest.Height * tex.Height,
                part.Width / dest.Width * tex.Width, part.Height / dest.Height * tex.Height);
            Raylib.DrawTexturePro(tex, src, part, Vector2.Zero, 0f, color);
        }
        else if (image.sprite is null && image.cornerRadius <= 0f) Raylib.DrawRectangleRec(part, color);
        else
        {
            Raylib.BeginScissorMode((int)MathF.Floor(part.X), (int)MathF.Floor(part.Y), (int)MathF.Ceiling(part.Width), (int)MathF.Ceiling(part.Height));
            DrawWhole(image, dest, map.scale, color);
            Raylib.EndScissorMode();
        }
    }

    private void DrawWhole(Image image, Rectangle dest, float scale, Color color)
    {
        if (image.sprite is null)
        {
            float r = MathF.Min(image.cornerRadius * scale, MathF.Min(dest.Width, dest.Height) * 0.5f);
            if (r < 0.5f) { Raylib.DrawRectangleRec(dest, color); return; }
            var disc = _sprites.Get(Sprites.Circle);
            float half = disc.Width * 0.5f - 1f; // keep a two-pixel solid middle to stretch
            NineSlice(disc, new Vector4(half), dest, new Vector4(r), color, solidMiddle: true);
            return;
        }
        var tex = _sprites.Get(image.sprite);
        if (image.type == ImageType.Sliced && image.sprite.border != Vector4.Zero)
        {
            float texPerUnit = tex.Width / (float)image.sprite.width;
            NineSlice(tex, image.sprite.border * texPerUnit, dest, image.sprite.border * scale, color);
            return;
        }
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, 0f, color);
    }

    /// <summary>
    /// Draws a texture in nine parts: corners at a fixed size, edges and middle stretched. Borders
    /// are left, bottom, right, top. With <paramref name="solidMiddle"/> (the texture's middle is
    /// plain white) the middle, most of a panel, is a flat rectangle: the same colour without a
    /// texture lookup at every pixel, which a software renderer pays for.
    /// </summary>
    private static void NineSlice(Texture2D tex, Vector4 srcBorder, Rectangle dest, Vector4 destBorder, Color color, bool solidMiddle = false)
    {
        // Shrink the borders together when the rectangle is too small to hold them.
        float kx = MathF.Min(1f, dest.Width / MathF.Max(1e-3f, destBorder.X + destBorder.Z));
        float ky = MathF.Min(1f, dest.Height / MathF.Max(1e-3f, destBorder.Y + destBorder.W));
        float l = destBorder.X * kx, r = destBorder.Z * kx, b = destBorder.Y * ky, t = destBorder.W * ky;
        // On the stack: every rounded panel and button comes through here every frame.
        Span<float> dx = stackalloc float[] { dest.X, dest.X + l, dest.X + dest.Width - r, dest.X + dest.Width };
        Span<float> dy = stackalloc float[] { dest.Y, dest.Y + t, dest.Y + dest.Height - b, dest.Y + dest.Height };
        Span<float> sx = stackalloc float[] { 0, srcBorder.X, tex.Width - srcBorder.Z, tex.Width };
        Span<float> sy = stackalloc float[] { 0, srcBorder.W, tex.Height - srcBorder.Y, tex.Height };
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var d = new Rectangle(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
                if (d.Width <= 0 || d.Height <= 0) continue;
                if (solidMiddle && i == 1 && j == 1) { Raylib.DrawRectangleRec(d, color); continue; }
                var s = new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
                Raylib.DrawTexturePro(tex, s, d, Vector2.Zero, 0f, color);
            }
    }

    private static Rectangle StraightPart(Rectangle r, float fill, bool vertical, bool fromFarSide)
    {
        if (!vertical)
            return fromFarSide ? new Rectangle(r.X + r.Width * (1 - fill), r.Y, r.Width * fill, r.Height) : new Rectangle(r.X, r.Y, r.Width * fill, r.Height);
        // Vertical origin 0 is the bottom; the screen's y grows downwards.
        return fromFarSide ? new Rectangle(r.X, r.Y, r.Width, r.Height * fill) : new Rectangle(r.X, r.Y + r.Height * (1 - fill), r.Width, r.Height * fill);
    }

    private static Rectangle FitAspect(Rectangle r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rectangle(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rectangle(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }
}
