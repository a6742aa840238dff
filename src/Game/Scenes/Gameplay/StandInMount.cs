using System.Numerics;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Scenes.Gameplay;

// STAND-INS, to be deleted as the real parts land: the bicycle's physics controller and chase
// camera (the bicycle work) and getting on and off (the on-foot work). They exist only so that the
// gameplay scene can be ridden in the window meanwhile.

/// <summary>Stand-in rider input: W/S pedal and brake, A/D steer. Stands still while its body is frozen.</summary>
public sealed class StandInBikeMover : Component
{
    public float topSpeed = 9f, acceleration = 4f, braking = 9f, turnRate = 70f;
    public float speed { get; private set; }

    private Rigidbody? _body;

    protected override void Start() => _body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (_body is null || _body.isKinematic) { speed = 0f; return; }
        float pedal = Input.GetAxis("Vertical"), steer = Input.GetAxis("Horizontal");
        float dt = Time.fixedDeltaTime;
        float target = pedal > 0 ? topSpeed * pedal : pedal < 0 ? -topSpeed * 0.3f * -pedal : 0f;
        float rate = pedal < 0 && speed > 0 ? braking : acceleration;
        speed = MoveTowards(speed, target, rate * dt);
        var forward = transform.forward;
        forward.Y = 0;
        var v = _body.velocity;
        _body.velocity = Vector3.Normalize(forward) * speed + new Vector3(0, MathF.Min(v.Y, 0f), 0);
        float grip = MathX.Clamp01(MathF.Abs(speed) / 3f) * MathF.Sign(speed);
        _body.angularVelocity = new Vector3(0, steer * turnRate * MathX.Deg2Rad * grip, 0);
    }

    private static float MoveTowards(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;
}

/// <summary>Stand-in chase camera: behind and above the bicycle, easing after it.</summary>
public sealed class StandInChaseCamera : Component
{
    public static readonly Vector3 Offset = new(0, 2.6f, -5.5f);
    public float damping = 4f;

    private Vector3 _position;
    private bool _placed;

    protected override void OnEnable() => _placed = false;

    protected override void LateUpdate()
    {
        var bike = transform.parent;
        if (bike is null) return;
        var flatForward = bike.forward with { Y = 0 };
        if (flatForward.LengthSquared() < 1e-6f) flatForward = Vector3.UnitZ;
        flatForward = Vector3.Normalize(flatForward);
        var wanted = bike.position + flatForward * Offset.Z + new Vector3(0, Offset.Y, 0);
        _position = _placed ? Vector3.Lerp(_position, wanted, MathX.Clamp01(damping * Time.unscaledDeltaTime)) : wanted;
        _placed = true;
        transform.position = _position;
        transform.LookAt(bike.position + new Vector3(0, 1.1f, 0) + flatForward * 2f);
    }
}

/// <summary>Stand-in getting on and off: F at the parked bicycle, F or the get-off button on the bicycle.</summary>
public sealed class StandInMount : Component
{
    public GamePlayController? controller;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F) && Time.timeScale > 0f) Toggle();
    }

    public void Toggle()
    {
        if (GamePlayController.PlayerOnBicycle) GetOff();
        else GetOn();
    }

    public void GetOn()
    {
        var c = controller;
        if (c is null || c.ParkedBicycle is not { } parked || c.RiddenBicycle is not { } ridden) return;
        if (!parked.activeSelf) return;
        ridden.transform.SetPositionAndRotation(parked.transform.position + new Vector3(0, 0.05f, 0), parked.transform.rotation);
        parked.SetActive(false);
        Set(c.BicycleArrow, false);
        Set(c.Player, false);
        Set(c.PlayerUIControlles, false);
        Set(c.FPECanvas, false);
        Set(c.BikeCanvas, true);
        ridden.SetActive(true);
        GamePlayController.PlayerOnBicycle = true;
        if (GamePlayController.NewOrder) c.StartCoroutine(c.ShowNewOrder(GamePlayController.RetryOrderWaitSeconds));
        GamePlayController.FirsttimeEnterBike = true;
    }

    public void GetOff()
    {
        var c = controller;
        if (c is null || c.ParkedBicycle is not { } parked || c.RiddenBicycle is not { } ridden) return;
        GamePlayController.PlayerOnBicycle = false;
        var at = ridden.transform;
        parked.transform.SetPositionAndRotation(at.position with { Y = at.position.Y - 0.05f }, MathX.Euler(0, at.eulerAngles.Y, 0));
        ridden.SetActive(false);
        parked.SetActive(true);
        Set(c.BikeCanvas, false);
        Set(c.FPECanvas, true);
        if (c.Player is { } player)
        {
            var stand = parked.transform.Find("PlayerCharacter_Transform");
            if (stand is not null && player.transform.childCount > 1)
            {
                var delta = stand.position - player.transform.GetChild(1).position;
                player.transform.position += delta;
            }
            player.SetActive(true);
        }
        Set(c.PlayerUIControlles, true);
    }

    private static void Set(SceneObject? obj, bool active)
    {
        if (obj) obj!.SetActive(active);
    }
}
