using PedalCourier.Game.Day;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Menus;

/// <summary>
/// The house's sale point as the on-foot player meets it: the player controller passes every
/// trigger it starts to overlap, and the one tagged "HouseBuyPoint" opens the buying panel once per
/// load of the scene.
/// </summary>
public static class HouseSalePoint
{
    public const string Tag = "HouseBuyPoint";

    /// <summary>True when <paramref name="trigger"/> was the sale point and the buying panel was asked for.</summary>
    public static bool PlayerEntered(Collider trigger)
    {
        if (!Live.Is(trigger) || !trigger.CompareTag(Tag)) return false;
        var gc = GamePlayController.instance;
        var first = Live.Is(gc) && gc.LevelsMain.Length > 0 ? gc.LevelsMain[0] : null;
        if (Live.Is(first) && first.GetComponent<Level_ManagerScript>() is { } house) house.ShowHouseBuyingPanel();
        trigger.engine.Log.Info("House Detacted");
        trigger.enabled = false;
        return true;
    }
}
