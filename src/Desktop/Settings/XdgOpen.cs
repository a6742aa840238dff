using System.ComponentModel;
using System.Diagnostics;

namespace PedalCourier.Desktop.Settings;

/// <summary>
/// Opens a web address in the desktop's browser through xdg-open. The address goes as one
/// argument of its own, never through a shell, so nothing in it can be read as a command.
/// </summary>
internal static class XdgOpen
{
    /// <summary>Null when xdg-open was started; otherwise what went wrong, for the player.</summary>
    public static string? Open(Uri address)
    {
        if (address.Scheme != Uri.UriSchemeHttps) return $"Only https pages are opened; {address} was refused.";
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(address.AbsoluteUri);
            using var process = Process.Start(start);
            return process is null ? $"The browser could not be started for {address}." : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return $"The browser could not be started (xdg-open: {e.Message}). The page is {address}";
        }
    }
}
