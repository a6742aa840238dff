/*
 * Pins the values a new GameManager holds, the fact that repeated reads of Instance give one
 * object, and the declaration order of its public instance fields.
 */
using System.Reflection;
using PedalCourier.Game.Core;

namespace PedalCourier.Tests.Core;

public class GameManagerTests
{
    [Fact]
    public void Instance_IsCreatedOnceAndKept()
    {
        Assert.Same(GameManager.Instance, GameManager.Instance);
    }

    [Fact]
    public void NewManager_HasEverySwitchOnAndNoFailedDay()
    {
        // The shared instance may have been changed by other tests; a fresh one shows creation values.
        var fresh = (GameManager)Activator.CreateInstance(typeof(GameManager), nonPublic: true)!;
        Assert.False(fresh.gameover);
        Assert.True(fresh.isVibrate);
        Assert.True(fresh.isSound);
        Assert.True(fresh.isMusic);
    }

    [Fact]
    public void Fields_AreDeclaredInTheAgreedOrder()
    {
        // GetFields promises no order, so the names are sorted by metadata token, which follows
        // declaration order here; moving, renaming or adding a public field fails the comparison.
        var names = typeof(GameManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(f => f.MetadataToken).Select(f => f.Name);
        Assert.Equal(["gameover", "isVibrate", "isSound", "isMusic"], names);
    }
}
