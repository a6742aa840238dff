using System.Reflection;
using Raylib_cs;

namespace PedalCourier.Desktop.Window;

/// <summary>The window's icon, from the picture inside the executable, for the title bar and the task switcher.</summary>
internal static class WindowIcon
{
    private const string Resource = "PedalCourier.Icon.png";

    public static void Apply()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(Resource);
        if (stream is null) return; // a build without its icon still plays
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        var image = Raylib.LoadImageFromMemory(".png", buffer.ToArray());
        if (!Raylib.IsImageValid(image)) return;
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
