/*
 * Checks the table of offer kinds against the enum, and runs each entry's reward on a fake day
 * that writes down the grant it receives. The recorded names let the first test tell two kinds'
 * rewards apart without a scene. The second test covers a value the table does not know.
 */
using PedalCourier.Game.Offers;

namespace PedalCourier.Tests.Offers;

/// <summary>Every kind of reward offer has one complete entry in the table of kinds, and the table's entries act on the day as their kind says.</summary>
public class OfferKindTableTests
{
    /// <summary>
    /// Cases come from the enum, so a new kind without a table entry fails here with no edit to
    /// this class.
    /// </summary>
    public static TheoryData<RewardOfferType> Kinds() => new(Enum.GetValues<RewardOfferType>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKind_HasOneCompleteDescriptor(RewardOfferType type)
    {
        Assert.Single(RewardOfferKinds.All, k => k.Type == type);
        var kind = RewardOfferKinds.Of(type);
        Assert.NotNull(kind);
        Assert.All(new[] { kind!.Title, kind.Description, kind.AcceptLabel, kind.DeclineLabel }, text => Assert.False(string.IsNullOrWhiteSpace(text), $"{type} has an empty text"));
        Assert.NotNull(kind.Artwork);
        Assert.NotNull(kind.IsEligible);
        Assert.NotNull(kind.Reward);

        // Each kind's reward is a grant of its own.
        var day = new RecordingDay();
        // Reward(day) returns the action, and the second pair of parentheses runs it.
        kind.Reward(day)();
        Assert.Single(day.Granted);
        // A fresh day per entry keeps the grants apart; two kinds wired to the same grant would
        // record equal lists and fail.
        Assert.DoesNotContain(RewardOfferKinds.All.Where(k => k.Type != type), other =>
        {
            var otherDay = new RecordingDay();
            other.Reward(otherDay)();
            return otherDay.Granted.SequenceEqual(day.Granted);
        });
    }

    [Fact]
    public void AValueOutsideTheKinds_HasNoDescriptor_AndItsRecordKeepsItsTexts()
    {
        var outside = (RewardOfferType)99;
        Assert.Null(RewardOfferKinds.Of(outside));
        var record = new RewardOfferDefinition { type = outside, title = "" };
        RewardOfferDefaults.Apply(record);
        Assert.Equal("", record.title);
    }

    private sealed class RecordingDay : IRewardOfferDay
    {
        public readonly List<string> Granted = new();
        /// <summary>
        /// The conditions answer true so that a reward which asks first still goes through.
        /// </summary>
        public bool OrderUnderWay => true;
        public bool CountdownRunning => true;
        public bool DayMayBeSkipped => true;
        public int CashOfferAmount => 200;
        public float DeliveryTimeOfferSeconds => 30f;
        public void GrantCashOfferReward() => Granted.Add("cash");
        public void GrantOrderSkipReward() => Granted.Add("skip order");
        public void GrantDeliveryTimeExtension() => Granted.Add("more time");
        public void GrantSkipDayReward() => Granted.Add("skip day");
    }
}
