using System.Numerics;
using PedalCourier.Platform;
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
    public LayerMask occlusionLayerMask = LayerMask.AllLayers;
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
        if (target is null || !EngineObject.IsAlive(target.sceneObject)) return;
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
    /// Puts the camera on the first solid surface between the follow point and the camera.
    /// Triggers and the bicycle's own parts are looked through, so a wheel in the line of sight
    /// cannot hide a wall behind it.
    /// </summary>
    public void OccludeRay(Vector3 targetFollow)
    {
        var end = transform.position;
        var start = targetFollow;
        for (int i = 0; i < MaxLookThrough; i++)
        {
            if (!engine.Physics.Linecast(start, end, out var hit, occlusionLayerMask, QueryTriggers.Ignore)) return;
            if (target is null || !hit.transform.IsChildOf(target))
            {
                transform.position = hit.point;
                return;
            }
            var along = Vector3.Normalize(end - start);
            start = hit.point + along * 0.01f;
            if (Vector3.Dot(end - start, along) <= 0f) return;
        }
    }

    private const int MaxLookThrough = 4;
}
