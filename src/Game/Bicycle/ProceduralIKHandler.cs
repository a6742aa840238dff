/*
 * Start finds the targets through the constraints listed on CyclistAnimController and records
 * their rest pose. Each Update then sets the constraint weights, advances the wander and the bump
 * damping if they are enabled, and finally calls PoseBody, which combines it all into target
 * transforms. The steps communicate through the fields of this class, so their order matters:
 * posing before damping would show the bumps one frame late.
 */
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Rigging;

namespace PedalCourier.Game.Bicycle;

/// <summary>
/// Moves the rider's five rig targets every frame so the body follows the ride: hip and chest bob
/// and counter-sway with the pedal stroke, stay upright against the bicycle's roll, lean on slopes,
/// duck and rise with a hop, take the kick of landings and hold their pose in the air; the head
/// wanders a little and looks up in a wheelie. Also sets the chest, hip and head constraint weights.
/// </summary>
public sealed partial class ProceduralIKHandler : Component
{
    public BicycleController? bicycleController;
    public CyclistAnimController? cyclistAnimController;
    public Transform hipIKTarget = null!, chestIKTarget = null!, headIKTarget = null!, leftFootIKTarget = null!, rightFootIKTarget = null!;
    /// <summary>
    /// X is the lower and Y the upper limit of a weight; X must not exceed Y, or Math.Clamp throws.
    /// </summary>
    public Vector2 chestIKRange, hipIKRange, headIKRange;
    public RigConstraint? chestRange, hipRange, headRange;
    /// <summary>
    /// Set this before Start, which keeps it as the base value; from then on PoseBody overwrites it
    /// every frame according to the slope.
    /// </summary>
    public float hipVerticalOscillation;
    public float hipMovementAggression;
    public float hipHorizontalCounterRotation;
    public float chestVerticalOscillation;
    public float chestHorizontalCounterRotation;
    public float chestMovementAggression;
    public float hVOsc, hHCOsc, cHCOsc, cVOsc;
    public Vector3 hipOffset, chestOffset, headOffset;
    public float centered;
    public NoiseProperties noiseProperties = new();
    /// <summary>
    /// The wander's current goal, which animatedNoise follows smoothly.
    /// </summary>
    public float perlinNoise;
    public float animatedNoise;
    public float snapTime, randomTime;
    public int returnToOrg;
    public BodyDampingProperties bodyDampingProperties = new();
    /// <summary>
    /// Height of the front fork now and in the last frame, the drop between them, and that drop
    /// smoothed; the hip fields below do the same for the rear.
    /// </summary>
    public float yCurrentPosChest, yLastPosChest, yDampChestCurrent, yDampChest;
    public float yCurrentPosHip, yLastPosHip, yDampHipCurrent, yDampHip;
    public float xCycleAngle;
    public float initialHipVerticalOscillation;
    public float turnAngleX, distanceToAlignmentX;
    public float turnAngleZ, distanceToAlignmentZ;
    public float initialChestRotationX, initialHipRotationX;
    public float bunnyHopCounterWeight, delayBunnyHopCounterWeight;
    public float stuntModeBody;
    public float stuntModeRotation;
    public Vector3 stuntModeHead;
    public Vector3 impact, impactDirection;
    /// <summary>
    /// Working memory of SmoothDamp for the impact; it has to survive between frames, and nothing
    /// else should write it.
    /// </summary>
    public Vector3 velocity;
    public float wheelieFactor;
    public Quaternion initialLeftFootRot, initialRightFootRot;

    /// <summary>Seeds the wander so a replayed ride wanders the same way.</summary>
    public int randomSeed = 7;
    /// <summary>
    /// Created in Start, so a seed assigned later has no effect.
    /// </summary>
    private Random _random = null!;

    protected override void Start()
    {
        bicycleController = GetComponentInParent<BicycleController>();
        cyclistAnimController = GetComponent<CyclistAnimController>();
        _random = new Random(randomSeed);
        var a = cyclistAnimController!;
        // The targets are the objects the constraints already point at, so moving them moves the
        // body. A missing constraint or source fails here and not in the middle of a ride.
        hipIKTarget = a.hipIK.GetComponent<MultiParentConstraint>()!.sourceObjects[0].transform;
        chestIKTarget = a.chestIK.GetComponent<TwoBoneIKConstraint>()!.target!;
        headIKTarget = a.headIK.GetComponent<MultiAimConstraint>()!.sourceObjects[0].transform;
        leftFootIKTarget = a.leftFootIK.GetComponent<TwoBoneIKConstraint>()!.target!;
        rightFootIKTarget = a.rightFootIK.GetComponent<TwoBoneIKConstraint>()!.target!;
        chestRange = a.chestIK.GetComponent<TwoBoneIKConstraint>();
        hipRange = a.hipIK.GetComponent<MultiParentConstraint>();
        headRange = a.headIK.GetComponent<MultiAimConstraint>();

        // These must be read before the first PoseBody, which adds its offsets to them and
        // overwrites the targets.
        hipOffset = hipIKTarget.localPosition;
        chestOffset = chestIKTarget.localPosition;
        headOffset = headIKTarget.localPosition;
        initialHipVerticalOscillation = hipVerticalOscillation;
        // Taken in world space, and PoseBody adds the bicycle's pitch on top, so the bicycle needs
        // to stand level when Start runs.
        initialChestRotationX = chestIKTarget.eulerAngles.X;
        initialHipRotationX = hipIKTarget.eulerAngles.X;
        initialLeftFootRot = leftFootIKTarget.localRotation;
        initialRightFootRot = rightFootIKTarget.localRotation;
        // Start the bump tracking from where the bicycle stands, not from height 0.
        if (bicycleController is { } b)
        {
            yLastPosChest = b.cycleGeometry.lowerFork.transform.position.Y;
            yLastPosHip = (b.cycleGeometry.rGear ?? b.cycleGeometry.RWheel).transform.position.Y;
        }
    }

    /// <summary>
    /// Does nothing until the bicycle has its rigidbody, since the pose reads its velocity.
    /// </summary>
    protected override void Update()
    {
        var b = bicycleController;
        if (b is null || b.rb is null) return;
        float dt = Time.deltaTime;
        SetWeights(b);
        if (noiseProperties.useNoise) Wander(dt);
        if (bodyDampingProperties.useBodyDamping) Damp(b, dt);
        PoseBody(b, dt);
    }

    /// <summary>
    /// Chest and hip follow the pick-up speed, the head the forward speed. With a range of 0.2 to
    /// 0.8, a value of 0.5 passes unchanged and rolling backwards leaves the head at 0.2.
    /// </summary>
    private void SetWeights(BicycleController b)
    {
        if (chestRange is not null) chestRange.weight = Math.Clamp(b.pickUpSpeed, chestIKRange.X, chestIKRange.Y);
        if (hipRange is not null) hipRange.weight = Math.Clamp(b.pickUpSpeed, hipIKRange.X, hipIKRange.Y);
        if (headRange is not null && cyclistAnimController is not null)
            headRange.weight = Math.Clamp(cyclistAnimController.speed, headIKRange.X, headIKRange.Y);
    }

    /// <summary>
    /// Eases towards the current goal and picks a new one whenever the interval has run out.
    /// </summary>
    private void Wander(float dt)
    {
        animatedNoise = MathX.Lerp(animatedNoise, perlinNoise, dt * 5f);
        snapTime += dt;
        if (snapTime <= randomTime) return;
        // A speedScale of 1 gives intervals of 1 to 1.1 seconds, 2 gives 0.5 to 1.1; zero would
        // make the interval endless.
        float low = 1f / noiseProperties.speedScale, high = 1.1f;
        randomTime = low + (float)_random.NextDouble() * (high - low);
        returnToOrg++;
        float range = noiseProperties.noiseRange;
        // Even picks take a noise value, odd ones return to 0, so the rider keeps coming back to
        // the middle. A range of 0.1 yields goals between -0.05 and 0.05. Picks about a second
        // apart lie some ten noise units apart and are thus hardly related.
        perlinNoise = returnToOrg % 2 == 0 ? range * Perlin.Noise(Time.time * 10f, 0f) - range * 0.5f : 0f;
        snapTime = 0f;
    }

    /// <summary>
    /// Measures how far the fork and the rear dropped since the last frame: positive when falling,
    /// negative when rising.
    /// </summary>
    private void Damp(BicycleController b, float dt)
    {
        var d = bodyDampingProperties;
        yCurrentPosChest = b.cycleGeometry.lowerFork.transform.position.Y;
        yDampChestCurrent = yLastPosChest - yCurrentPosChest;
        yLastPosChest = yCurrentPosChest;
        // The cap of 0.005 keeps a big drop or a teleport from throwing the body off its seat.
        yDampChest = Math.Clamp(MathX.Lerp(yDampChest, yDampChestCurrent, dt * d.chestDampTime), -0.005f, 0.005f);

        // Must be the same choice as in Start, otherwise the first frame would see the height
        // difference between gear and wheel as a bump.
        var rear = b.cycleGeometry.rGear ?? b.cycleGeometry.RWheel;
        yCurrentPosHip = rear.transform.position.Y;
        yDampHipCurrent = yLastPosHip - yCurrentPosHip;
        yLastPosHip = yCurrentPosHip;
        yDampHip = Math.Clamp(MathX.Lerp(yDampHip, yDampHipCurrent, dt * d.hipDampTime), -0.005f, 0.005f);

        impact = Smoothing.SmoothDamp(impact, b.deceleration * -0.1f, ref velocity, d.impactDamping, dt);
        // Turned into the rider's own axes because PoseBody adds it to local positions.
        impactDirection = transform.InverseTransformDirection(impact);
    }
}
