/*
 * Checks scene switching by name and by build index. LoadScene only records a request; the active
 * scene stays until the next Frame ends, when its objects are destroyed unless they were marked
 * with DontDestroyOnLoad. A request for a scene that is not registered logs an error and leaves
 * the active scene alone.
 */
using PedalCourier.Platform;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.EngineCore;

public class SceneLoadTests
{
    [Fact]
    public void Load_HappensAtFrameEnd_KeepsSurvivors_DestroysTheRest()
    {
        using var w = new TestWorld();
        var stays = w.Create("Music");
        var staysRec = stays.AddComponent<Recorder>();
        w.Engine.DontDestroyOnLoad(stays);
        var goes = w.Create("Phone");
        var goesRec = goes.AddComponent<Recorder>();
        w.Frame();

        w.Engine.Scenes.LoadScene("Other");
        Assert.Equal("Test", w.Engine.Scenes.activeScene!.name);
        w.Frame();

        Assert.Equal("Other", w.Engine.Scenes.activeScene!.name);
        Assert.Equal(1, w.Engine.Scenes.activeScene.buildIndex);
        Assert.True(Live.Is(stays));
        Assert.False(Live.Is(goes));
        Assert.Contains("OnDestroy", goesRec.Journal);
        Assert.DoesNotContain("OnDestroy", staysRec.Journal);
        Assert.Same(stays, w.Engine.Find("Music"));

        // Index 0 is the scene the world began in, so this also shows that a scene can be loaded
        // again after it was left.
        w.Engine.Scenes.LoadScene(0);
        w.Frame();
        Assert.Equal("Test", w.Engine.Scenes.activeScene!.name);
    }

    [Fact]
    public void UnknownScene_IsLoggedAndNothingChanges()
    {
        using var w = new TestWorld();
        // One bad index and one bad name make the two errors counted below.
        w.Engine.Scenes.LoadScene(9);
        w.Engine.Scenes.LoadScene("Nowhere");
        w.Frame();
        Assert.Equal("Test", w.Engine.Scenes.activeScene!.name);
        Assert.Equal(2, w.Engine.Log.ErrorCount);
    }
}
