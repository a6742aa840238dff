using PedalCourier.Platform.Analytics;

namespace PedalCourier.Game.Offers;

// Progression reports. Each also sends the custom event named eventName ("Scene" or "Level")
// with "Number" and "Status", and Restarted sends only that custom event. Without an event name
// (a game type outside the known two, or before the reporter has started) nothing is sent: an
// event with an empty name would only pollute the reports.
public sealed partial class AnalyticsReporter
{
    public void LevelStarted(string levelNumber) => Report(ProgressionStatus.Started, "Started", levelNumber);
    public void LevelCompleted(string levelNumber) => Report(ProgressionStatus.Completed, "Completed", levelNumber);
    public void LevelFailed(string levelNumber) => Report(ProgressionStatus.Failed, "Failed", levelNumber);
    public void LevelRestarted(string levelNumber) => Report(null, "Restarted", levelNumber);

    public void LevelStarted(string modeName, string levelNumber) => Report(ProgressionStatus.Started, "Started", levelNumber, modeName);
    public void LevelCompleted(string modeName, string levelNumber) => Report(ProgressionStatus.Completed, "Completed", levelNumber, modeName);
    public void LevelFailed(string modeName, string levelNumber) => Report(ProgressionStatus.Failed, "Failed", levelNumber, modeName);
    public void LevelRestarted(string modeName, string levelNumber) => Report(null, "Restarted", levelNumber, modeName);

    private void Report(ProgressionStatus? status, string statusText, string levelNumber, string? modeName = null)
    {
        if (eventName is not { Length: > 0 } name)
        {
            engine.Log.WarningOnce("analytics-no-event-name",
                $"AnalyticsReporter has no progression name (game type {gameType}); progression is not reported.");
            return;
        }
        if (status is { } s)
        {
            if (modeName is null) sdk?.ProgressionEvent(s, name, levelNumber);
            else sdk?.ProgressionEvent(s, modeName, name, levelNumber);
        }
        var payload = new Dictionary<string, string>();
        if (modeName is not null) payload["Mode"] = modeName;
        payload["Number"] = levelNumber;
        payload["Status"] = statusText;
        ExtraCustomEvent(name, payload);
    }
}
