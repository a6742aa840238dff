/*
 * Collects the conditions a command-line run starts from, out of the launch options, the remote
 * configuration file and the ad settings, and passes them with the progress store to RunRecording.
 */
using PedalCourier.Game.Replays;
using PedalCourier.Platform.Ads;
using PedalCourier.Platform.RemoteConfig;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Desktop.Replays;

/// <summary>The recording of a run started from the command line, and writing it with what went wrong on stderr.</summary>
internal static class RunRecordings
{
    /// <summary>
    /// The seed stays null without autoplay; with autoplay but no seed given, the default one is
    /// stored, so the recording names it.
    /// </summary>
    public static RunRecording Begin(LaunchOptions options, ISavedProgressStore store) => RunRecording.Begin(store, new ReplayStart
    {
        Scene = options.Scene ?? 0,
        Seed = options.Autoplay ? options.Seed ?? Game.Autopilot.AutopilotOptions.DefaultSeed : null,
        DaysFile = RunRecording.ReadOrNull(options.DaysFile),
        RemoteConfig = RunRecording.ReadOrNull(RemoteConfigLocation.DefaultPath()),
        AdFill = AdNetworkSettings.FromEnvironment().Mode.ToString(),
    });

    public static bool WriteTo(this RunRecording recording, string path)
    {
        if (recording.Write(path) is not { } problem) return true;
        Console.Error.WriteLine($"PedalCourier: {problem}");
        return false;
    }
}
