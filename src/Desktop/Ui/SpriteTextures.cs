using Raylib_cs;
using PedalCourier.Platform;
using PedalCourier.Platform.Minimap;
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
    private byte[] _pixels = [];

    /// <summary>
    /// Makes the textures of every sprite the scenes' images show, hidden ones too, and of every
    /// heading of a map's arrow when a scene has a map, so a picture coming up in the middle of
    /// play (the riding controls as the player gets on, the arrow turning) draws at once instead of
    /// rasterising in that frame.
    /// </summary>
    public void Prepare(Engine engine)
    {
        foreach (var scene in new[] { engine.Scenes.activeScene, engine.Scenes.persistentScene })
        {
            if (scene is null) continue;
            foreach (var o in scene.AllObjects())
            {
                foreach (var image in o.GetComponents<PedalCourier.Platform.UI.Image>())
                    if (image.sprite is { } sprite) Get(sprite);
                if (o.GetComponent<MinimapView>() is not null)
                    foreach (var arrow in MinimapArrows.All) Get(arrow);
            }
        }
    }

    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var tex)) return tex;
        int k = Math.Max(1, (int)MathF.Ceiling(MinLongSide / (float)Math.Max(sprite.width, sprite.height)));
        int w = sprite.width * k, h = sprite.height * k;
        // One buffer for every picture: the texture keeps its own copy.
        if (_pixels.Length < w * h * 4) _pixels = new byte[w * h * 4];
        sprite.RasterizeInto(w, h, _pixels);
        tex = Upload(_pixels, w, h);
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
