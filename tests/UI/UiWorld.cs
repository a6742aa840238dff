/*
 * Gives interface tests an engine driven by hand: a manual clock, in-memory storage and simulated
 * pointer input. The constructor loads a single scene and runs one frame, so a test starts with a
 * live scene. Each input helper sets the input and then runs a frame, so its effect can be
 * asserted as soon as it returns. Dispose the world after use, as it owns the engine.
 */
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Storage;
using PedalCourier.Platform.UI;

namespace PedalCourier.Tests.UI;

/// <summary>A headless engine with one loaded scene and a mouse to point with, for interface tests.</summary>
internal sealed class UiWorld : IDisposable
{
    public UiWorld(int width = 1920, int height = 1080, Action<Scene>? build = null)
    {
        Engine = new Engine(Clock, new InMemorySavedProgressStore()) { RethrowCallbackExceptions = true };
        Engine.Screen.width = width;
        Engine.Screen.height = height;
        // The build callback runs inside the load on the next line, so it must use the scene it is
        // handed.
        Engine.Scenes.Register(new SceneDefinition(0, "T", s => build?.Invoke(s)));
        Engine.Scenes.LoadImmediately(0);
        Frame();
    }

    public ManualClock Clock { get; } = new();
    public Engine Engine { get; }
    public Scene Scene => Engine.Scenes.activeScene!;
    public UiSystem Ui => Engine.Ui;

    public Canvas Canvas(string name = "Canvas", int sortingOrder = 0) => UiBuilder.Canvas(Scene, name, sortingOrder);

    public void Frame()
    {
        // Time moves before the engine runs, so each frame sees a sixtieth of a second gone by.
        Clock.Advance(1 / 60.0);
        Engine.Frame();
    }

    public void MoveTo(Vector2 screen) { Engine.Input.SetPointerPosition(screen); Frame(); }
    public void MoveTo(float x, float y) => MoveTo(new Vector2(x, y));
    public void Down() { Engine.Input.SetPointerButton(PointerButton.Left, true); Frame(); }
    public void Up() { Engine.Input.SetPointerButton(PointerButton.Left, false); Frame(); }

    /// <summary>Moves there, presses on one frame and releases on the next.</summary>
    public void ClickAt(float x, float y) { MoveTo(x, y); Down(); Up(); }

    public void Touch(int finger, float x, float y, TouchPhase phase)
    {
        Engine.Input.SetTouches(new[] { new PedalCourier.Platform.Touch(finger, new Vector2(x, y), phase) });
        Frame();
    }

    public void NoTouches() { Engine.Input.SetTouches(Array.Empty<PedalCourier.Platform.Touch>()); Frame(); }

    /// <summary>A button with a click counter, placed by its top-left corner in reference pixels (y down).</summary>
    public (Button button, Func<int> clicks) CountingButton(Component parent, string name, float x, float y, float w = 200, float h = 100)
    {
        // Both lambdas capture this one variable, so the returned function reads the current
        // count, not a snapshot.
        int count = 0;
        var b = UiBuilder.Button(parent, name, name, () => count++);
        // Anchored positions grow upwards, so y is negated: 100 pixels down becomes -100.
        b.At(Anchors.TopLeft, new Vector2(x, -y), new Vector2(w, h));
        return (b, () => count);
    }

    public void Dispose() => Engine.Dispose();
}
