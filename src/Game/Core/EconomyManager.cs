namespace PedalCourier.Game.Core;

/// <summary>
/// The game's one cash ledger and the home of its money rules. The balance is never cached:
/// it lives under "Cash" in the saved progress, and every change is stored, flushed and shown
/// on every cash label before the caller continues.
/// </summary>
public static partial class EconomyManager
{
    public const int StartingCash = 800;
    public const int WelcomeBonusGain = 1200;
    public const int CashOfferAmount = 200;
    public const float OfferIntervalSeconds = 60.0f;
    public const float DeliveryTimeExtensionSeconds = 45.0f;
    public const int AdCashReward = 150;
    public const int BikeSelectionBonus = 1000;
    public const int HousePurchaseCost = 2400;

    /// <summary>The balance as stored; <see cref="StartingCash"/> before anything was stored.</summary>
    public static int CurrentCash => Prefs.GetInt(SaveKeys.Cash, StartingCash);

    /// <summary>Creates the balance of a new player; an existing balance is left alone.</summary>
    public static void InitializePlayerCash()
    {
        if (!Prefs.HasKey(SaveKeys.Cash)) SetCash(StartingCash);
    }

    /// <summary>Stores <paramref name="amount"/>, never below 0, flushes and refreshes the labels.</summary>
    public static void SetCash(int amount)
    {
        Prefs.SetInt(SaveKeys.Cash, Math.Max(amount, 0));
        Prefs.Flush();
        CoinsHandler.RefreshDisplays();
    }

    /// <summary>Adds a non-zero amount; a negative amount lowers the balance, never below 0.</summary>
    public static void AddCash(int amount)
    {
        if (amount == 0) return;
        SetCash(SaturatingSum(CurrentCash, amount));
    }

    /// <summary>Charges a positive amount, never below 0; 0 and negative amounts change nothing.</summary>
    public static void RemoveCash(int amount)
    {
        if (amount <= 0) return;
        SetCash(SaturatingSum(CurrentCash, -(long)amount));
    }

    public static void ResetForNewPlaythrough() => SetCash(StartingCash);

    public static void GrantWelcomeBonus() => AddCash(WelcomeBonusGain);

    // A 32-bit sum that wrapped round would turn a huge gain into a balance of 0 after the
    // clamp, so the sum is taken wide and held at the int range instead.
    private static int SaturatingSum(int balance, long change) =>
        (int)Math.Clamp(balance + change, int.MinValue, int.MaxValue);
}
