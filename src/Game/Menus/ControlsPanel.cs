using PedalCourier.Platform;
using PedalCourier.Platform.Settings;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Menus;

/// <summary>
/// The help panel of the controls: every rebindable control with its key, and the fixed keys below.
/// Pressing a control's key button waits for the next key; Escape gives up. A key that another
/// control or a fixed job holds is refused with a message naming the holder, and the panel keeps
/// waiting, so no two controls ever share a key and none is moved behind the player's back.
/// </summary>
public sealed class ControlsPanel : Component
{
    public const string WaitingText = "Press a key...";

    public SceneObject? panel;
    public readonly List<(KeyAction action, Button button, Text label)> rows = new();
    public Text? hint;

    /// <summary>The control waiting for its new key, or null.</summary>
    public KeyAction? Capturing { get; private set; }

    /// <summary>Whether a menu had its dialog flag up before this panel raised it.</summary>
    private bool _raisedPress;

    public void Open()
    {
        _raisedPress = !MenuScript.isPress;
        MenuScript.isPress = true;
        if (Live.Is(panel)) panel.SetActive(true);
        Redraw();
    }

    public void Close()
    {
        StopCapture();
        if (Live.Is(panel)) panel.SetActive(false);
        if (_raisedPress) MenuScript.isPress = false;
    }

    public void BeginCapture(KeyAction action)
    {
        Capturing = action;
        // Keys must reach the panel as pressed, not as the current bindings turn them.
        engine.Settings.PassKeysThrough = true;
        Redraw();
    }

    public void ResetDefaults()
    {
        StopCapture();
        engine.Settings.ResetKeys();
        Redraw();
    }

    protected override void Update()
    {
        if (Capturing is not { } action) return;
        if (Input.GetKeyDown(Key.Escape)) { StopCapture(); Redraw(); return; }
        for (var k = Key.A; k < Key.PadSouth; k++)
        {
            if (!Input.GetKeyDown(k)) continue;
            if (engine.Settings.Rebind(action.Id, k) is { } refusal)
            {
                if (Live.Is(hint)) hint.text = refusal;
                return;
            }
            StopCapture();
            Redraw();
            return;
        }
    }

    protected override void OnDisable() => StopCapture();

    private void StopCapture()
    {
        Capturing = null;
        if (sceneObject is not null) engine.Settings.PassKeysThrough = false;
    }

    private void Redraw()
    {
        foreach (var (action, _, label) in rows)
            label.text = ReferenceEquals(action, Capturing) ? WaitingText : KeyBindingRules.DisplayName(engine.Settings.KeyFor(action));
        if (Live.Is(hint)) hint.text = Capturing is null ? "Click a key to change it." : $"Press the new key for \"{Capturing.Label}\", or Escape to keep it.";
    }
}
