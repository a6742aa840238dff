using PedalCourier.Desktop.Rendering;

namespace PedalCourier.Desktop.Diagnostics;

/// <summary>
/// PEDALCOURIER_FRAME_DUMP=FILE writes the 3D pass of a frame to FILE as a draw list, the first
/// frame at or after PEDALCOURIER_FRAME_DUMP_AT game seconds (default 30): the riding bench's bare
/// comparison draws that very frame in a program of its own. With PEDALCOURIER_FRAME_DUMP_EVERY=S
/// a frame is written every S game seconds after that one, up to <see cref="MaxFrames"/>, the
/// second to FILE-1, the third to FILE-2 (before the extension), and so on: one frame would stand
/// for a whole ride, although what is in view, and so what a frame costs, changes along it.
/// </summary>
internal sealed class FrameDumpRequest
{
    public const string Variable = "PEDALCOURIER_FRAME_DUMP", AtVariable = "PEDALCOURIER_FRAME_DUMP_AT", EveryVariable = "PEDALCOURIER_FRAME_DUMP_EVERY";
    public const double DefaultAtSeconds = 30;
    public const int MaxFrames = 64;

    private readonly double _every;
    private int _written;

    private FrameDumpRequest(string path, double atSeconds, double everySeconds)
    {
        Path = path;
        AtSeconds = atSeconds;
        _every = everySeconds;
    }

    /// <summary>The first frame's file.</summary>
    public string Path { get; }
    public double AtSeconds { get; }
    public bool Done => _written >= (_every > 0 ? MaxFrames : 1);

    /// <summary>The file to write this frame to, or null when no frame is due at <paramref name="gameSeconds"/>.</summary>
    public string? Due(double gameSeconds)
    {
        if (Done || gameSeconds < AtSeconds + _written * _every) return null;
        string path = DrawList.SeriesFile(Path, _written);
        _written++;
        return path;
    }

    public static FrameDumpRequest? FromEnvironment(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (environment(Variable) is not { Length: > 0 } path) return null;
        double at = SecondsVariable.Read(environment, AtVariable, DefaultAtSeconds, $"the frame at {DefaultAtSeconds} s is written");
        double every = SecondsVariable.Read(environment, EveryVariable, 0, "one frame is written");
        return new FrameDumpRequest(System.IO.Path.GetFullPath(path), at, every);
    }
}
