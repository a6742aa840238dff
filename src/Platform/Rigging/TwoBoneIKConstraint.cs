using System.Numerics;

namespace PedalCourier.Platform.Rigging;

/// <summary>
/// Bends a chain of two bones (root, mid, tip) so the tip reaches the target, the mid joint
/// bending towards the hint; the tip also takes the target's rotation by <see cref="targetRotationWeight"/>.
/// A target out of reach straightens the chain towards it.
/// </summary>
public sealed class TwoBoneIKConstraint : RigConstraint
{
    public Transform? root, mid, tip;
    public Transform? target;
    /// <summary>Where the mid joint (knee, elbow) should point; keeps the current bend when empty.</summary>
    public Transform? hint;
    public float targetPositionWeight = 1f;
    public float targetRotationWeight = 1f;

    protected override IEnumerable<Transform?> DrivenBones() => [root, mid, tip];

    public override void Evaluate()
    {
        if (root is null || mid is null || tip is null || target is null) return;
        var restRoot = root.localRotation;
        var restMid = mid.localRotation;
        var restTip = tip.localRotation;

        Vector3 a = root.position, b = mid.position, c = tip.position;
        var goal = Vector3.Lerp(c, target.position, Math.Clamp(targetPositionWeight, 0f, 1f));
        Solve(root, mid, tip, a, b, c, goal);
        if (targetRotationWeight > 0f) tip.rotation = Slerp(tip.rotation, target.rotation, targetRotationWeight);

        float w = weight;
        if (w >= 1f) return;
        root.localRotation = Slerp(restRoot, root.localRotation, w);
        mid.localRotation = Slerp(restMid, mid.localRotation, w);
        tip.localRotation = Slerp(restTip, tip.localRotation, w);
    }

    private void Solve(Transform rootBone, Transform midBone, Transform tipBone, Vector3 a, Vector3 b, Vector3 c, Vector3 goal)
    {
        float lab = Vector3.Distance(a, b), lcb = Vector3.Distance(b, c);
        if (lab < 1e-5f || lcb < 1e-5f) return;
        float lat = Math.Clamp(Vector3.Distance(a, goal), 1e-4f, (lab + lcb) * 0.9999f);

        // Bend plane: the chain's own, or the hint's when the chain lies straight.
        var ac = c - a;
        var axis = Vector3.Cross(ac, b - a);
        if (axis.LengthSquared() < 1e-10f && hint is not null) axis = Vector3.Cross(ac, hint.position - a);
        if (axis.LengthSquared() < 1e-10f) axis = rootBone.right;
        axis = Vector3.Normalize(axis);

        float acab0 = Angle(ac, b - a), babc0 = Angle(a - b, c - b);
        float acab1 = MathF.Acos(Math.Clamp((lcb * lcb - lab * lab - lat * lat) / (-2f * lab * lat), -1f, 1f));
        float babc1 = MathF.Acos(Math.Clamp((lat * lat - lab * lab - lcb * lcb) / (-2f * lab * lcb), -1f, 1f));

        rootBone.rotation = Quaternion.CreateFromAxisAngle(axis, acab1 - acab0) * rootBone.rotation;
        midBone.rotation = Quaternion.CreateFromAxisAngle(axis, babc1 - babc0) * midBone.rotation;

        // Swing the bent chain onto the goal.
        rootBone.rotation = FromTo(tipBone.position - a, goal - a) * rootBone.rotation;

        // Twist about the root-goal line so the mid joint faces the hint.
        if (hint is null) return;
        var along = goal - a;
        if (along.LengthSquared() < 1e-10f) return;
        along = Vector3.Normalize(along);
        var bend = Perpendicular(midBone.position - a, along);
        var want = Perpendicular(hint.position - a, along);
        if (bend.LengthSquared() < 1e-10f || want.LengthSquared() < 1e-10f) return;
        rootBone.rotation = FromTo(bend, want) * rootBone.rotation;
    }

    private static Vector3 Perpendicular(Vector3 v, Vector3 unitAxis) => v - unitAxis * Vector3.Dot(v, unitAxis);

    private static float Angle(Vector3 u, Vector3 v)
    {
        float d = u.Length() * v.Length();
        return d < 1e-12f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / d, -1f, 1f));
    }

    /// <summary>The shortest rotation taking direction <paramref name="from"/> to <paramref name="to"/>.</summary>
    internal static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(from);
        var t = Vector3.Normalize(to);
        float dot = Math.Clamp(Vector3.Dot(f, t), -1f, 1f);
        var axis = Vector3.Cross(f, t);
        if (axis.LengthSquared() < 1e-12f)
        {
            if (dot > 0f) return Quaternion.Identity;
            // Opposite: half a turn about any axis at right angles.
            axis = MathF.Abs(f.X) < 0.9f ? Vector3.Cross(f, Vector3.UnitX) : Vector3.Cross(f, Vector3.UnitY);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
