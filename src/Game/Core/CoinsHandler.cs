using PedalCourier.Platform;

namespace PedalCourier.Game.Core;

/// <summary>
/// A cash label, and the process-wide registry through which the ledger refreshes every label
/// after a change. The label's widget is written by the other part of this class through
/// <see cref="ShowBalance"/>; other kinds of display can join the registry through
/// <see cref="Register"/>.
/// </summary>
public sealed partial class CoinsHandler : Component, ICashDisplay
{
    private static readonly HashSet<ICashDisplay> Registered = new();

    /// <summary>Every registered display, in no particular order.</summary>
    public static IReadOnlyCollection<ICashDisplay> ActiveHandlers => Registered;

    public static void Register(ICashDisplay display) => Registered.Add(display);

    public static void Unregister(ICashDisplay display) => Registered.Remove(display);

    internal static void ResetProcessState() => Registered.Clear();

    /// <summary>
    /// Refreshes every registered display that is still alive. It walks a copy, so a display may
    /// join or leave the registry while it refreshes. Displays whose scene object is gone are
    /// dropped rather than left to pile up across scene loads.
    /// </summary>
    public static void RefreshDisplays()
    {
        if (Registered.Count == 0) return;
        foreach (var display in Registered.ToArray())
        {
            if (display is EngineObject engineObject && !Live.Is(engineObject))
            {
                Registered.Remove(display);
                continue;
            }
            display.RefreshDisplay();
        }
    }

    /// <summary>Writes the current balance into the label, when it has one.</summary>
    public void RefreshDisplay() => ShowBalance(EconomyManager.CurrentCash);

    // Implemented where the label widget lives; without it a handler registers and refreshes
    // with no visible effect.
    partial void ShowBalance(int cash);

    protected override void Awake()
    {
        Register(this);
        RefreshDisplay();
    }

    // A label hidden while the balance changed catches up when it is shown again.
    protected override void OnEnable() => RefreshDisplay();

    protected override void OnDestroy() => Unregister(this);
}
