using Raylib_cs;
using PedalCourier.Platform.UI;

namespace PedalCourier.Desktop.Ui;

/// <summary>
/// Uploads each procedural sprite once, drawn at several times its native size (at least 256
/// pixels on its long side) with mipmaps, so it stays sharp when enlarged and smooth when shrunk.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private const int MinLongSide = 256;
    private readonly Dictionary<Sprite, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var tex)) return tex;
        int k = Math.Max(1, (int)MathF.Ceiling(MinLongSide / (float)Math.Max(sprite.width, sprite.height)));
        tex = Upload(sprite.Rasterize(sprite.width * k, sprite.height * k), sprite.width * k, sprite.height * k);
        _textures[sprite] = tex;
        return tex;
    }

    private static unsafe Texture2D Upload(byte[] rgba, int width, int height)
    {
        Texture2D tex;
        fixed (byte* data = rgba)
        {
            var image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        foreach (var tex in _textures.Values) Raylib.UnloadTexture(tex);
        _textures.Clear();
    }
}
