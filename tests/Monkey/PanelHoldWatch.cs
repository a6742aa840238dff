using System.Globalization;
using System.Numerics;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.Storage;
using PedalCourier.Platform.UI;

namespace PedalCourier.Tests.Monkey;

/// <summary>
/// The rule of the panels that hold the working day (pause, day complete, day failed, the opening
/// instructions, the house panels): while one is up, the game clock, the cash, the saved progress
/// and the rider stay as they are, whatever the monkey types or clicks, until one of the panel's
/// own buttons is pressed. A day end arriving meanwhile (its own timing, not an input) changes the
/// panels on screen and starts the watch again.
/// </summary>
internal sealed class PanelHoldWatch
{
    private static readonly string[] WatchedKeys =
    [
        SaveKeys.Cash, SaveKeys.JobDay, SaveKeys.NoCustomerDealed, SaveKeys.HouseBought, SaveKeys.TotalcashEarnedInLevel,
        SaveKeys.BikeNo, SaveKeys.TutorialShown, SaveKeys.Level2Instruction,
        .. Enumerable.Range(0, 8).Select(SaveKeys.ItemBought), .. Enumerable.Range(0, 6).Select(SaveKeys.BikeBought),
    ];

    private readonly HashSet<Button> _hooked = new();
    private GamePlayController? _day;
    private string? _panels;
    private Snapshot? _before;
    private bool _ownButtonPressed;
    private double _frozenBare;

    /// <summary>Real seconds the day may stand frozen with no panel up (a scene change on its way takes 4).</summary>
    private const double StuckSeconds = 6;

    /// <summary>How many frames were checked under a holding panel.</summary>
    public int CheckedFrames { get; private set; }

    /// <summary>The holding panels seen, for the run's summary.</summary>
    public SortedSet<string> Seen { get; } = new(StringComparer.Ordinal);

    private sealed record Snapshot(double Clock, string Keys, bool OnBicycle, Vector3 Body, Vector3 Bicycle);

    /// <summary>Before a frame's input: notes the state to hold, when a holding panel is up.</summary>
    public void BeforeFrame(Engine engine, ISavedProgressStore store)
    {
        var day = GamePlayController.instance;
        if (day is null || !Live.Is(day) || !day.FrozenUnderPanel)
        {
            Forget();
            return;
        }
        string panels = PanelsUp(day);
        // Frozen with no panel up, the player has no way on: a stuck game.
        _frozenBare = panels.Length == 0 ? _frozenBare + engine.Time.unscaledDeltaTime : 0;
        if (_frozenBare > StuckSeconds)
            throw new MonkeyFailure($"The day has stood frozen for {StuckSeconds} s with no panel up to leave by.");
        if (ReferenceEquals(day, _day) && _panels is { Length: > 0 } before && panels != _panels && !_ownButtonPressed)
        {
            // Only a day end (or its notes) and the rented house's panel come up by themselves; any
            // other panel opening over a holding one came from an input that should have been held.
            var opened = panels.Split('+').Except(before.Split('+')).Where(p => !ArrivesByItself(day, p)).ToList();
            if (opened.Count > 0)
                throw new MonkeyFailure($"Under the holding panel(s) {before}, {string.Join(" and ", opened)} opened with no press of their own buttons.");
        }
        if (!ReferenceEquals(day, _day) || panels != _panels)
        {
            _day = day;
            _panels = panels;
            _ownButtonPressed = false;
            HookButtons(day);
        }
        _before = _ownButtonPressed ? null : Take(engine, store, day);
    }

    /// <summary>After the frame: what changed under the same panels, without one of their buttons pressed, is a failure.</summary>
    public void AfterFrame(Engine engine, ISavedProgressStore store)
    {
        var day = GamePlayController.instance;
        if (_before is not { } before || _ownButtonPressed || day is null || !ReferenceEquals(day, _day) || !Live.Is(day)) return;
        if (PanelsUp(day) != _panels) return;
        CheckedFrames++;
        Seen.Add(_panels!);
        var after = Take(engine, store, day);
        if (after == before) return;
        throw new MonkeyFailure($"Under the holding panel(s) {_panels} (time scale {engine.Time.timeScale}), the game changed with no press of their own buttons: " +
                               $"before {Show(before)}, after {Show(after)}.");
    }

    private void Forget()
    {
        _day = null;
        _panels = null;
        _before = null;
    }

    private static Snapshot Take(Engine engine, ISavedProgressStore store, GamePlayController day)
    {
        string keys = string.Join(",", WatchedKeys.Select(k => store.GetInt(k, -1).ToString(CultureInfo.InvariantCulture)));
        var body = day.Player is { } player && player.transform.childCount > 1 ? player.transform.GetChild(1).position : Vector3.Zero;
        var bike = day.RiddenBicycle is { } ridden && Live.Is(ridden) ? ridden.transform.position : Vector3.Zero;
        return new Snapshot(engine.Time.timeExact, keys, GamePlayController.PlayerOnBicycle, body, bike);
    }

    private static string Show(Snapshot s) => string.Create(CultureInfo.InvariantCulture,
        $"(clock {s.Clock:0.000}, keys [{s.Keys}], on bicycle {s.OnBicycle}, body {s.Body}, bicycle {s.Bicycle})");

    /// <summary>The holding panels showing now, by name; the popups that help or note from inside them count with them.</summary>
    private static string PanelsUp(GamePlayController day)
    {
        var names = HoldingPanels(day).Where(p => p.activeInHierarchy).Select(p => p.name);
        return string.Join("+", names);
    }

    private static bool ArrivesByItself(GamePlayController day, string panel)
    {
        int index = Array.FindIndex(day.popups, p => p is not null && Live.Is(p) && p.name == panel);
        return index is GamePlayController.TrafficFail or GamePlayController.CompletePopup or GamePlayController.LateDeliveryFail
            or GamePlayController.DoubleRewardPopup or GamePlayController.NoNetworkPopup or GamePlayController.AdFailedPopup
            || day.HousePanels?.TaskCompletePanel?.name == panel;
    }

    private static IEnumerable<SceneObject> HoldingPanels(GamePlayController day)
    {
        SceneObject?[] house = day.HousePanels is { } h ? [h.TaskCompletePanel, h.HouseBuyingPanel] : [];
        // Everything on the popups' canvas (the day's panels, their notes, the replay a paused
        // player watches), the instructions and the house panels.
        var popupsCanvas = day.popups.FirstOrDefault(p => p is not null && Live.Is(p))?.transform.parent;
        var onCanvas = popupsCanvas is null ? [] : popupsCanvas.children.Select(c => (SceneObject?)c.sceneObject);
        foreach (var panel in onCanvas.Append(day.Tutorial_InstructionPOPUP).Concat(house))
            if (panel is not null && Live.Is(panel)) yield return panel;
    }

    // Each button of a holding panel reports its press; from then on the panel's own way on may
    // change the game (Resume, Next day, Buy), until the panels on screen change.
    private void HookButtons(GamePlayController day)
    {
        foreach (var panel in HoldingPanels(day))
            foreach (var button in panel.GetComponentsInChildren<Button>(includeInactive: true))
                if (_hooked.Add(button))
                    button.onClick.AddListener(() => { if (ReferenceEquals(day, _day)) _ownButtonPressed = true; });
    }
}
