namespace PedalCourier.Platform;

public sealed partial class Engine
{
    // Every camera ever attached and not yet seen destroyed. The frame camera is asked for several
    // times a frame (markers, world canvases, the phone); walking every object of the town for it
    // cost about half of a headless frame.
    private readonly List<Camera> _cameras = new();

    internal void RegisterCamera(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    /// <summary>
    /// The enabled, active camera of highest depth in the active or persistent scene; of equal
    /// depths the first in hierarchy order (active scene first, depth first), as a walk finds it.
    /// </summary>
    internal Camera? DrawingCamera()
    {
        Camera? best = null;
        bool tie = false;
        for (int i = _cameras.Count - 1; i >= 0; i--)
        {
            var cam = _cameras[i];
            if (cam.IsDestroyed) { _cameras.RemoveAt(i); continue; }
            if (!cam.isActiveAndEnabled) continue;
            var scene = cam.sceneObject.scene;
            if (!ReferenceEquals(scene, Scenes.activeScene) && !ReferenceEquals(scene, Scenes.persistentScene)) continue;
            if (best is null || cam.depth > best.depth) { best = cam; tie = false; }
            else if (cam.depth == best.depth) tie = true;
        }
        if (!tie) return best;
        // Rare: two cameras of the same depth; the hierarchy order decides, so walk it.
        best = null;
        foreach (var cam in FindObjectsOfType<Camera>())
            if (cam.isActiveAndEnabled && (best is null || cam.depth > best.depth)) best = cam;
        return best;
    }
}
