/*
 * Tests the list of cash displays that CoinsHandler keeps and refreshes. The list is static and
 * outlives a test, so whatever registers must also leave. The cases cover changes made during a
 * refresh, joining and leaving with the component's life, and a destroyed display that is still
 * listed.
 */
using PedalCourier.Game.Core;
using PedalCourier.Platform;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Core;

public class CashDisplayRegistryTests : GameStateFixture
{
    [Fact]
    public void RefreshDisplays_WalksACopy_SoDisplaysMayJoinAndLeaveDuringIt()
    {
        var first = RegisterDisplay();
        var second = RegisterDisplay();
        var late = new CountingDisplay();
        // Whichever refreshes first takes the other out and brings a new one in.
        first.OnRefresh = () => { CoinsHandler.Unregister(second); CoinsHandler.Register(late); };
        // Mirrors the callback above, so the test does not depend on which display is refreshed
        // first.
        second.OnRefresh = () => { CoinsHandler.Unregister(first); CoinsHandler.Register(late); };
        try
        {
            CoinsHandler.RefreshDisplays();
            // Each display is unregistered by the other's callback, yet both are refreshed because
            // the copy still holds them. The late one is missing from the copy and must wait for
            // the next refresh.
            Assert.Equal(1, first.Refreshes);
            Assert.Equal(1, second.Refreshes);
            Assert.Equal(0, late.Refreshes);
        }
        finally
        {
            CoinsHandler.Unregister(late);
        }
    }

    [Fact]
    public void CoinsHandler_JoinsWhenCreated_AndLeavesWhenDestroyed()
    {
        using var world = new TestWorld();
        var label = world.Create("cash label").AddComponent<CoinsHandler>();
        Assert.Contains(label, CoinsHandler.ActiveHandlers);

        world.Engine.Destroy(label.sceneObject);
        // Runs a frame so that the engine can carry out the destruction before the list is
        // checked.
        world.Frame();

        Assert.DoesNotContain(label, CoinsHandler.ActiveHandlers);
    }

    [Fact]
    public void ADestroyedDisplayThatNeverLeft_IsSkippedAndDropped()
    {
        using var world = new TestWorld();
        var label = world.Create("careless label").AddComponent<CarelessLabel>();
        world.Engine.Destroy(label.sceneObject);
        world.Frame();

        CoinsHandler.RefreshDisplays();

        Assert.Equal(0, label.Refreshes);
        Assert.DoesNotContain(label, CoinsHandler.ActiveHandlers);
    }

    /// <summary>A display that registers itself and forgets to leave.</summary>
    private sealed class CarelessLabel : Component, ICashDisplay
    {
        public int Refreshes;
        /// <summary>
        /// There is no matching Unregister on destruction, so only RefreshDisplays can drop this
        /// label.
        /// </summary>
        protected override void Awake() => CoinsHandler.Register(this);
        public void RefreshDisplay() => Refreshes++;
    }
}
