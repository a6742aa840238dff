using PedalCourier.Game.Offers;

namespace PedalCourier.Game.Autopilot;

/// <summary>How the autopilot plays: how many days, its dice, its answers to the game's questions and its patience.</summary>
public sealed record AutopilotOptions
{
    public const int MinDays = 1, DefaultSeed = 1;

    /// <summary>Working days to complete, in order from the first; null plays every day the game has.</summary>
    public int? Days { get; init; }

    /// <summary>Seeds every choice the autopilot makes by chance, so a run can be played again.</summary>
    public int Seed { get; init; } = DefaultSeed;

    /// <summary>
    /// Chance of taking each kind of reward offer when its popup comes up; the rest are declined.
    /// Skips are taken rarely, as a keen courier would.
    /// </summary>
    public IReadOnlyDictionary<RewardOfferType, double> AcceptChance { get; init; } = new Dictionary<RewardOfferType, double>
    {
        [RewardOfferType.CashBoost] = 0.5,
        [RewardOfferType.ExtendDeliveryTime] = 0.5,
        [RewardOfferType.SkipOrder] = 0.1,
        [RewardOfferType.SkipDay] = 0.1,
    };

    /// <summary>Goes on from the saved day with the menu's Continue, where it shows, instead of starting over with Play.</summary>
    public bool Continue { get; init; }

    /// <summary>Chance of watching the advert that doubles a completed day's pay.</summary>
    public double DoubleRewardChance { get; init; } = 0.5;

    /// <summary>Attempts at one day before the run gives up on it.</summary>
    public int MaxAttemptsPerDay { get; init; } = 3;

    /// <summary>Real seconds without any progress (a scene, an order, a day) after which the run stops as stuck.</summary>
    public double StuckSeconds { get; init; } = 600;

    /// <summary>Writes what the autopilot decides to the engine log.</summary>
    public bool Trace { get; init; }

    public double ChanceOfAccepting(RewardOfferType type) => AcceptChance.TryGetValue(type, out var p) ? p : 0.5;

    /// <summary>Declines every offer that would skip an order or the day (every order is then delivered).</summary>
    public AutopilotOptions WithoutSkips() => this with
    {
        AcceptChance = new Dictionary<RewardOfferType, double>(AcceptChance)
        {
            [RewardOfferType.SkipOrder] = 0,
            [RewardOfferType.SkipDay] = 0,
        },
    };
}
