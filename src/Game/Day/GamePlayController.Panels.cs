using PedalCourier.Platform;

namespace PedalCourier.Game.Day;

// The panels that hold the day. Pause, day complete, day failed, the opening instructions and the
// house panels freeze the game while they are up, and nothing outside them may act meanwhile: no
// shortcut, no click on what lies under them, no offer. Each input path of the day asks
// HoldingPanelUp before it acts, and each panel's own buttons are the only way on.
public sealed partial class GamePlayController
{
    /// <summary>How the day ends, once per load: not yet, failing (the failure's delay runs), failed or completed.</summary>
    public enum DayEnd { Open, Failing, Failed, Completed }

    /// <summary>How this load of the day has ended, or that it has not.</summary>
    public DayEnd DayEnding { get; private set; } = DayEnd.Open;

    /// <summary>True once the day has begun to end, either way; nothing may end it a second time or change its orders.</summary>
    public bool DayIsEnding => DayEnding != DayEnd.Open;

    /// <summary>
    /// True while a panel that freezes the day is up (the time scale is 0 then), or the opening
    /// instructions or a house panel, which freeze it too, or a loading screen; input outside the
    /// panel is ignored.
    /// </summary>
    public bool HoldingPanelUp => FrozenUnderPanel || LoadingShowing;

    /// <summary>True while the day stands frozen under a panel: the game clock, the cash and the rider stay as they are.</summary>
    public bool FrozenUnderPanel => Time.timeScale == 0f || OpeningInstructionsShowing || HousePanels?.PanelUp == true;

    /// <summary>A loading screen is up: the scene is about to change, and nothing may start in the day being left.</summary>
    private bool LoadingShowing => Live.IsShown(Loading) || Live.IsShown(LoadingAd);

    /// <summary>True while the pause panel is the one up: Escape then resumes.</summary>
    public bool PausePanelUp => Live.At(popups, PausePopup) is { } pause && pause.activeInHierarchy;

    /// <summary>The house panels on the first day's scenery, when the scene has them.</summary>
    internal Menus.Level_ManagerScript? HousePanels =>
        LevelsMain.Length > 0 && LevelsMain[0] is { } first && Live.Is(first) ? first.GetComponent<Menus.Level_ManagerScript>() : null;

    /// <summary>
    /// Freezes the day under a panel that is not a day end (instructions, house panels). The day
    /// end and pause freeze through their own operations.
    /// </summary>
    internal void FreezeForPanel() => Time.timeScale = 0f;

    /// <summary>
    /// A holding panel was left through its own button: the day runs again, unless another panel
    /// that holds it is still up (a day end that arrived meanwhile keeps the game frozen).
    /// </summary>
    internal void ReleasePanelFreeze()
    {
        if (DayIsEnding && DayEnding != DayEnd.Failing) return;
        if (PausePanelUp || OpeningInstructionsShowing || HousePanels?.PanelUp == true) return;
        Time.timeScale = 1f;
    }

    /// <summary>
    /// A day end covers every lesser panel: the pause panel and its help, the instructions, the
    /// house panels and an offer on screen go, so none of their buttons can start the day again
    /// under the day-end panel.
    /// </summary>
    private void CloseLesserPanels()
    {
        Live.SetActive(Live.At(popups, PausePopup), false);
        Live.SetActive(Live.At(popups, 0), false);
        Live.SetActive(Live.At(popups, 6), false);
        Live.SetActive(Tutorial_InstructionPOPUP, false);
        HousePanels?.CloseForDayEnd();
        OfferManager?.Withdraw();
    }
}
