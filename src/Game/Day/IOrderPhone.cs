namespace PedalCourier.Game.Day;

/// <summary>
/// What the day controller asks of the phone an order is presented on: fill in the current
/// order's details, then ring with it (the phone rings 2 seconds later, on its own clock).
/// </summary>
public interface IOrderPhone
{
    void Set_NewOrder_detailsUI();
    void ReceiveNewOrder();
}
