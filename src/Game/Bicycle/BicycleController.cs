using System.Numerics;
using PedalCourier.Game.Core;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Bicycle;

/// <summary>
/// The ridden bicycle: turns the rider's input into drive, push, brake and steering on a frame
/// body with two hinged wheels, imposes the frame's roll every physics step so it never falls
/// over, detects air and impacts, hops and wheelies, and poses the visual parts. Split by concern:
/// physics step, visuals, input, on-screen controls, hop, recording.
/// </summary>
public sealed partial class BicycleController : Component
{
    // ---- scene values --------------------------------------------------------------------
    public CycleGeometry cycleGeometry = null!;
    public SceneObject fPhysicsWheel = null!, rPhysicsWheel = null!;
    public WheelFrictionSettings wheelFrictionSettings = null!;
    /// <summary>Push force as a function of <see cref="customAccelerationAxis"/>.</summary>
    public ResponseCurve accelerationCurve = null!;
    /// <summary>Full-lock steering angle (degrees) as a function of speed.</summary>
    public ResponseCurve steerAngle = null!;
    public float axisAngle;
    /// <summary>Lean (degrees) as a function of <see cref="customLeanAxis"/>.</summary>
    public ResponseCurve leanCurve = null!;
    public float torque;
    public float topSpeed;
    public float relaxedSpeed;
    public float reversingSpeed;
    public Vector3 centerOfMassOffset;

    // ---- state -----------------------------------------------------------------------------
    public bool isReversing;
    public bool isAirborne;
    public bool stuntMode;

    public float oscillationAmount;
    public float oscillationAffectSteerRatio;
    public float steeringSensitivity = 5f;
    public float steeringGravity = 5f;
    public float steeringGravitySpeedFactor = 0.25f;
    public float steeringDeadzone = 0.02f;
    public float oscillationSteerEffect;
    public float cycleOscillation;

    public Rigidbody rb = null!, fWheelRb = null!, rWheelRb = null!;
    public float xQuat, zQuat;
    public float crankSpeed;
    public float crankCurrentQuat, crankLastQuat;
    public float restingCrank = 10f;
    public PedalAdjustments pedalAdjustments = null!;
    public float turnLeanAmount;
    public RaycastHit hit;

    public float customSteerAxis;
    public float customLeanAxis;
    public float customAccelerationAxis;
    public float rawCustomAccelerationAxis;
    public bool sprint;
    public bool wheelieInput;
    public float wheeliePower;
    public bool wheelieToggle;
    public int bunnyHopInputState;
    public float currentTopSpeed;
    public float pickUpSpeed = 0.1f;
    public Quaternion initialLowerForkLocalRotaion, initialHandlesRotation;
    public HingeJoint fPhysicsWheelConfigJoint = null!, rPhysicsWheelConfigJoint = null!;
    public bool groundConformity;
    public float groundZ;
    public bool inelasticCollision;
    public Vector3 lastVelocity;
    public Vector3 deceleration, lastDeceleration;
    public int impactFrames;
    public bool isBunnyHopping;
    public float bunnyHopAmount;
    public float bunnyHopStrength;
    public WayPointSystem wayPointSystem = new();
    public AirTimeSettings airTimeSettings = new();
    public MobileControls? mobileControls;
    public SceneObject? MapCanvas;
    public SceneObject? MobileUIcanvas;
    public Transform? MapCanvasPosition;
    public SceneObject? MobilePhone;
    public SceneObject? HAndInd;
    public Vector3 Position2;

    /// <summary>
    /// The parked twin of this bicycle (with the delivery box), which travels with it while ridden.
    /// The day controller sets it from its parked-vehicle list when it places the bicycles.
    /// </summary>
    public SceneObject? parkedVehicle;

    // Where the front physics wheel sits on the frame; the steering re-fixes its hinge every step,
    // so its place is restored each time rather than left to drift.
    private Vector3 _frontWheelRestLocal;
    private BoxCollider? _frameBox;

    protected override void Awake()
    {
        // Levelling: a bicycle placed tilted starts upright, keeping its heading.
        transform.rotation = MathX.Euler(0f, transform.eulerAngles.Y, 0f);
    }

    protected override void Start()
    {
        mobileControls ??= new MobileControls();
        if (ProgressRules.HasProgressed()) transform.position = Position2;
        if ((Prefs.GetInt(SaveKeys.JobDay) != 0 || Prefs.GetInt(SaveKeys.NoCustomerDealed) != 0) && HAndInd is not null)
            HAndInd.SetActive(false);
        if (Live.Is(parkedVehicle)) parkedVehicle!.transform.SetParent(transform, worldPositionStays: true);
        if (MapCanvas is not null && MobilePhone is not null)
        {
            MapCanvas.transform.SetParent(MobilePhone.transform, worldPositionStays: true);
            if (MapCanvasPosition is not null)
                MapCanvas.transform.SetPositionAndRotation(MapCanvasPosition.position, MapCanvasPosition.rotation);
        }

        rb = GetComponent<Rigidbody>()!;
        _frameBox = GetComponent<BoxCollider>();
        fWheelRb = fPhysicsWheel.GetComponent<Rigidbody>()!;
        rWheelRb = rPhysicsWheel.GetComponent<Rigidbody>()!;
        rb.maxAngularVelocity = fWheelRb.maxAngularVelocity = rWheelRb.maxAngularVelocity = float.PositiveInfinity;
        currentTopSpeed = topSpeed;
        initialHandlesRotation = cycleGeometry.handles.transform.localRotation;
        initialLowerForkLocalRotaion = cycleGeometry.lowerFork.transform.localRotation;
        fPhysicsWheelConfigJoint = fPhysicsWheel.GetComponent<HingeJoint>()!;
        rPhysicsWheelConfigJoint = rPhysicsWheel.GetComponent<HingeJoint>()!;
        _frontWheelRestLocal = transform.InverseTransformPoint(fPhysicsWheel.transform.position);
        if (wayPointSystem.recordingState != RecordingState.Playback) wayPointSystem.Clear();
        EnsureMobileControls();
    }

    protected override void Update()
    {
        EnsureMobileControls();
        // A frozen day (a panel holds it) reads no riding input: a hop released or a key held
        // under the panel would otherwise act the moment the day runs again.
        if (Time.timeScale == 0f) return;
        ApplyCustomInput();
        BunnyHopStep(Time.deltaTime);
        SprintButtonStep();
    }

    /// <summary>Stores the frame's current roll when asked to, and returns the stored roll.</summary>
    public float GroundConformity(bool toggle)
    {
        if (toggle) groundZ = transform.eulerAngles.Z;
        return groundZ;
    }

    /// <summary>Speed of the frame, world units per second.</summary>
    public float speed => rb is null ? 0f : rb.velocity.Length();
}
