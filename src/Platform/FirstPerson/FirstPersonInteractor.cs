using System.Numerics;
using PedalCourier.Platform.Physics;
using PedalCourier.Platform.UI;

namespace PedalCourier.Platform.FirstPerson;

/// <summary>
/// The player's hand: every frame it looks along the view for something within reach to use or
/// take, or, with something in the hand, for a put-back slot that takes it. The prompt and the
/// on-screen interact button show only while there is such a thing; the interact keys, a click
/// while the mouse is captured, and <see cref="PressInteract"/> (the button) all do the same.
/// </summary>
public sealed class FirstPersonInteractor : Component
{
    public enum FocusKind { None, Activate, PickUp, PutBack }

    /// <summary>The view the ray is cast along.</summary>
    public Transform? eye;

    /// <summary>Where a taken object is carried, usually a child of the eye.</summary>
    public Transform? holdPoint;

    /// <summary>Metres from the eye within which things can be used, taken and put back.</summary>
    public float reach = 2.6f;

    /// <summary>Half the angle of the cone, around the view, in which a put-back slot or a held-out object counts as faced.</summary>
    public float slotViewAngle = 40f;

    public Key[] interactKeys = [Key.E, Key.PadWest];

    /// <summary>A left click while the mouse is captured interacts too.</summary>
    public bool clickInteracts = true;

    /// <summary>Shows what the interaction would do; optional.</summary>
    public Text? promptLabel;

    /// <summary>Shown while there is something to interact with, hidden otherwise; optional.</summary>
    public SceneObject? interactButton;

    /// <summary>Put before the prompt text, e.g. "E  ".</summary>
    public string promptPrefix = "";

    /// <summary>Layers the view ray sees.</summary>
    public int viewMask = WalkerBlocker.ViewMask;

    public PickUpObject? held { get; private set; }
    public FocusKind focusKind { get; private set; }
    public Component? focus { get; private set; }

    protected override void Update()
    {
        if (held is not null && (!Live.Is(held) || !held.isHeld)) held = null;
        Refresh();
        if (Time.timeScale <= 0f) return;
        bool pressed = AnyInteractKeyDown()
            || clickInteracts && Input.cursorLocked && Input.GetPointerButtonDown(PointerButton.Left);
        if (pressed) Interact();
    }

    // A loop rather than Any(Input.GetKeyDown), whose delegate is a new object every frame.
    private bool AnyInteractKeyDown()
    {
        foreach (var key in interactKeys)
            if (Input.GetKeyDown(key)) return true;
        return false;
    }

    protected override void OnDisable() => ShowPrompt(null);

    /// <summary>The on-screen interact button's press: interacts with what is in focus now.</summary>
    public void PressInteract()
    {
        if (Time.timeScale <= 0f) return;
        Refresh();
        Interact();
    }

    /// <summary>Takes <paramref name="item"/> into the hand from code (an autopilot, a test); false when the hand is full.</summary>
    public bool Take(PickUpObject item)
    {
        if (held is not null || !item.canBeTaken || holdPoint is null) return false;
        held = item;
        item.TakeInto(holdPoint);
        return true;
    }

    /// <summary>Recomputes what the hand would do now and updates the prompt.</summary>
    public void Refresh()
    {
        (focusKind, focus) = FindFocus();
        ShowPrompt(focus switch
        {
            Activatable a => a.promptText,
            PickUpObject p => p.promptText,
            PutBackSlot s => s.promptText,
            _ => null,
        });
    }

    private void Interact()
    {
        switch (focus)
        {
            case PutBackSlot slot when held is not null:
                var item = held;
                if (slot.PutBack(item)) held = null;
                break;
            case PickUpObject pick:
                Take(pick);
                break;
            case Activatable act:
                act.Activate();
                break;
        }
        Refresh();
    }

    /// <summary>The view ray's hits, refilled on every look.</summary>
    private readonly List<RaycastHit> _hits = new(16);

    private (FocusKind, Component?) FindFocus()
    {
        if (eye is null || !isActiveAndEnabled) return (FocusKind.None, null);
        if (held is not null && NearestAcceptingSlot() is { } slot) return (FocusKind.PutBack, slot);
        engine.Physics.RaycastAll(eye.position, eye.forward, _hits, reach, viewMask, QueryTriggers.Include);
        foreach (var hit in _hits)
        {
            var c = hit.collider;
            if (c is null || !c.enabled || held is not null && c.transform.IsChildOf(held.transform)) continue;
            var act = c.sceneObject.GetComponentInParent<Activatable>();
            if (act is not null && act.isAvailable) return (FocusKind.Activate, act);
            var pick = c.sceneObject.GetComponentInParent<PickUpObject>();
            if (pick is not null && held is null && pick.canBeTaken) return (FocusKind.PickUp, pick);
            // Trigger volumes (zones, slots not taking this) let the view through; solid things stop it.
            if (!c.isTrigger) break;
        }
        if (held is null && NearestHeldOut() is { } offered) return (FocusKind.PickUp, offered);
        return (FocusKind.None, null);
    }

    /// <summary>The nearest held-out object within reach and the view's cone, in plain sight of the eye.</summary>
    private PickUpObject? NearestHeldOut()
    {
        var showing = PickUpObject.HeldOutIn(engine);
        if (showing.Count == 0) return null;
        var from = eye!.position;
        var view = eye.forward;
        float cos = MathF.Cos(slotViewAngle * MathX.Deg2Rad);
        PickUpObject? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < showing.Count; i++)
        {
            var item = showing[i];
            var to = item.transform.position - from;
            float d = to.Length();
            if (d > reach || d >= bestDistance) continue;
            if (d > 1e-4f && Vector3.Dot(to / d, view) < cos) continue;
            if (!item.canBeTaken || engine.Physics.Linecast(from, item.transform.position, viewMask, QueryTriggers.Ignore)) continue;
            best = item;
            bestDistance = d;
        }
        return best;
    }

    private PutBackSlot? NearestAcceptingSlot()
    {
        var from = eye!.position;
        var view = eye.forward;
        float cos = MathF.Cos(slotViewAngle * MathX.Deg2Rad);
        PutBackSlot? best = null;
        float bestDistance = float.MaxValue;
        var showing = PutBackSlot.ShowingIn(engine);
        for (int i = 0; i < showing.Count; i++)
        {
            var slot = showing[i];
            if (!slot.Accepts(held)) continue;
            var to = slot.transform.position - from;
            float d = to.Length();
            if (d > reach || d >= bestDistance) continue;
            if (d > 1e-4f && Vector3.Dot(to / d, view) < cos) continue;
            best = slot;
            bestDistance = d;
        }
        return best;
    }

    private string? _promptShown, _prefixShown, _promptLine;

    private void ShowPrompt(string? text)
    {
        if (Live.Is(promptLabel))
        {
            // The line is joined once per prompt, not every frame the prompt stays in view.
            if (!ReferenceEquals(text, _promptShown) || !ReferenceEquals(promptPrefix, _prefixShown) || _promptLine is null)
            {
                _promptShown = text;
                _prefixShown = promptPrefix;
                _promptLine = text is null ? "" : promptPrefix + text;
            }
            promptLabel.text = _promptLine;
            promptLabel.sceneObject.SetActive(text is not null);
        }
        if (Live.Is(interactButton)) interactButton.SetActive(text is not null);
    }
}
