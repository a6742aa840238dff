namespace PedalCourier.Desktop.Diagnostics;

/// <summary>
/// PEDALCOURIER_FRAME_DUMP=FILE writes the 3D pass of one frame to FILE as a draw list, the first
/// frame at or after PEDALCOURIER_FRAME_DUMP_AT game seconds (default 30): the riding bench's bare
/// comparison draws that very frame in a program of its own.
/// </summary>
internal sealed class FrameDumpRequest
{
    public const string Variable = "PEDALCOURIER_FRAME_DUMP", AtVariable = "PEDALCOURIER_FRAME_DUMP_AT";
    public const double DefaultAtSeconds = 30;

    private FrameDumpRequest(string path, double atSeconds) { Path = path; AtSeconds = atSeconds; }

    public string Path { get; }
    public double AtSeconds { get; }
    public bool Done { get; set; }

    public static FrameDumpRequest? FromEnvironment(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (environment(Variable) is not { Length: > 0 } path) return null;
        double at = SecondsVariable.Read(environment, AtVariable, DefaultAtSeconds, $"the frame at {DefaultAtSeconds} s is written");
        return new FrameDumpRequest(System.IO.Path.GetFullPath(path), at);
    }
}
