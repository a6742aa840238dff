namespace PedalCourier.Bench;

/// <summary>
/// The riding bench's command line: [runs] [--aa auto|on|off] [--size WxH] [--game DLL] [--bare] [--keep].
/// Every option may stand anywhere; the run count is the one bare number.
/// </summary>
public sealed record RidingOptions
{
    public int Runs { get; init; } = 5;
    public string AntiAliasing { get; init; } = "auto";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>The game build to ride; the repository's Release build when null.</summary>
    public string? Game { get; init; }
    /// <summary>Each run is followed by the bare program drawing the frames the run dumped.</summary>
    public bool Bare { get; init; }
    public bool Keep { get; init; }

    /// <summary>The options, or null with what is wrong in <paramref name="error"/>.</summary>
    public static RidingOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var options = new RidingOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                case "--keep": options = options with { Keep = true }; break;
                case "--bare": options = options with { Bare = true }; break;
                case "--aa":
                    if (Value() is not ("auto" or "on" or "off") and var aa) { error = $"--aa takes auto, on or off, not '{aa}'."; return null; }
                    options = options with { AntiAliasing = args[i] };
                    break;
                case "--size":
                    var size = Value()?.Split('x');
                    if (size is not [var w, var h] || !int.TryParse(w, out int width) || !int.TryParse(h, out int height) ||
                        width < 320 || height < 180 || width * 9 != height * 16)
                    { error = $"--size takes a 16:9 size such as 1920x1080, not '{(i < args.Count ? args[i] : "")}'."; return null; }
                    options = options with { Width = width, Height = height };
                    break;
                case "--game":
                    if (Value() is not { } game || !File.Exists(game)) { error = "--game takes the path of a built PedalCourier.dll."; return null; }
                    options = options with { Game = Path.GetFullPath(game) };
                    break;
                default:
                    if (!int.TryParse(arg, out int runs) || runs < 1) { error = $"'{arg}' is neither a run count nor an option."; return null; }
                    options = options with { Runs = runs };
                    break;
            }
        }
        return options;
    }
}
