/*
 * Runs SavedProgressCheck over in-memory stores and looks at both the warnings it reports and the
 * values left behind. Each OddKeys row spoils one key of an otherwise good save, which must give
 * one warning and leave the other keys alone.
 */
using PedalCourier.Game.Core;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Tests.Core;

public class SavedProgressCheckTests
{
    /// <summary>
    /// Each row holds a label for failure messages, the write that spoils the save, and a piece of
    /// the expected warning. The stored type counts as well as the range: 3 is refused for Volume
    /// because it was written as an int.
    /// </summary>
    public static TheoryData<string, Action<ISavedProgressStore>, string> OddKeys => new()
    {
        { "Cash as text", s => s.SetString(SaveKeys.Cash, "lots"), "not a whole number" },
        { "negative cash", s => s.SetInt(SaveKeys.Cash, -5), "is -5, outside 0 or more" },
        { "a sixth day", s => s.SetInt(SaveKeys.JobDay, 5), "is 5, outside 0 to 4" },
        { "sound neither on nor off", s => s.SetInt(SaveKeys.Sound, 7), "is 7, outside 0 to 2" },
        { "volume as an int", s => s.SetInt(SaveKeys.Volume, 3), "not a number" },
    };

    [Theory]
    [MemberData(nameof(OddKeys))]
    public void AnOddKey_GoesBackToItsDefaultWithOneWarning_AndTheRestIsKept(string name, Action<ISavedProgressStore> odd, string why)
    {
        var store = new InMemorySavedProgressStore();
        store.SetInt(SaveKeys.TutorialShown, 1);
        store.SetInt(SaveKeys.NoCustomerDealed, 2);
        odd(store);
        var warnings = new List<string>();

        SavedProgressCheck.Run(store, warnings.Add);

        var warning = Assert.Single(warnings);
        Assert.True(warning.Contains(why, StringComparison.Ordinal), $"{name}: {warning}");
        Assert.Equal(1, store.GetInt(SaveKeys.TutorialShown));
        Assert.Equal(2, store.GetInt(SaveKeys.NoCustomerDealed));
        // For the two cash rows this proves the bad value is gone; in the other rows Cash was
        // never written, so the default passed in comes back.
        Assert.Equal(EconomyManager.StartingCash, store.GetInt(SaveKeys.Cash, EconomyManager.StartingCash));
    }

    [Fact]
    public void AGoodSave_IsLeftAlone()
    {
        var store = new InMemorySavedProgressStore();
        // Cash 0, day 4 and sound 2 sit on the edges of their ranges, so a limit that is one too
        // strict fails here.
        store.SetInt(SaveKeys.Cash, 0);
        store.SetInt(SaveKeys.JobDay, 4);
        store.SetInt(SaveKeys.Sound, 2);
        store.SetFloat(SaveKeys.Volume, 0.5f);
        var warnings = new List<string>();
        SavedProgressCheck.Run(store, warnings.Add);
        Assert.Empty(warnings);
        Assert.Equal(4, store.GetInt(SaveKeys.JobDay));
    }
}
