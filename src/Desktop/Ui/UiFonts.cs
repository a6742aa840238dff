using System.Reflection;
using Raylib_cs;
using PedalCourier.Platform.UI;

namespace PedalCourier.Desktop.Ui;

/// <summary>
/// The interface typeface (DejaVu Sans, regular and bold), loaded from the executable's own
/// resources at a large size with mipmaps so it stays smooth at any size the canvases ask for.
/// Also measures text for layout, in the same units it is drawn at.
/// </summary>
internal sealed class UiFonts : ITextMeasurer, IDisposable
{
    public const int BaseSize = 72;

    public UiFonts()
    {
        var codepoints = Codepoints();
        Regular = Load("DejaVuSans.ttf", codepoints);
        Bold = Load("DejaVuSans-Bold.ttf", codepoints);
    }

    public Font Regular { get; }
    public Font Bold { get; }

    public Font For(bool bold) => bold ? Bold : Regular;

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

    private static Font Load(string file, int[] codepoints)
    {
        string resource = "PedalCourier.Fonts." + file;
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"The font resource '{resource}' is missing from the executable.");
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        var font = Raylib.LoadFontFromMemory(".ttf", buffer.ToArray(), BaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount < codepoints.Length / 2)
            throw new InvalidOperationException($"The font '{file}' could not be loaded.");
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    public void Dispose()
    {
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }
}
