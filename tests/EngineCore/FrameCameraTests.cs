/*
 * Checks which camera is chosen to draw, through two answers that must agree: Camera.Main, asked
 * directly, and Ui.FrameCamera, read after a frame has run. The greatest depth wins and a tie goes
 * to the camera earlier in the hierarchy. Cameras that are disabled, deactivated, destroyed or
 * unloaded with their scene drop out of the choice.
 */
using PedalCourier.Platform;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.EngineCore;

public class FrameCameraTests
{
    private static Camera Add(TestWorld w, string name, float depth, Transform? parent = null)
    {
        var cam = w.Create(name, parent).AddComponent<Camera>();
        cam.depth = depth;
        return cam;
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("destroyComponent")]
    public void TheDeepestLiveCameraDraws_AndTheNextTakesOverWhenItGoes(string how)
    {
        using var w = new TestWorld();
        var low = Add(w, "Low", 0f);
        var high = Add(w, "High", 1f);
        w.Frame();
        Assert.Same(high, Camera.Main(w.Engine));
        Assert.Same(high, w.Engine.Ui.FrameCamera);

        switch (how)
        {
            case "disable": high.enabled = false; break;
            case "deactivate": high.sceneObject.SetActive(false); break;
            case "destroy": w.Engine.Destroy(high.sceneObject); break;
            case "destroyComponent": w.Engine.Destroy(high); break;
        }
        w.Frame();
        Assert.Same(low, Camera.Main(w.Engine));
        Assert.Same(low, w.Engine.Ui.FrameCamera);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OfEqualDepths_TheFirstInTheHierarchyDraws_WhateverTheOrderTheyWereAdded(bool earlyFirst)
    {
        using var w = new TestWorld();
        var rig = w.Create("Rig");
        var second = w.Create("Second", rig.transform);
        var first = w.Create("First", rig.transform);
        // Second was created before First, so this move makes sibling order differ from creation
        // order, and only the hierarchy can explain the result.
        first.transform.SetAsFirstSibling();
        Camera early, late;
        if (earlyFirst) { early = Add(w, "Early", 2f, first.transform); late = Add(w, "Late", 2f, second.transform); }
        else { late = Add(w, "Late", 2f, second.transform); early = Add(w, "Early", 2f, first.transform); }
        Add(w, "Shallow", 1f);
        w.Frame();
        Assert.Same(early, Camera.Main(w.Engine));
        Assert.Same(early, w.Engine.Ui.FrameCamera);

        early.enabled = false;
        // No frame runs after the disabling, so Camera.Main must reflect it at once.
        Assert.Same(late, Camera.Main(w.Engine));
    }

    [Fact]
    public void ACopiedCamera_AndOneLeftInAnUnloadedScene_AreSeenRightly()
    {
        using var w = new TestWorld();
        var original = Add(w, "Original", 0f);
        var copy = w.Engine.Instantiate(original.sceneObject).GetComponent<Camera>()!;
        // Raised on the copy alone: 3 beats the original's 0 only if the copied camera takes part
        // in the choice.
        copy.depth = 3f;
        Assert.Same(copy, Camera.Main(w.Engine));

        var kept = Add(w, "Kept", -1f);
        // Kept has the lowest depth, -1, so it can win only once the cameras at 0 and 3 are gone.
        // It must be marked before the load to outlive the scene.
        w.Engine.DontDestroyOnLoad(kept.sceneObject);
        w.Engine.Scenes.LoadImmediately(1);
        Assert.Same(kept, Camera.Main(w.Engine));
        w.Frame();
        Assert.Same(kept, w.Engine.Ui.FrameCamera);
    }
}
