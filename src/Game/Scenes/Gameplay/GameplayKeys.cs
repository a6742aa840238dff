using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// Desktop keys for the gameplay scene's on-screen buttons. A key presses the same button the
/// mouse would, so it only works while that button is showing and interactable.
/// </summary>
public sealed class GameplayKeys : Component
{
    public Button? pauseButton, resumeButton;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetKeyDown(Key.PadStart)) return;
        // Escape opens the pause panel, and closes it again while it is open.
        if (resumeButton && resumeButton!.isActiveAndEnabled) engine.Ui.Click(resumeButton);
        else if (pauseButton) engine.Ui.Click(pauseButton!);
    }
}
