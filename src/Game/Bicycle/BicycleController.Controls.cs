using PedalCourier.Platform;

namespace PedalCourier.Game.Bicycle;

// Binding the on-screen buttons by name, as soon as they exist in the scene.
public sealed partial class BicycleController
{
    /// <summary>Names already warned about as missing objects, once per process.</summary>
    public static readonly HashSet<string> missingControlObjects = new();

    /// <summary>Names already warned about as objects without a <see cref="MobileButtonHandler"/>.</summary>
    public static readonly HashSet<string> missingControlComponents = new();

    internal static void ResetProcessState()
    {
        missingControlObjects.Clear();
        missingControlComponents.Clear();
    }

    private bool _sprintAnnounced;

    public const string ForwardButton = "Forward", BackwardButton = "Backward", LeftButton = "Left",
        RightButton = "Right", SprintButton = "Sprint", BHopButton = "BHop", WheelieButton = "Wheelie";

    public void EnsureMobileControls()
    {
        var c = mobileControls ??= new MobileControls();
        AssignControl(ref c.forward, ForwardButton);
        AssignControl(ref c.backward, BackwardButton);
        AssignControl(ref c.left, LeftButton);
        AssignControl(ref c.right, RightButton);
        AssignControl(ref c.sprint, SprintButton);
        AssignControl(ref c.bHop, BHopButton);
        AssignControl(ref c.wheelie, WheelieButton);
        // Let each button read this frame's presses before the ride reads the buttons.
        Refresh(c.forward); Refresh(c.backward); Refresh(c.left); Refresh(c.right);
        Refresh(c.sprint); Refresh(c.bHop); Refresh(c.wheelie);
    }

    private static void Refresh(MobileButtonHandler? b)
    {
        if (Live.Is(b) && b!.isActiveAndEnabled) b.Refresh();
    }

    public void InitializeMobileControls() => EnsureMobileControls();

    public void AssignControl(ref MobileButtonHandler? slot, string name)
    {
        if (Live.Is(slot)) return;
        var found = engine.Find(name);
        if (found is null)
        {
            if (missingControlObjects.Add(name))
                engine.Log.Warning("Mobile control Entity '" + name + "' not found in scene. (" + sceneObject.name + ")");
            slot = null;
            return;
        }
        slot = found.GetComponent<MobileButtonHandler>();
        if (slot is null && missingControlComponents.Add(name))
            engine.Log.Warning("Mobile control '" + name + "' is missing MobileButtonHandler component. (" + found.name + ")");
    }

    private void SprintButtonStep()
    {
        var button = mobileControls?.sprint;
        if (!Live.Is(button)) return;
        if (button!.buttonPressed == 0) sprint = false;
        else if (button.buttonPressed == 1)
        {
            // Said once per sprint rather than every frame, so the log stays readable.
            if (!_sprintAnnounced) engine.Log.Info("Sprinting fast.");
            sprint = true;
        }
        _sprintAnnounced = sprint;
    }
}
