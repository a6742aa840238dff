namespace PedalCourier.Game.Bicycle;

// Pausing the app freezes the ridden bicycle; regaining focus lets it go again.
public sealed partial class BicycleController
{
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && rb is not null) rb.isKinematic = true;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused && rb is not null) rb.isKinematic = false;
    }
}
