using PedalCourier.Platform;

namespace PedalCourier.Game.Bicycle;

/// <summary>
/// What the factory built, on the bicycle's root, for the scene builders: the named parts they
/// hang their own objects on. Keeps the riding camera shown exactly while the bicycle is.
/// </summary>
public sealed class BicycleRig : Component
{
    public BikeTuning tuning = null!;
    public BicycleController controller = null!;
    /// <summary>Where the handlebar phone goes: on the stem, facing the rider.</summary>
    public Transform phoneMount = null!;
    /// <summary>The riding camera (a root object of its own, so its smoothing sees the bicycle move).</summary>
    public Camera? rideCamera;
    public SceneObject? rider;
    public SceneObject? deliveryBox;
    /// <summary>Height of the root above the ground when both wheels stand on it.</summary>
    public float rideHeight;

    protected override void OnEnable() { if (rideCamera is not null) rideCamera.sceneObject.SetActive(true); }
    protected override void OnDisable() { if (rideCamera is not null && Live.Is(rideCamera)) rideCamera.sceneObject.SetActive(false); }
}

/// <summary>
/// Hides the riding camera whenever its bicycle is hidden, including a bicycle that was hidden
/// while its scene was being built (its rig never ran, so it could not hide the camera itself).
/// </summary>
public sealed class RideCameraGate : Component
{
    public SceneObject? bicycle;

    protected override void Start() => Check();
    protected override void Update() => Check();

    private void Check()
    {
        if (bicycle is not null && (!Live.Is(bicycle) || !bicycle.activeInHierarchy)) sceneObject.SetActive(false);
    }
}
