/*
 * Turns the settings file's text into a GameSettings value and gathers messages about what it
 * could not use. The outer Read wraps the caller's list in a CappedLines, runs the inner Read and
 * then calls Finish with a wording for each kind of problem. The inner Read starts from the
 * defaults and replaces one property per usable entry, handing hosts and key bindings to their own
 * helpers. A bad entry costs only itself, except that two controls on one key reset the whole set
 * of bindings.
 */
using System.Collections.Immutable;
using System.Globalization;
using System.Text.Json;
using PedalCourier.Platform.Logging;
using PedalCourier.Platform.Web;
using static PedalCourier.Platform.Settings.SettingsFileNames;

namespace PedalCourier.Platform.Settings;

/// <summary>
/// Reads the settings file's text. A value of the wrong kind or out of range falls back to its
/// default with a message naming the entry, what was found and what is used instead; text that is
/// not a JSON object at all throws <see cref="JsonException"/>.
/// </summary>
internal static class SettingsFileReader
{
    /// <param name="fileName">Names the file in the messages, so the player knows which file to open.</param>
    public static GameSettings Read(string json, IReadOnlyList<KeyAction> actions, List<string> problemList, string fileName = "")
    {
        var problems = new CappedLines(problemList.Add);
        var settings = Read(json, actions, problems, fileName);
        // Finish has to come after the whole file is read, since it closes the collection; the
        // kinds it receives are the first arguments given to Add, mostly entry names.
        problems.Finish(kind => kind switch
        {
            UnknownEntry => $"entries in the settings file{At(fileName)} that the game does not know",
            UnknownControl => $"keys bound to names that are not the game's controls",
            _ => $"wrong values for \"{kind}\"",
        });
        return settings;
    }

    /// <summary>
    /// The leading space keeps these kinds apart from the entry names that Bad uses as kinds, none
    /// of which starts with one.
    /// </summary>
    private const string UnknownEntry = " unknown entry", UnknownControl = " unknown control";

    private static GameSettings Read(string json, IReadOnlyList<KeyAction> actions, CappedLines problems, string fileName)
    {
        // Comments and trailing commas are tolerated because players edit this file by hand. The
        // elements read below belong to the document and are valid only until it is disposed, so
        // the settings take strings, numbers and enum values from them, never the elements
        // themselves.
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException($"the file holds a {Describe(root)} where an object {{ ... }} was expected");

        var d = GameSettings.Defaults;
        // An entry missing from the file keeps its default without a message. When a name occurs
        // twice, a later usable value replaces the earlier one.
        var s = d;
        foreach (var entry in root.EnumerateObject())
        {
            var v = entry.Value;
            switch (entry.Name)
            {
                // Without this case the version would fall to the default arm and be reported as
                // an unknown entry.
                case FileVersion:
                    break;
                case DisplayMode:
                    // The kind is tested first because GetString throws on a number, a boolean, an
                    // object or a list; those become null here and are reported like an unknown
                    // word.
                    var mode = v.ValueKind == JsonValueKind.String ? ParseMode(v.GetString()) : null;
                    if (mode is { } m) s = s with { DisplayMode = m };
                    else Bad(problems, fileName, entry.Name, v, "\"windowed\", \"borderless\" or \"fullscreen\"", $"\"{ModeWord(d.DisplayMode)}\"");
                    break;
                case VSync:
                    if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) s = s with { VSync = v.GetBoolean() };
                    else Bad(problems, fileName, entry.Name, v, "true or false", Word(d.VSync));
                    break;
                case AntiAliasing:
                    var smoothing = v.ValueKind == JsonValueKind.String ? ParseAntiAlias(v.GetString()) : null;
                    if (smoothing is { } a) s = s with { AntiAliasing = a };
                    else Bad(problems, fileName, entry.Name, v, "\"auto\", \"on\" or \"off\"", $"\"{AntiAliasWord(d.AntiAliasing)}\"");
                    break;
                case TouchControls:
                    var touch = v.ValueKind == JsonValueKind.String ? ParseTouch(v.GetString()) : null;
                    if (touch is { } t) s = s with { TouchControls = t };
                    else Bad(problems, fileName, entry.Name, v, "\"auto\", \"always\" or \"never\"", $"\"{TouchWord(d.TouchControls)}\"");
                    break;
                case PauseOnFocusLoss:
                    if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) s = s with { PauseOnFocusLoss = v.GetBoolean() };
                    else Bad(problems, fileName, entry.Name, v, "true or false", Word(d.PauseOnFocusLoss));
                    break;
                case GhostRides:
                    if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) s = s with { GhostRides = v.GetBoolean() };
                    else Bad(problems, fileName, entry.Name, v, "true or false", Word(d.GhostRides));
                    break;
                case MasterVolume:
                    // Both ends are included, and a value outside is not clamped: 0.25 is taken,
                    // while 1.5 is reported and the default used.
                    if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var vol) && vol >= 0 && vol <= 1)
                        s = s with { MasterVolume = (float)vol };
                    else Bad(problems, fileName, entry.Name, v, "a number from 0 to 1", d.MasterVolume.ToString(CultureInfo.InvariantCulture));
                    break;
                case PrivacyPolicyHost:
                    s = s with { PrivacyPolicyHost = ReadHost(problems, fileName, entry.Name, v) };
                    break;
                case StoreHost:
                    s = s with { StoreHost = ReadHost(problems, fileName, entry.Name, v) };
                    break;
                case KeyBindings:
                    s = s with { KeyBindings = ReadBindings(problems, v, actions, fileName) };
                    break;
                default:
                    problems.Add(UnknownEntry, $"The settings file{At(fileName)} has an entry \"{entry.Name}\" that the game does not know; it is ignored.");
                    break;
            }
        }
        // Complete also runs when the file has no key bindings entry, so the result is always
        // matched to the actions passed in.
        return s with { KeyBindings = KeyBindingRules.Complete(actions, s.KeyBindings) };
    }

    /// <summary>
    /// Null and blank text mean that no host is set and pass without a message; the writer puts
    /// null there itself, so a freshly written file must not cause a warning. Other text has to
    /// survive WebHost.Normalize, and its normalized form is what is kept.
    /// </summary>
    private static string? ReadHost(CappedLines problems, string fileName, string name, JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind == JsonValueKind.String)
        {
            var text = v.GetString();
            if (string.IsNullOrWhiteSpace(text)) return null;
            if (WebHost.Normalize(text) is { } host) return host;
        }
        Bad(problems, fileName, name, v, "a host name such as \"example.com\" (no https://, no path) or null", "none, so the page cannot be opened");
        return null;
    }

    private static ImmutableDictionary<string, Key> ReadBindings(CappedLines problems, JsonElement v, IReadOnlyList<KeyAction> actions, string fileName)
    {
        var defaults = KeyBindingRules.Defaults(actions);
        if (v.ValueKind != JsonValueKind.Object)
        {
            Bad(problems, fileName, KeyBindings, v, "an object of action names and keys", "the default keys");
            return defaults;
        }
        // Starting from the defaults means that a control the file leaves out, or binds to an
        // unusable key, still has its own key.
        var result = defaults;
        foreach (var entry in v.EnumerateObject())
        {
            // Action ids must match exactly, including case, whereas key names below may be in any
            // case.
            var action = actions.FirstOrDefault(a => a.Id == entry.Name);
            if (action is null)
            {
                problems.Add(UnknownControl, $"The settings file{At(fileName)} binds a key to \"{entry.Name}\", which is not one of the game's controls ({string.Join(", ", actions.Select(a => a.Id))}); it is ignored.");
                continue;
            }
            // Enum.TryParse also accepts digits, so "99999" would parse to a value with no name;
            // IsDefined turns such numbers away. IsBindable then refuses keys that exist but may
            // not be assigned.
            if (entry.Value.ValueKind == JsonValueKind.String
                && Enum.TryParse<Key>(entry.Value.GetString(), ignoreCase: true, out var key)
                && Enum.IsDefined(key) && KeyBindingRules.IsBindable(key))
                result = result.SetItem(action.Id, key);
            else
                Bad(problems, fileName, $"{KeyBindings}.{entry.Name}", entry.Value, "the name of a keyboard key such as \"W\" or \"LeftShift\" (not Escape, Enter, Alt or F11)",
                    $"\"{action.DefaultKey}\"");
        }
        // Checked only after every entry is applied, because a valid swap clashes halfway: with
        // defaults W and S, the first entry puts both controls on S and the second moves the other
        // to W. It also catches a new key that collides with the default of a control the file
        // does not mention.
        if (KeyBindingRules.FirstClash(actions, result) is { } clash)
        {
            problems.Add(" clash", $"In the settings file{At(fileName)} two controls share the key {result[clash]} (one of them is \"{clash}\"); every control goes back to its default key.");
            return defaults;
        }
        return result;
    }

    /// <summary>
    /// The entry name doubles as the kind of problem, so Finish can word its line from it; a single
    /// control passes "keyBindings." plus its id and gets a kind of its own.
    /// </summary>
    private static void Bad(CappedLines problems, string fileName, string name, JsonElement found, string expected, string used) =>
        problems.Add(name, $"Setting \"{name}\" in the settings file{At(fileName)} should be {expected}, but it is {Describe(found)}; using {used} instead.");

    /// <summary>
    /// Brings its own leading space, so the sentence reads properly when no file name was given.
    /// </summary>
    private static string At(string fileName) => fileName.Length > 0 ? " " + fileName : "";

    private static string Word(bool b) => b ? "true" : "false";

    /// <summary>
    /// Raw text keeps the quotes, so the player can tell "true" from true. Long values are cut to
    /// 40 characters: 37 of the text plus three dots.
    /// </summary>
    private static string Describe(JsonElement v)
    {
        string raw = v.GetRawText();
        if (raw.Length > 40) raw = raw[..37] + "...";
        return v.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            _ => raw,
        };
    }
}
