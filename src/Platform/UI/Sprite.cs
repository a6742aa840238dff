using System.Numerics;

namespace PedalCourier.Platform.UI;

/// <summary>
/// A named picture drawn from a formula rather than an image file (the game ships no art).
/// <see cref="shade"/> gives the colour at a point of the picture, in its own pixel units
/// (0..width, 0..height, y up), given the size of one output pixel in those units so edges can be
/// smoothed at any resolution. Images tint the picture with their colour, so single-colour icons
/// are drawn in white.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, Func<Vector2, float, Color> shade, Vector4 border = default)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size.");
        this.name = name;
        this.width = width;
        this.height = height;
        this.shade = shade;
        this.border = border;
    }

    public string name { get; }

    /// <summary>Native size in pixels; <see cref="Image.SetNativeSize"/> gives an image this size in canvas units.</summary>
    public int width { get; }
    public int height { get; }
    public Vector2 size => new(width, height);

    /// <summary>Edges (left, bottom, right, top, in native pixels) kept unstretched by a sliced image.</summary>
    public Vector4 border { get; }

    public Func<Vector2, float, Color> shade { get; }

    /// <summary>Renders the picture to RGBA bytes, top row first, at the given resolution.</summary>
    public byte[] Rasterize(int pixelsWide, int pixelsHigh)
    {
        if (pixelsWide <= 0 || pixelsHigh <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsWide));
        var data = new byte[pixelsWide * pixelsHigh * 4];
        RasterizeInto(pixelsWide, pixelsHigh, data);
        return data;
    }

    /// <summary>As <see cref="Rasterize"/>, into the first width × height × 4 bytes of <paramref name="data"/> (a buffer kept for reuse).</summary>
    public void RasterizeInto(int pixelsWide, int pixelsHigh, Span<byte> data)
    {
        if (pixelsWide <= 0 || pixelsHigh <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsWide));
        if (data.Length < pixelsWide * pixelsHigh * 4) throw new ArgumentException($"{pixelsWide}x{pixelsHigh} pixels need {pixelsWide * pixelsHigh * 4} bytes, not {data.Length}", nameof(data));
        float sx = (float)width / pixelsWide, sy = (float)height / pixelsHigh;
        float px = MathF.Max(sx, sy);
        for (int row = 0; row < pixelsHigh; row++)
        {
            float y = height - (row + 0.5f) * sy;
            for (int col = 0; col < pixelsWide; col++)
            {
                var c = shade(new Vector2((col + 0.5f) * sx, y), px);
                int i = (row * pixelsWide + col) * 4;
                data[i] = ToByte(c.r); data[i + 1] = ToByte(c.g); data[i + 2] = ToByte(c.b); data[i + 3] = ToByte(c.a);
            }
        }
    }

    private static byte ToByte(float v) => (byte)MathF.Round(MathX.Clamp01(v) * 255f);

    public override string ToString() => $"Sprite({name} {width}x{height})";
}
