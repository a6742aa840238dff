using PedalCourier.Platform;

namespace PedalCourier.Game.Bicycle;

/// <summary>
/// Look-around on the riding camera: while the right mouse button is held and dragged, the camera
/// orbits the bicycle by hand and <see cref="movement"/> tells the chase camera to keep off the heading.
/// </summary>
public sealed class PerfectMouseLook : Component
{
    /// <summary>True while the user is turning the view by hand.</summary>
    public bool movement;

    /// <summary>Degrees of orbit per pixel of drag.</summary>
    public float sensitivity = 0.25f;

    /// <summary>What the camera orbits; the chase camera's target when left empty.</summary>
    public Transform? pivot;

    protected override void Update()
    {
        bool held = Input.GetPointerButton(PointerButton.Right);
        movement = held;
        if (!held) return;
        float dx = Input.pointerDelta.X + Input.GetAxisRaw("Mouse X");
        if (dx == 0f) return;
        var around = pivot ?? GetComponent<BicycleCamera>()?.target;
        if (around is null) return;
        // Orbit about the vertical through the pivot; height and distance stay as the chase camera left them.
        var offset = transform.position - around.position;
        var turn = MathX.AngleAxis(dx * sensitivity, System.Numerics.Vector3.UnitY);
        transform.position = around.position + System.Numerics.Vector3.Transform(offset, turn);
        transform.rotation = turn * transform.rotation;
    }
}
