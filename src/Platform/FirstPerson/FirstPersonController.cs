using System.Numerics;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Platform.FirstPerson;

/// <summary>
/// The player on foot: walks with the movement keys, the gamepad's left stick or the on-screen
/// joystick, looks with the mouse (captured meanwhile), the right stick or the look pad, falls
/// under gravity and is held by the ground and the walls through its <see cref="CharacterMover"/>.
/// Lives on the body; the eye is a separate object placed at head height every frame.
/// Reports every trigger the body starts to overlap through <see cref="triggerEntered"/>.
/// </summary>
public sealed class FirstPersonController : Component
{
    // ---- scene values ---------------------------------------------------------------------
    /// <summary>The view: its pitch is the look up and down, its yaw the body's.</summary>
    public Transform? eye;

    public float eyeHeight = 1.65f;
    public float walkSpeed = 3.2f;
    public float runSpeed = 5.6f;
    public float gravity = 20f;
    public float maxFallSpeed = 40f;

    /// <summary>Degrees turned per unit of the "Mouse X" and "Mouse Y" axes.</summary>
    public float mouseSensitivity = 1.2f;

    /// <summary>Degrees per second at full right-stick deflection.</summary>
    public float stickLookSpeed = 140f;

    /// <summary>Degrees turned per canvas unit dragged on the look pad.</summary>
    public float lookPadSensitivity = 0.22f;

    public float minPitch = -80f, maxPitch = 80f;

    public TouchStick? joystick;
    public TouchLookPad? lookPad;

    /// <summary>Held down to run; an on-screen run button can call <see cref="SetRunHeld"/>.</summary>
    public Key runKey = Key.LeftShift;

    /// <summary>Where the body starts when <see cref="startAtPosition2"/> (local position).</summary>
    public Vector3 Position2;
    public bool startAtPosition2;

    /// <summary>Asked every frame whether the mouse may be captured now (no panel waiting for a click).</summary>
    public Func<bool>? mayCaptureCursor;

    /// <summary>
    /// Leaves the mouse free while a widget that takes clicks covers the middle of the screen: a
    /// panel has come up over the view and waits for a click.
    /// </summary>
    public bool freeCursorUnderPanels = true;

    // ---- reports --------------------------------------------------------------------------
    /// <summary>Each frame with movement input from the joystick, the keys or the stick.</summary>
    public Action? joystickPressed;

    /// <summary>Each frame in which the look input turns right or up (left or down alone does not count).</summary>
    public Action? lookPadPressed;

    /// <summary>The body started to overlap a trigger.</summary>
    public Action<Collider>? triggerEntered;

    // ---- state ----------------------------------------------------------------------------
    public float yaw { get; private set; }
    public float pitch { get; private set; }

    /// <summary>Vertical speed, up positive.</summary>
    public float verticalSpeed { get; private set; }

    public CharacterMover? mover { get; private set; }

    private bool _runHeld, _lockedCursor;

    public void SetRunHeld(bool held) => _runHeld = held;

    protected override void Awake() => mover = GetComponent<CharacterMover>();

    protected override void Start()
    {
        if (startAtPosition2) transform.localPosition = Position2;
        if (eye is not null)
        {
            var e = MathX.ToEuler(eye.rotation);
            yaw = e.Y;
            pitch = Math.Clamp(MathX.DeltaAngle(0f, e.X), minPitch, maxPitch);
        }
        else yaw = transform.eulerAngles.Y;
        ApplyView();
    }

    /// <summary>Turns the view to look at a point.</summary>
    public void LookAt(Vector3 point)
    {
        // From where the eye will be: the body may just have been moved and the eye not yet.
        var from = transform.position + new Vector3(0, eyeHeight, 0);
        var d = point - from;
        if (d.LengthSquared() < 1e-8f) return;
        yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        pitch = Math.Clamp(-MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * MathX.Rad2Deg, minPitch, maxPitch);
        ApplyView();
    }

    protected override void Update()
    {
        UpdateCursor();
        if (Time.timeScale <= 0f) return;
        Look();
        Walk();
    }

    protected override void LateUpdate() => ApplyView();

    protected override void OnDisable()
    {
        if (_lockedCursor) Input.cursorLocked = false;
        _lockedCursor = false;
        joystick?.Release();
    }

    // A trigger switched off earlier in the same step (one that fires once) is not reported again.
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.enabled) triggerEntered?.Invoke(other);
    }

    private void UpdateCursor()
    {
        // Holding Alt frees the mouse so the on-screen buttons (shop, settings, pause) can be clicked on foot.
        bool want = Time.timeScale > 0f && (mayCaptureCursor?.Invoke() ?? true) && !(freeCursorUnderPanels && PanelOverView())
            && !Input.GetKey(Key.LeftAlt) && !Input.GetKey(Key.RightAlt);
        if (want == _lockedCursor) return;
        _lockedCursor = want;
        Input.cursorLocked = want;
    }

    private bool PanelOverView()
    {
        var screen = engine.Screen;
        return screen.width > 0 && screen.height > 0 && engine.Ui.IsOverUi(new Vector2(screen.width / 2f, screen.height / 2f));
    }

    private void Look()
    {
        float dx = 0f, dy = 0f;
        if (_lockedCursor)
        {
            dx += Input.GetAxisRaw("Mouse X") * mouseSensitivity;
            dy += Input.GetAxisRaw("Mouse Y") * mouseSensitivity;
        }
        dx += Input.GetAxisRaw("PadRightX") * stickLookSpeed * Time.deltaTime;
        dy += Input.GetAxisRaw("PadRightY") * stickLookSpeed * Time.deltaTime;
        if (Live.Is(lookPad) && lookPad.isActiveAndEnabled)
        {
            var pad = lookPad.TakeDelta() * lookPadSensitivity;
            dx += pad.X;
            dy += pad.Y;
        }
        if (dx > 0f || dy > 0f) lookPadPressed?.Invoke();
        yaw = MathX.Repeat360(yaw + dx);
        pitch = Math.Clamp(pitch - dy, minPitch, maxPitch);
    }

    private void Walk()
    {
        var input = new Vector2(Input.GetAxisRaw("Horizontal"), Input.GetAxisRaw("Vertical"));
        if (Live.Is(joystick) && joystick.isActiveAndEnabled && joystick.value.LengthSquared() > input.LengthSquared()) input = joystick.value;
        if (input.LengthSquared() > 1f) input = Vector2.Normalize(input);
        if (input != Vector2.Zero) joystickPressed?.Invoke();

        float speed = _runHeld || Input.GetKey(runKey) ? runSpeed : walkSpeed;
        var heading = MathX.Euler(0, yaw, 0);
        var forward = Vector3.Transform(Vector3.UnitZ, heading);
        var right = Vector3.Transform(Vector3.UnitX, heading);
        var planar = (right * input.X + forward * input.Y) * speed;

        float dt = Time.deltaTime;
        verticalSpeed = MathF.Max(verticalSpeed - gravity * dt, -maxFallSpeed);
        var motion = planar * dt + new Vector3(0, verticalSpeed * dt, 0);
        if (mover is not null) mover.Move(motion);
        else transform.position += motion;
        if (mover is not null && mover.isGrounded) verticalSpeed = 0f;
    }

    private void ApplyView()
    {
        transform.rotation = MathX.Euler(0, yaw, 0);
        if (eye is null) return;
        eye.SetPositionAndRotation(transform.position + new Vector3(0, eyeHeight, 0), MathX.Euler(pitch, yaw, 0));
    }
}
