using Raylib_cs;

namespace PedalCourier.Desktop.Window;

/// <summary>Writes the frame being drawn to a PNG file.</summary>
internal static class FrameCapture
{
    /// <summary>
    /// Checks the path and creates its folder, before any frame is run, so a bad path fails at
    /// once. Returns the full path, or null with the reason in <paramref name="error"/>.
    /// </summary>
    public static string? Prepare(string path, out string? error)
    {
        error = null;
        try
        {
            string full = Path.GetFullPath(path);
            if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase))
            {
                error = $"the screenshot path '{path}' must end in .png";
                return null;
            }
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot write a screenshot to '{path}': {e.Message.TrimEnd('.')}";
            return null;
        }
    }

    /// <summary>Call before EndDrawing with a prepared path. Returns null on success, otherwise what went wrong.</summary>
    public static string? Save(string fullPath)
    {
        // Flush the pending 2D batch so the interface is in the picture, then read the back buffer
        // while it still holds this frame (after the swap its contents are undefined).
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, fullPath) ? null : $"could not write the screenshot to '{fullPath}'";
        }
        finally { Raylib.UnloadImage(image); }
    }
}
