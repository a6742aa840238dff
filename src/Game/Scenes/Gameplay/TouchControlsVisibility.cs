using PedalCourier.Platform;
using PedalCourier.Platform.Settings;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// Shows the on-screen riding and walking controls while touch or the mouse on them drives, and the
/// key lines while the keyboard or a gamepad does (the "auto" setting); "always" and "never" fix
/// the choice. Hidden controls are see-through and let clicks pass, but stay active, so the day's
/// own showing and hiding of them, and the keys that press the riding buttons, work as before.
/// </summary>
public sealed class TouchControlsVisibility : Component
{
    /// <summary>The touch control groups (riding buttons, joystick and look pad).</summary>
    public readonly List<CanvasGroup> controls = new();

    /// <summary>The key lines shown instead.</summary>
    public readonly List<SceneObject> keyLines = new();

    /// <summary>What points at the touch controls (the walking demonstrations' hands): shown only with them.</summary>
    public readonly List<SceneObject> pointers = new();

    /// <summary>Stick travel that counts as the gamepad driving.</summary>
    public const float StickUse = 0.3f;

    /// <summary>Under "auto": whether touch or the mouse on the controls drove last.</summary>
    public bool TouchDriving { get; private set; }

    public bool Showing => engine.Settings.Current.TouchControls switch
    {
        TouchControlsMode.Always => true,
        TouchControlsMode.Never => false,
        _ => TouchDriving,
    };

    protected override void Start() => Apply();

    protected override void Update()
    {
        var input = Input;
        if (input.touchCount > 0) TouchDriving = true;
        else if (input.GetPointerButtonDown(PointerButton.Left) && !TouchDriving && OverAControl(input.pointerPosition)) TouchDriving = true;
        else if (input.anyKeyDown || MathF.Abs(input.GetAxisRaw("PadLeftX")) > StickUse || MathF.Abs(input.GetAxisRaw("PadLeftY")) > StickUse)
            TouchDriving = false;
        Apply();
    }

    private void Apply()
    {
        bool show = Showing;
        foreach (var group in controls)
        {
            if (!Live.Is(group)) continue;
            group.alpha = show ? 1f : 0f;
            group.blocksRaycasts = show;
            group.interactable = show;
        }
        foreach (var line in keyLines)
            if (Live.Is(line) && line.activeSelf == show) line.SetActive(!show);
        foreach (var pointer in pointers)
            if (Live.Is(pointer) && pointer.activeSelf != show) pointer.SetActive(show);
    }

    /// <summary>True when <paramref name="screen"/> lies on a control that would show there.</summary>
    private bool OverAControl(System.Numerics.Vector2 screen)
    {
        foreach (var group in controls)
        {
            if (!Live.Is(group) || !group.sceneObject.activeInHierarchy) continue;
            foreach (var graphic in group.sceneObject.GetComponentsInChildren<Graphic>())
                if (graphic.raycastTarget && graphic.rectTransform.ContainsScreenPoint(screen)) return true;
        }
        return false;
    }
}
