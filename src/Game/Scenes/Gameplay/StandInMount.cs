/*
 * Swaps the player between walking and riding by switching two bicycle objects held by the day's
 * controller, a parked one and a ridden one. Toggle reads the static
 * GamePlayController.PlayerOnBicycle and calls GetOn or GetOff, which update that flag and switch
 * the matching canvases. Both return without changing anything when the controller or either
 * bicycle is missing.
 */
using System.Numerics;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Game.Bicycle;

namespace PedalCourier.Game.Scenes.Gameplay;

// STAND-IN, to be deleted when getting on and off the bicycle is built with the on-foot work. It
// exists only so that the gameplay scene can be ridden in the window meanwhile.

/// <summary>Stand-in getting on and off: F at the parked bicycle, F or the get-off button on the bicycle.</summary>
public sealed class StandInMount : Component
{
    public GamePlayController? controller;

    protected override void Update()
    {
        // The time scale test applies to the key only, so F does nothing while time is stopped.
        if (Input.GetKeyDown(Key.F) && Time.timeScale > 0f) Toggle();
    }

    public void Toggle()
    {
        if (GamePlayController.PlayerOnBicycle) GetOff();
        else GetOn();
    }

    public void GetOn()
    {
        var c = controller;
        if (c is null || c.ParkedBicycle is not { } parked || c.RiddenBicycle is not { } ridden) return;
        if (!parked.activeSelf) return;
        parked.transform.SetParent(ridden.transform, worldPositionStays: true);
        BicycleFactory.Place(ridden, parked.transform.position, parked.transform.eulerAngles.Y);
        parked.SetActive(false);
        Set(c.BicycleArrow, false);
        Set(c.Player, false);
        Set(c.PlayerUIControlles, false);
        Set(c.FPECanvas, false);
        Set(c.BikeCanvas, true);
        ridden.SetActive(true);
        GamePlayController.PlayerOnBicycle = true;
        if (GamePlayController.NewOrder) c.StartCoroutine(c.ShowNewOrder(GamePlayController.RetryOrderWaitSeconds));
        GamePlayController.FirsttimeEnterBike = true;
    }

    public void GetOff()
    {
        var c = controller;
        if (c is null || c.ParkedBicycle is not { } parked || c.RiddenBicycle is not { } ridden) return;
        GamePlayController.PlayerOnBicycle = false;
        var at = ridden.transform;
        float rideHeight = ridden.GetComponent<BicycleRig>()?.rideHeight ?? 0f;
        // Detach first: as a child of the ridden bicycle it would stay hidden once that is
        // deactivated, even with its own active flag set.
        parked.transform.SetParent(null, worldPositionStays: true);
        // The ridden root sits rideHeight above the ground, so a root at height 0.5 with a
        // rideHeight of 0.5 parks at 0. Only the heading is kept, which stands the bicycle
        // upright.
        parked.transform.SetPositionAndRotation(at.position - new Vector3(0, rideHeight, 0), MathX.Euler(0, at.eulerAngles.Y, 0));
        ridden.SetActive(false);
        parked.SetActive(true);
        Set(c.BikeCanvas, false);
        Set(c.FPECanvas, true);
        if (c.Player is { } player)
        {
            var stand = parked.transform.Find("PlayerCharacter_Transform");
            if (stand is not null && player.transform.childCount > 1)
            {
                // Moves the root by the gap between its second child and the stand, so that the
                // child lands there: with the child at x 1 and the stand at x 5, a root at x 0
                // moves to x 4.
                var delta = stand.position - player.transform.GetChild(1).position;
                player.transform.position += delta;
            }
            player.SetActive(true);
        }
        Set(c.PlayerUIControlles, true);
    }

    private static void Set(SceneObject? obj, bool active)
    {
        if (obj) obj!.SetActive(active);
    }
}
