namespace PedalCourier.Platform;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The engine log: plain text lines, some of them warnings or errors. Keeps the recent lines in
/// memory so tests and the desktop overlay can read them.
/// </summary>
public sealed class EngineLog
{
    private const int Keep = 500;
    private readonly Queue<LogLine> _recent = new();
    private readonly HashSet<string> _onceKeys = new();

    /// <summary>Where lines go besides memory; the desktop host writes them to stderr.</summary>
    public Action<LogLine>? Sink { get; set; }

    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }
    public IEnumerable<LogLine> Recent => _recent;

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Logs a warning the first time a key is seen, never again.</summary>
    public void WarningOnce(string key, string text) { if (_onceKeys.Add(key)) Warning(text); }

    public void Exception(Exception e, string context) => Error($"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    private void Write(LogLevel level, string text)
    {
        if (level == LogLevel.Error) ErrorCount++;
        else if (level == LogLevel.Warning) WarningCount++;
        var line = new LogLine(level, text);
        _recent.Enqueue(line);
        if (_recent.Count > Keep) _recent.Dequeue();
        Sink?.Invoke(line);
    }
}
