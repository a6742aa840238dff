using System.Numerics;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.FirstPerson;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// The F key gets on and off: on the bicycle it does what the get-off button does, only while that
/// button is up (it is see-through while the keyboard drives); on foot it uses the parked
/// bicycle's ride handle when the rider stands near it.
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
            // The button may be drawn see-through while the keyboard drives; whether it is up says
            // whether getting off is open now.
            if (Live.Is(exitButton) && exitButton.isActiveAndEnabled && exitButton.interactable) day.ExitVihicle();
            return;
        }
        var parked = day.ParkedBicycle;
        if (!Live.Is(parked) || !parked.activeInHierarchy || body is null) return;
        if (Vector3.Distance(body.position, parked.transform.position) > GetOnDistance) return;
        parked.transform.Find("RideHandle")?.sceneObject.GetComponent<Activatable>()?.Activate();
    }
}
