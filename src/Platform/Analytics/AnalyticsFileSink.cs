using System.Text;

namespace PedalCourier.Platform.Analytics;

/// <summary>
/// Appends each record as one line to the events file. Each line is written and closed at once,
/// so a crash loses nothing already reported. When the file cannot be written the sink says so
/// once and stops trying; events then live in memory only.
/// </summary>
internal sealed class AnalyticsFileSink(string path, EngineLog log)
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private bool _broken;

    public string Path { get; } = path;

    public void Append(AnalyticsRecord record)
    {
        if (_broken) return;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.AppendAllText(Path, record.ToJsonLine() + "\n", Utf8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _broken = true;
            log.Warning($"Analytics: cannot write '{Path}' ({e.Message.ReplaceLineEndings(" ")}); events are kept in memory only.");
        }
    }
}
