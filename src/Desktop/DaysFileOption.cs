using PedalCourier.Game.Content;
using PedalCourier.Platform;

namespace PedalCourier.Desktop;

/// <summary>
/// The days named with --days-file, read once at start-up. A file that cannot be used does not
/// stop the game: its one problem is logged as a warning (so it reaches stderr), shown in the
/// start-up notice, and the built-in days are played.
/// </summary>
internal sealed class DaysFileOption
{
    public const string FallBack = "the built-in days are played instead.";

    private DaysFileOption(DaysContent? content, string? problem)
    {
        Content = content;
        _problem = problem;
    }

    private readonly string? _problem;

    /// <summary>The file's days; null (the built-in days) when no file was given or it cannot be used.</summary>
    public DaysContent? Content { get; }

    /// <summary>How many days the game plays: the file's, or the built-in ones.</summary>
    public int DayCount => (Content ?? PlayedDays.BuiltInDays).Days.Count;

    public static DaysFileOption Read(string? path)
    {
        if (path is null) return new DaysFileOption(null, null);
        try
        {
            return new DaysFileOption(DayContentLoader.LoadFile(Path.GetFullPath(path)), null);
        }
        catch (DayContentException e)
        {
            return new DaysFileOption(null, $"Days file not used: {e.Message.TrimEnd('.')}; {FallBack}");
        }
    }

    /// <summary>Reports a file that could not be used to <paramref name="engine"/>; the days to install.</summary>
    public DaysContent? ReportTo(Engine engine)
    {
        if (_problem is not null)
        {
            engine.Log.Warning(_problem);
            StartupNotices.Add(engine, _problem);
        }
        return Content;
    }
}
