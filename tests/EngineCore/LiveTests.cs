/*
 * Checks how the Live helpers answer for references that are null, out of range, hidden or
 * destroyed, and how a service takes a static Instance through Live.ClaimService. DestroyNow is
 * used where an object must be gone at once, without waiting for the end of a frame.
 * Service.Instance and the process-wide game state outlive a single world, so the tests that touch
 * them reset them at both ends.
 */
using PedalCourier.Game;
using PedalCourier.Game.Audio;
using PedalCourier.Game.Core;
using PedalCourier.Platform;
using PedalCourier.Platform.Audio;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.EngineCore;

/// <summary>The engine's one way to ask whether a scene reference is still there, and the services that claim their place through it.</summary>
public sealed class LiveTests
{
    /// <summary>
    /// Claims in Awake, which runs during AddComponent in a loaded scene, so Claimed and Instance
    /// are settled as soon as that call returns.
    /// </summary>
    private sealed class Service : Component
    {
        public static Service? Instance;
        public bool Claimed;
        protected override void Awake() => Claimed = Live.ClaimService(ref Instance, this);
    }

    [Fact]
    public void ADestroyedObject_CountsAsAbsent_ForChildListAndShow()
    {
        using var world = new TestWorld();
        var parent = world.Create("Parent");
        var child = world.Create("Child", parent.transform);
        // Index 0 holds a living object, index 1 an empty slot, and index 2 is the first one past
        // the end.
        SceneObject?[] list = [child, null];

        Assert.Same(child, Live.Child(parent, 0));
        Assert.Same(child, Live.At(list, 0));
        Assert.Null(Live.Child(parent, 1));
        Assert.Null(Live.Child(parent, -1));
        Assert.Null(Live.At(list, 1));
        Assert.Null(Live.At(list, 2));
        Assert.Null(Live.At(null, 0));

        // The array still holds the same C# reference afterwards, so Live.At has to look at the
        // state of the object and not just at the slot.
        world.Engine.DestroyNow(child);

        Assert.False(Live.Is(child));
        Assert.Null(Live.At(list, 0));
        Assert.Null(Live.Child(parent, 0));
        Live.SetActive(child, true); // passed over, not thrown
        Live.SetActive(null, true);
    }

    [Fact]
    public void IsShown_AsksForTheWholeChainOfParents_AndADestroyedObjectIsNeverShown()
    {
        using var world = new TestWorld();
        var parent = world.Create("Parent");
        var child = world.Create("Child", parent.transform);

        Assert.True(Live.IsShown(child));
        parent.SetActive(false);
        Assert.True(child.activeSelf);
        Assert.False(Live.IsShown(child)); // active itself, but under a hidden parent
        // Showing the parent again first means the next false can come only from the destruction,
        // not from a hidden parent.
        parent.SetActive(true);
        world.Engine.DestroyNow(child);
        Assert.False(Live.IsShown(child));
        Assert.False(Live.IsShown(null));
    }

    [Fact]
    public void AServiceClaimsItsPlaceOnce_ACopyDestroysItself_AndALeftoverOfAnotherEngineDoesNotCount()
    {
        Service.Instance = null;
        // Disposing this world leaves Service.Instance pointing at its component, so the claim
        // below meets a reference that is set but belongs to a finished engine.
        using (var earlier = new TestWorld())
        {
            earlier.Create("Service").AddComponent<Service>();
        }
        using var world = new TestWorld();
        var first = world.Create("Service").AddComponent<Service>();
        var copy = world.Create("Copy").AddComponent<Service>();
        // The frame lets a destruction that is deferred to the frame end take place before the
        // copy is checked.
        world.Frame();

        Assert.True(first.Claimed, "the leftover of a finished engine kept the service from starting");
        Assert.False(copy.Claimed);
        Assert.Same(first, Service.Instance);
        Assert.False(Live.Is(copy.sceneObject));
        // Claiming also moves the winner: it was created in the active scene and ends up in the
        // persistent one.
        Assert.Same(world.Engine.Scenes.persistentScene, first.sceneObject.scene);
        Service.Instance = null;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ASoundEffect_PlaysOnlyWhileSoundEffectsAreOn(bool soundOn, bool plays)
    {
        ProcessWideState.Reset();
        using var world = new TestWorld();
        var source = world.Create("Click").AddComponent<AudioSource>();
        source.clip = ClipSynth.Get(ClipNames.Click);
        // Source and clip are the same in both cases, so this flag alone decides whether Play
        // starts anything.
        GameManager.Instance.isSound = soundOn;

        SoundEffects.Play(source);

        Assert.Equal(plays, source.isPlaying);
        ProcessWideState.Reset();
    }
}
