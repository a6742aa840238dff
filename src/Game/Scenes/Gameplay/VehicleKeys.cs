using System.Numerics;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.FirstPerson;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// The F key gets on and off: on the bicycle it presses the get-off button (so only while that
/// button shows), on foot it uses the parked bicycle's ride handle when the rider stands near it.
/// </summary>
public sealed class VehicleKeys : Component
{
    /// <summary>Metres from the rider to the bicycle within which F gets on.</summary>
    public const float GetOnDistance = 3f;

    public GamePlayController? day;
    public Button? exitButton;
    public Transform? body;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.F) || day is null || day.HoldingPanelUp) return;
        if (GamePlayController.PlayerOnBicycle)
        {
            if (Live.Is(exitButton)) engine.Ui.Click(exitButton);
            return;
        }
        var parked = day.ParkedBicycle;
        if (!Live.Is(parked) || !parked.activeInHierarchy || body is null) return;
        if (Vector3.Distance(body.position, parked.transform.position) > GetOnDistance) return;
        parked.transform.Find("RideHandle")?.sceneObject.GetComponent<Activatable>()?.Activate();
    }
}
