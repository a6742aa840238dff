namespace PedalCourier.Tests.Durability;

/// <summary>
/// The rules between the keys that one saved flush must keep, read from the state before and
/// after it: money earned in a day always arrives in the cash with it, an order is counted in the
/// same flush as its pay, and cash never rises by an amount no rule pays.
/// </summary>
public static class FlushRules
{
    public readonly record struct Keys(int Cash, int Earned, int Dealt, int Day);

    // The one-off payments that are not part of the day's earnings: the welcome bonus, the bike
    // shop's bonus and the watch-an-advert cash.
    private static readonly int[] Bonuses = [1200, 1000, 150];
    private const int CashOffer = 200;

    public static void Check(Keys before, Keys after, string where, string output)
    {
        int cash = after.Cash - before.Cash, earned = after.Earned - before.Earned;
        bool sameDay = after.Day == before.Day;
        string change = $"{before} -> {after}";
        if (earned > 0)
        {
            Assert.True(cash == earned, $"{where}: the day's earnings rose by {earned} but the cash by {cash} ({change})\n{output}");
            Assert.True(after.Dealt == before.Dealt + 1 || (earned == CashOffer && after.Dealt == before.Dealt),
                $"{where}: {earned} was earned without its order being counted ({change})\n{output}");
        }
        if (sameDay && after.Dealt == before.Dealt + 1)
            Assert.True(earned == cash && earned >= 0,
                $"{where}: an order was counted while the cash moved by {cash} and the earnings by {earned} ({change})\n{output}");
        if (cash > 0 && earned <= 0)
            Assert.True((after.Earned == 0 && cash == before.Earned) || Bonuses.Contains(cash),
                $"{where}: the cash rose by {cash}, which no rule pays in one step ({change})\n{output}");
    }
}
