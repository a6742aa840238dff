using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.FirstPerson;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Bicycle;

/// <summary>
/// The riding camera: late every frame it follows behind the bicycle at a set height and
/// distance, turns smoothly to the bicycle's heading, eases its height, aims above the bicycle,
/// and jumps in front of anything solid that hides the bicycle.
/// </summary>
public sealed class BicycleCamera : Component
{
    public Transform? target;
    public bool stuntCamera;
    public float distance = 20f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float lookAtHeight;
    public float rotationSnapTime = 0.3f;
    public Vector3 lookAtVector;
    public float usedDistance;
    public float wantedRotationAngle, currentRotationAngle;
    public float wantedHeight, currentHeight;
    public Vector3 wantedPosition;
    public float yVelocity, zVelocity;
    public PerfectMouseLook? perfectMouseLook;
    /// <summary>What hides the bicycle: everything but the outlines that only the walker feels (people are no wall).</summary>
    public LayerMask occlusionLayerMask = LayerMask.AllLayers & ~(1 << WalkerBlocker.Layer);
    public bool useOcclusion = true;

    protected override void Start()
    {
        perfectMouseLook = GetComponent<PerfectMouseLook>();
        // A target given by the scene is kept: the gameplay scene holds one ridden bicycle per model.
        var bicycle = target?.sceneObject.GetComponentInParent<BicycleController>() ?? engine.FindObjectOfType<BicycleController>();
        if (bicycle is null) return;
        if (!stuntCamera) { target ??= bicycle.transform; return; }

        var centre = bicycle.GetComponent<BoxCollider>()?.center ?? Vector3.Zero;
        var follow = sceneObject.scene.CreateObject("Follow");
        follow.transform.SetParent(bicycle.transform, worldPositionStays: true);
        follow.transform.position = bicycle.transform.position + centre;
        target = follow.transform;
        height -= centre.Y;
        lookAtHeight -= centre.Y;
    }

    protected override void LateUpdate()
    {
        if (target is null || !Live.Is(target.sceneObject)) return;
        float dt = Time.deltaTime;
        var t = transform;
        var targetPosition = target.position;

        wantedHeight = targetPosition.Y + height;
        currentHeight = t.position.Y;
        wantedRotationAngle = target.eulerAngles.Y;
        currentRotationAngle = t.eulerAngles.Y;
        if (perfectMouseLook is not { movement: true })
            currentRotationAngle = Smoothing.SmoothDampAngle(currentRotationAngle, wantedRotationAngle, ref yVelocity, rotationSnapTime, dt);
        currentHeight = MathX.Lerp(currentHeight, wantedHeight, heightDamping * Time.fixedDeltaTime);

        wantedPosition = new Vector3(targetPosition.X, currentHeight, targetPosition.Z);
        usedDistance = Smoothing.SmoothDampAngle(usedDistance, distance, ref zVelocity, 0.1f, dt);
        wantedPosition += Vector3.Transform(new Vector3(0f, 0f, -usedDistance), MathX.Euler(0f, currentRotationAngle, 0f));

        t.position = wantedPosition;
        t.rotation = MathX.LookRotation(targetPosition + lookAtVector - wantedPosition, Vector3.UnitY);
        lookAtVector = new Vector3(0f, lookAtHeight, 0f);
        if (useOcclusion) OccludeRay(targetPosition);
    }

    /// <summary>
    /// Pulls the camera in front of the first solid thing between the follow point and the camera,
    /// <see cref="clearance"/> short of it, so its near plane never reaches into a wall and the
    /// inside of a building or a black face never shows: the camera comes closer instead. Four
    /// more lines, that far to each side of and above and below the centre line, catch a corner
    /// the centre line just misses. Triggers and the bicycle's own parts are looked through.
    /// </summary>
    public void OccludeRay(Vector3 targetFollow)
    {
        var end = transform.position;
        var delta = end - targetFollow;
        float length = delta.Length();
        if (length < 1e-4f) return;
        var along = delta / length;
        float clear = ClearLength(targetFollow, along, length);
        if (clearance > 0f)
        {
            var right = transform.right * clearance;
            var up = transform.up * clearance;
            clear = MathF.Min(clear, ClearLength(targetFollow + right, along, length));
            clear = MathF.Min(clear, ClearLength(targetFollow - right, along, length));
            clear = MathF.Min(clear, ClearLength(targetFollow + up, along, length));
            clear = MathF.Min(clear, ClearLength(targetFollow - up, along, length));
        }
        if (clear >= length) return;
        float pulledBack = MathF.Max(0f, clear - clearance);
        transform.position = targetFollow + along * pulledBack;
        if (pulledBack >= MinimumBack) return;

        // Backed up to a wall the camera would sit on the rider's back, or inside them: it rises
        // over the rider instead, as far as is clear up to its own height, and comes back from
        // there as far as is clear, looking down at the bicycle.
        var flatBack = new Vector3(along.X, 0f, along.Z);
        flatBack = flatBack.LengthSquared() > 1e-6f ? Vector3.Normalize(flatBack) : Vector3.Zero;
        float rise = MathF.Max(0f, ClearLength(targetFollow, Vector3.UnitY, height) - clearance);
        var top = targetFollow + Vector3.UnitY * rise;
        float back = flatBack == Vector3.Zero ? 0f : MathF.Max(0f, ClearLength(top, flatBack, usedDistance) - clearance);
        // And in sight of the bicycle from there: over a low wall the line down to the bicycle may
        // still cross its top, so the camera comes nearer over the rider until it does not.
        var lifted = top;
        for (int i = 0; i < LiftTries; i++, back *= 0.5f)
        {
            var candidate = top + flatBack * back;
            var line = candidate - targetFollow;
            float lineLength = line.Length();
            if (lineLength < 1e-4f || ClearLength(targetFollow, line / lineLength, lineLength) < lineLength) continue;
            lifted = candidate;
            break;
        }
        if (Vector3.Distance(lifted, targetFollow) <= pulledBack) return;
        transform.position = lifted;
        var aim = targetFollow + lookAtVector - lifted;
        if (aim.LengthSquared() < 1e-6f) return;
        // Straight down, the top of the picture is the way the bicycle faces.
        var facing = target is null ? Vector3.UnitZ : new Vector3(target.forward.X, 0f, target.forward.Z);
        bool straightDown = MathF.Abs(Vector3.Normalize(aim).Y) > 0.999f && facing.LengthSquared() > 1e-6f;
        transform.rotation = MathX.LookRotation(aim, straightDown ? facing : Vector3.UnitY);
    }

    /// <summary>Metres from the bicycle inside which a camera pulled in by a wall rises over the rider instead.</summary>
    public const float MinimumBack = 1.5f;

    private const int LiftTries = 6;

    /// <summary>How far along the line from <paramref name="start"/> nothing solid but the bicycle is met; <paramref name="length"/> when nothing is.</summary>
    private float ClearLength(Vector3 start, Vector3 along, float length)
    {
        float from = 0f;
        for (int i = 0; i < MaxLookThrough; i++)
        {
            if (!engine.Physics.Raycast(start + along * from, along, out var hit, length - from, occlusionLayerMask, QueryTriggers.Ignore)) return length;
            float at = from + hit.distance;
            if (target is null || !hit.transform.IsChildOf(target)) return at;
            from = at + 0.01f;
            if (from >= length) return length;
        }
        return length;
    }

    /// <summary>How far the camera stays from a surface it is pulled in front of; well past its near plane's corners.</summary>
    public float clearance = 0.3f;

    private const int MaxLookThrough = 4;
}
