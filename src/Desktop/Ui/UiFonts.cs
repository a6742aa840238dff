using System.Reflection;
using Raylib_cs;
using PedalCourier.Platform.UI;

namespace PedalCourier.Desktop.Ui;

/// <summary>
/// The interface typeface (DejaVu Sans, regular and bold), loaded from the executable's own
/// resources. Text is measured at <see cref="BaseSize"/>, in the same units it is drawn at, and
/// drawn from glyph atlases rasterised at a few sizes (<see cref="AtlasSizes"/>), the one nearest
/// the size on screen: sampled without mipmaps, which a software renderer pays for at every
/// pixel, and never shrunk so far that the glyphs shimmer.
/// </summary>
internal sealed class UiFonts : ITextMeasurer, IDisposable
{
    public const int BaseSize = 72;

    /// <summary>Pixel sizes of the atlases, smallest first, each at most about a third larger than the last.</summary>
    internal static readonly int[] AtlasSizes = { 12, 16, 22, 30, 40, 54, BaseSize };

    /// <summary>How much an atlas may be enlarged before the next larger one is used instead.</summary>
    private const float MaxEnlargement = 1.05f;

    private readonly GlyphAtlas[] _regular, _bold;

    public UiFonts()
    {
        var codepoints = Codepoints();
        _regular = LoadAtlases("DejaVuSans.ttf", codepoints);
        _bold = LoadAtlases("DejaVuSans-Bold.ttf", codepoints);
    }

    /// <summary>The measuring size's atlases, also the ones drawn for text larger than every atlas.</summary>
    public Font Regular => _regular[^1].Font;
    public Font Bold => _bold[^1].Font;

    public Font For(bool bold) => bold ? Bold : Regular;

    /// <summary>The atlas whose advances lay text out (the measuring size).</summary>
    public GlyphAtlas Metrics(bool bold) => (bold ? _bold : _regular)[^1];

    /// <summary>The atlas to draw glyphs <paramref name="pixelSize"/> pixels tall from: the smallest not much smaller than that.</summary>
    public GlyphAtlas AtlasFor(bool bold, float pixelSize)
    {
        var atlases = bold ? _bold : _regular;
        for (int i = 0; i < atlases.Length; i++)
            if (atlases[i].Size * MaxEnlargement >= pixelSize) return atlases[i];
        return atlases[^1];
    }

    public float MeasureWidth(string text, float fontSize, bool bold) =>
        text.Length == 0 ? 0f : Raylib.MeasureTextEx(For(bold), text, fontSize, 0f).X;

    /// <summary>ASCII, Latin-1 and the few symbols the interface uses (ticks, bullets, arrows, quotes).</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2212,
            0x2190, 0x2191, 0x2192, 0x2193, 0x21BB, 0x2302, 0x25B6, 0x25C0, 0x2605, 0x2606, 0x2630,
            0x2665, 0x266A, 0x2699, 0x2713, 0x2714, 0x2715, 0x2717, 0x2764,
        });
        return list.ToArray();
    }

    private static GlyphAtlas[] LoadAtlases(string file, int[] codepoints)
    {
        string resource = "PedalCourier.Fonts." + file;
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"The font resource '{resource}' is missing from the executable.");
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        var bytes = buffer.ToArray();
        var atlases = new GlyphAtlas[AtlasSizes.Length];
        for (int i = 0; i < atlases.Length; i++)
        {
            var font = Raylib.LoadFontFromMemory(".ttf", bytes, AtlasSizes[i], codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.GlyphCount < codepoints.Length / 2)
            {
                for (int k = 0; k < i; k++) atlases[k].Dispose();
                throw new InvalidOperationException($"The font '{file}' could not be loaded.");
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            atlases[i] = new GlyphAtlas(font);
        }
        return atlases;
    }

    public void Dispose()
    {
        foreach (var atlas in _regular) atlas.Dispose();
        foreach (var atlas in _bold) atlas.Dispose();
    }
}
