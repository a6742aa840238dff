using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// Desktop keys for the gameplay scene's on-screen buttons. A key presses the same button the
/// mouse would, so it only works while that button is showing and interactable.
/// </summary>
public sealed class GameplayKeys : Component
{
    public GamePlayController? day;
    public Button? pauseButton, resumeButton;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetKeyDown(Key.PadStart)) return;
        // Escape opens the pause panel, and closes it again while it is open. Under any other
        // panel that holds the day it does nothing: that panel's own buttons are the way on.
        if (day is not null && day.PausePanelUp)
        {
            if (Live.Is(resumeButton)) engine.Ui.Click(resumeButton);
        }
        else if (day is not null && !day.HoldingPanelUp && Live.Is(pauseButton)) engine.Ui.Click(pauseButton);
    }
}
