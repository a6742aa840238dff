using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Tests.Performance;

/// <summary>
/// Counts what frames allocate on the main thread, forgiving a frame in which a label shows a
/// different text (a countdown's next second): its string is new by necessity; so are a new contact's
/// record and the <see cref="PedalCourier.Platform.Physics.Collision"/> a collision callback may keep.
/// The physics library's own allocations are counted apart: a pool of its may grow in a rare frame. Garbage made
/// every frame becomes a collection every few seconds and a hitch in the window.
/// </summary>
internal static class FrameGarbage
{
    /// <summary>Runs <paramref name="frames"/> frames; each one that allocated with no new text or contact, as "frame N: B bytes".</summary>
    public static List<string> Run(Engine engine, Action frame, int frames)
    {
        var labels = AllLabels(engine);
        var shown = labels.Select(l => l.text).ToArray();
        var garbage = new List<string>();
        int libraryFrames = 0;
        for (int f = 0; f < frames; f++)
        {
            long collisions = engine.Physics.contactEvents, library = engine.Physics.libraryBytes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before - (engine.Physics.libraryBytes - library);
            if (engine.Physics.libraryBytes != library) libraryFrames++;
            bool newText = engine.Physics.contactEvents != collisions;
            for (int i = 0; i < labels.Length; i++)
            {
                // By value: the same text formatted anew every frame is the garbage looked for here.
                if (string.Equals(labels[i].text, shown[i], StringComparison.Ordinal)) continue;
                newText = true;
                shown[i] = labels[i].text;
            }
            if (bytes > 0 && !newText) garbage.Add($"frame {f}: {bytes} B");
        }
        // The physics library's pools may grow once in a while, but not as a habit.
        if (libraryFrames > frames / 100) garbage.Add($"the physics library allocated in {libraryFrames} frames");
        return garbage;
    }

    public static string Describe(List<string> garbage, int frames, string what) =>
        $"{garbage.Count} of {frames} frames of {what} allocated with no new text or contact: {string.Join(", ", garbage.Take(10))}";

    private static Text[] AllLabels(Engine engine) =>
        (engine.Scenes.activeScene?.AllObjects() ?? []).Concat(engine.Scenes.persistentScene.AllObjects())
            .SelectMany(o => o.GetComponents<Text>()).ToArray();
}
