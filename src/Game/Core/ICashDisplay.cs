namespace PedalCourier.Game.Core;

/// <summary>Anything on screen that shows the balance and must follow every change of it.</summary>
public interface ICashDisplay
{
    void RefreshDisplay();
}
