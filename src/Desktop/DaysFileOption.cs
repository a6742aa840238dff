using PedalCourier.Game.Content;
using PedalCourier.Platform;

namespace PedalCourier.Desktop;

/// <summary>
/// The days named with --days-file. A file that cannot be used does not stop the game: its one
/// problem is logged as a warning (so it reaches stderr), shown in the start-up notice, and the
/// built-in days are played.
/// </summary>
internal static class DaysFileOption
{
    public const string FallBack = "the built-in days are played instead.";

    /// <summary>The file's days; null (the built-in days) when no file was given or it cannot be used.</summary>
    public static DaysContent? Load(string? path, Engine engine)
    {
        if (path is null) return null;
        try
        {
            return DayContentLoader.LoadFile(Path.GetFullPath(path));
        }
        catch (DayContentException e)
        {
            string message = $"Days file not used: {e.Message.TrimEnd('.')}; {FallBack}";
            engine.Log.Warning(message);
            StartupNotices.Add(engine, message);
            return null;
        }
    }
}
