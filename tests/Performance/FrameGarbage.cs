using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Tests.Performance;

/// <summary>
/// Counts what frames allocate on the main thread; none may. Each frame also reads the text of
/// every label that is shown, as the window's painter does, so a label formatting its text anew
/// counts even headless. A frame that allocates is described with what happened in it (labels
/// that changed, contacts begun or ended, bytes inside the physics library) to say where to look.
/// Garbage made every frame becomes a collection every few seconds and a hitch in the window;
/// garbage made now and then (a countdown's next second, a car touching the bicycle) adds up.
/// Counting starts once the scene has settled: <see cref="SettledFrames"/> frames in a row that
/// allocated nothing, so what is made once in the process (a type's first use, a buffer grown
/// for an earlier test's world) is not taken for a frame's habit; garbage made every second or
/// so never settles and fails at once.
/// </summary>
internal static class FrameGarbage
{
    public const int SettledFrames = 120, MaxSettlingFrames = 600;

    /// <summary>Runs <paramref name="frames"/> frames once settled; each one that allocated, as "frame N: B bytes (what happened)".</summary>
    public static List<string> Run(Engine engine, Action frame, int frames)
    {
        var watch = new Watch(engine);
        int quiet = 0;
        string? lastGarbage = null;
        for (int f = 0; f < MaxSettlingFrames && quiet < SettledFrames; f++)
        {
            string? garbage = watch.Frame(frame, f);
            quiet = garbage is null ? quiet + 1 : 0;
            lastGarbage = garbage ?? lastGarbage;
        }
        if (quiet < SettledFrames) return [$"no {SettledFrames} frames in a row allocated nothing within {MaxSettlingFrames}; the last that did, before counting began: {lastGarbage}"];

        var found = new List<string>();
        for (int f = 0; f < frames; f++)
            if (watch.Frame(frame, f) is { } garbage) found.Add(garbage);
        return found;
    }

    public static string Describe(List<string> garbage, int frames, string what) =>
        $"{garbage.Count} of {frames} frames of {what} allocated: {string.Join("; ", garbage.Take(10))}";

    /// <summary>Runs frames and tells what happened in one that allocated.</summary>
    private sealed class Watch(Engine engine)
    {
        private readonly Text[] _labels = (engine.Scenes.activeScene?.AllObjects() ?? []).Concat(engine.Scenes.persistentScene.AllObjects())
            .SelectMany(o => o.GetComponents<Text>()).ToArray();
        private string[]? _shown;

        /// <summary>Null when the frame allocated nothing.</summary>
        public string? Frame(Action frame, int index)
        {
            _shown ??= _labels.Select(l => l.text).ToArray();
            long contacts = engine.Physics.contactEvents, library = engine.Physics.libraryBytes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            ReadShown();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

            var what = new List<string>();
            for (int i = 0; i < _labels.Length; i++)
            {
                if (string.Equals(_labels[i].text, _shown[i], StringComparison.Ordinal)) continue;
                what.Add($"'{_labels[i].sceneObject.name}' shows \"{_labels[i].text}\"");
                _shown[i] = _labels[i].text;
            }
            if (bytes == 0) return null;
            if (engine.Physics.contactEvents != contacts) what.Add($"{engine.Physics.contactEvents - contacts} contact events");
            if (engine.Physics.libraryBytes != library) what.Add($"{engine.Physics.libraryBytes - library} B in the physics library");
            return $"frame {index}: {bytes} B ({(what.Count == 0 ? "no label change, contact or physics library" : string.Join(", ", what))})";
        }

        /// <summary>The texts of the labels on screen, read as the window's painter reads them.</summary>
        private int ReadShown()
        {
            int read = 0;
            foreach (var label in _labels) if (label.isActiveAndEnabled) read += label.text.Length;
            return read;
        }
    }
}
