using System.Globalization;
using PedalCourier.Game.Core;
using PedalCourier.Platform;
using PedalCourier.Platform.Audio;
using PedalCourier.Platform.Effects;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Day;

// Small shared steps of the day's operations.
public sealed partial class GamePlayController
{
    private static void StopSfx(AudioSource? source)
    {
        if (Live.Is(source)) source.Stop();
    }

    private static void LetThroughPause(AudioSource? source)
    {
        if (Live.Is(source)) source.ignoreListenerPause = true;
    }

    private void Vibrate(HapticPattern pattern)
    {
        if (GameManager.Instance.isVibrate) engine.Haptics.Play(pattern);
    }

    /// <summary>The element of <see cref="ShadowVehicle"/> at <see cref="PlayerVehicleNo"/>.</summary>
    public SceneObject? ParkedBicycle => Live.At(ShadowVehicle, PlayerVehicleNo);

    /// <summary>The element of <see cref="PlayerVehicle"/> at <see cref="PlayerVehicleNo"/>.</summary>
    public SceneObject? RiddenBicycle => Live.At(PlayerVehicle, PlayerVehicleNo);

    /// <summary>Freezes or frees the ridden bicycle's body (the phone and the large map hold it still).</summary>
    private void SetRiddenKinematic(bool kinematic)
    {
        var body = RiddenBicycle?.GetComponent<Rigidbody>();
        if (Live.Is(body)) body.isKinematic = kinematic;
    }

    /// <summary>Hides the full-screen phone with both its screens.</summary>
    private void HidePhoneScreens()
    {
        Live.SetActive(MobileDeviceUI, false);
        Live.SetActive(Live.Child(MobileDeviceUI, 0), false);
        Live.SetActive(Live.Child(MobileDeviceUI, 1), false);
    }

    private static int SavedDay => Prefs.GetInt(SaveKeys.JobDay);

    private static void Save(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Flush();
    }

    /// <summary>The current day's record, when it exists.</summary>
    public LevelData? CurrentDay =>
        levels is not null && LevelNo >= 0 && LevelNo < levels.Count ? levels[LevelNo] : null;

    /// <summary>The order at <see cref="NoCustomerDealed"/>, when the day has one there.</summary>
    public CustomerData? CurrentOrder
    {
        get
        {
            var orders = CurrentDay?.customers;
            return orders is not null && NoCustomerDealed >= 0 && NoCustomerDealed < orders.Count ? orders[NoCustomerDealed] : null;
        }
    }

    private static string Dec(int value) => value.ToString(CultureInfo.InvariantCulture);
}
