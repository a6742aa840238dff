using PedalCourier.Platform;

namespace PedalCourier.Game.Day.Phone;

/// <summary>
/// The handlebar phone. Built by the phone work; until then it answers the day controller's calls
/// and does nothing.
/// </summary>
public sealed class MobileDeviceController : Component, IOrderPhone
{
    public void Set_NewOrder_detailsUI() { }

    public void ReceiveNewOrder() { }
}
