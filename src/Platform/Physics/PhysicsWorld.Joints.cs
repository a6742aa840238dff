/*
 * Keeps Jitter hinge constraints in step with the HingeJoint components listed in _joints. Resolve
 * calls ResolveJoints when _jointsDirty is set, after it has dealt with bodies and colliders; that
 * pass builds, keeps or removes each hinge and refills _jointedBodyPairs, which MayTouch reads.
 * ReanchorJoints runs from SyncBeforeStep and adjusts a built hinge in place.
 */
using Jitter2.Dynamics.Constraints;
using JitterHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace PedalCourier.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private float _inverseSubstepTime;

    /// <summary>1 / the substep time of the last step: turns a joint's last impulse into a force.</summary>
    internal float inverseSubstepTime => _inverseSubstepTime;

    private void ResolveJoints()
    {
        _jointsDirty = false;
        _jointedBodyPairs.Clear();
        // Runs backwards so that RemoveAt does not make the loop skip the next joint.
        for (int i = _joints.Count - 1; i >= 0; i--)
        {
            var j = _joints[i];
            if (!j.live || j.IsDestroyed)
            {
                RemoveJoint(j);
                _joints.RemoveAt(i);
                continue;
            }
            var own = j.sceneObject.GetComponent<Rigidbody>();
            var connected = j.connectedBody;
            bool ready = own is { body: not null } && (connected is null || connected.body is not null);
            // A joint whose bodies are not ready stays in the list. Resolve sets _jointsDirty
            // again after a body change, so it gets another try then.
            if (!ready)
            {
                RemoveJoint(j);
                continue;
            }
            if (j.joint is null || j.needsRebuild || !ReferenceEquals(own, j.builtOwn) || !ReferenceEquals(connected, j.builtConnected))
                BuildJoint(j, own!, connected);
            if (!j.enableCollision && connected is not null) _jointedBodyPairs.Add(PairKey(own!.id, connected.id));
        }
    }

    private void BuildJoint(HingeJoint j, Rigidbody own, Rigidbody? connected)
    {
        RemoveJoint(j);
        // Body 1 is the connected side, so a positive motor speed turns this body forwards about the axis.
        var body1 = connected?.body ?? _world.NullBody;
        j.joint = new JitterHinge(_world, body1, own.body!, j.WorldAnchor.ToJ(), j.WorldAxis.ToJ(), j.Limit, JointDrive.Motor);
        j.builtOwn = own;
        j.builtConnected = connected;
        j.needsRebuild = j.needsReanchor = false;
        j.ApplyDrive();
    }

    /// <summary>
    /// Takes the hinge out only while the bodies it was built on still have Jitter bodies, because
    /// Jitter discards a body's constraints along with the body. The fields are cleared either way,
    /// so the next pass builds afresh.
    /// </summary>
    private static void RemoveJoint(HingeJoint j)
    {
        if (j.joint is { } hinge && j.builtOwn?.body is not null && (j.builtConnected is null || j.builtConnected.body is not null))
            hinge.Remove();
        j.joint = null;
        j.builtOwn = j.builtConnected = null;
    }

    /// <summary>Joints whose anchor or axis was assigned: fixed anew to the bodies' current poses.</summary>
    private void ReanchorJoints()
    {
        foreach (var j in _joints)
        {
            if (!j.needsReanchor || j.joint is not { } hinge) continue;
            j.needsReanchor = false;
            var anchor = j.WorldAnchor.ToJ();
            var axis = j.WorldAxis.ToJ();
            hinge.BallSocket.Initialize(anchor);
            hinge.HingeAngle.Initialize(axis, j.Limit);
            hinge.Motor?.Initialize(axis);
        }
    }
}
