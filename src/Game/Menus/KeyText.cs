using System.Text;
using PedalCourier.Platform;
using PedalCourier.Platform.Settings;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Menus;

/// <summary>
/// A label that names keys: its <see cref="template"/> says "{getOnOff}" where the key of an action
/// goes, and the label shows the key the player has bound now, redrawn whenever the bindings
/// change, so a hint or a key line never names a key that no longer does what it says.
/// </summary>
public sealed class KeyText : Component
{
    private string _template = "";
    private Text? _label;

    /// <summary>The text with "{actionId}" where a key's name goes.</summary>
    public string template
    {
        get => _template;
        set { _template = value ?? ""; Redraw(); }
    }

    /// <summary>Puts a key-naming label on <paramref name="label"/>'s object, showing <paramref name="template"/>.</summary>
    public static KeyText On(Text label, string template)
    {
        var keys = label.sceneObject.GetComponent<KeyText>();
        if (keys is null)
        {
            keys = label.sceneObject.AddComponent<KeyText>();
            // Listening from the start, not from the first showing: a hidden panel is read too (tests, the phone's texture).
            keys.engine.Settings.Changed += keys.OnSettingsChanged;
        }
        keys._label = label;
        keys.template = template;
        return keys;
    }

    protected override void OnDestroy() => engine.Settings.Changed -= OnSettingsChanged;

    private void OnSettingsChanged(GameSettings _) => Redraw();

    private void Redraw()
    {
        _label ??= sceneObject?.GetComponent<Text>();
        if (Live.Is(_label)) _label.text = Fill(_template, engine.Settings.KeyFor);
    }

    /// <summary>
    /// <paramref name="template"/> with each "{id}" of a known action replaced by the name of the key
    /// <paramref name="keyFor"/> gives it; anything else in braces is left as written.
    /// </summary>
    public static string Fill(string template, Func<KeyAction, Key> keyFor)
    {
        if (template.IndexOf('{') < 0) return template;
        var sb = new StringBuilder(template.Length);
        int i = 0;
        while (i < template.Length)
        {
            int open = template.IndexOf('{', i);
            int close = open < 0 ? -1 : template.IndexOf('}', open + 1);
            if (close < 0) { sb.Append(template, i, template.Length - i); break; }
            sb.Append(template, i, open - i);
            var id = template.AsSpan(open + 1, close - open - 1);
            var action = Find(id);
            if (action is null) sb.Append(template, open, close - open + 1);
            else sb.Append(KeyBindingRules.DisplayName(keyFor(action)));
            i = close + 1;
        }
        return sb.ToString();
    }

    /// <summary>The template as it reads with the default keys.</summary>
    public static string WithDefaults(string template) => Fill(template, a => a.DefaultKey);

    private static KeyAction? Find(ReadOnlySpan<char> id)
    {
        foreach (var a in KeyActions.All)
            if (id.SequenceEqual(a.Id)) return a;
        return null;
    }
}
