/*
 * Keeps the joints and makes each one's solver constraints once the bodies it links exist.
 * AttachPendingJoints runs when a joint is added and from Prepare; Detach undoes its work, and
 * _jointsPending asks for another pass. Breaking has two stages: CheckJointBreaks, called by Solve
 * after each solver step, detaches overloaded joints and queues them in _broken, then
 * DeliverJointBreaks notifies listeners and destroys them.
 */
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<Joint> _joints = new();
    readonly List<Joint> _breaking = new();
    /// <summary>
    /// Joints already detached whose listeners have not been told; they stay in _joints until
    /// DeliverJointBreaks.
    /// </summary>
    readonly List<Joint> _broken = new();
    /// <summary>
    /// Stays set while a joint waits for a body, so each later Prepare tries again.
    /// </summary>
    bool _jointsPending;

    internal IReadOnlyList<Joint> Joints => _joints;

    /// <summary>Number of joints acting now.</summary>
    public int AttachedJointCount { get; private set; }

    internal void AddJoint(Joint joint)
    {
        ThrowIfDisposed();
        if (joint.IsBroken || _joints.Contains(joint)) return;
        joint.World = this;
        _joints.Add(joint);
        _jointsPending = true;
        // Made at once, so that the joint's rest pose is the pose the object was enabled in, before any
        // animation poses it.
        AttachPendingJoints();
    }

    /// <summary>
    /// Detach comes first because it still needs the joint's bodies and constraints; for an
    /// unattached joint it does nothing.
    /// </summary>
    internal void RemoveJoint(Joint joint)
    {
        Detach(joint);
        _joints.Remove(joint);
        joint.World = null;
    }

    /// <summary>
    /// Only drops the constraints; the next AttachPendingJoints makes new ones from the anchor and
    /// axis the joint has by then.
    /// </summary>
    internal void ReattachJoint(Joint joint)
    {
        Detach(joint);
        _jointsPending = true;
    }

    void MarkJointsOf(GameObject go) => _jointsPending |= _joints.Count > 0;

    void AttachPendingJoints()
    {
        if (!_jointsPending) return;
        // Cleared before the loop, so that a joint that must keep waiting can set it again.
        _jointsPending = false;
        for (int i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (joint.Attached || joint.IsBroken) continue;
            var own = joint.GameObject.GetComponent<Rigidbody>()?.Body;
            var connectedRb = joint.ConnectedBody;
            var connected = connectedRb.Exists() ? connectedRb!.Body : null;
            // A joint without a connected body passes with connected null, but one whose connected
            // body has no physics body yet must wait.
            if (own is null || (connectedRb.Exists() && connected is null) || own == connected)
            {
                _jointsPending = true; // try again once the bodies are there
                continue;
            }
            // Shapes are rebuilt before the constraints are made, since a rebuild can move the
            // centre of mass that the anchors depend on.
            if (own.ShapesDirty) Rebuild(own);
            if (connected is { ShapesDirty: true }) Rebuild(connected);
            // The anchor comes from the transforms, so the bodies must stand where their transforms are: an
            // animation may have posed frozen bodies since the last step (a figure built and posed in one frame).
            PullIfMoved(own);
            if (connected is not null) PullIfMoved(connected);
            var t = joint.Transform;
            joint.Create(_world, own, connected, t.TransformPoint(joint.Anchor), t.TransformDirection(joint.Axis).Normalized());
            joint.Attached = true;
            joint.BodyA = own;
            joint.BodyB = connected;
            own.Joints.Add(joint);
            if (connected is not null)
            {
                connected.Joints.Add(joint);
                own.Jointed.Add(connected);
                connected.Jointed.Add(own);
                // The contacts cached so far date from before the two bodies were linked.
                own.Jitter.ClearContactCache();
            }
            AttachedJointCount++;
        }
    }

    static void PullIfMoved(PhysicsBody body)
    {
        if (body.Transform.PoseVersion != body.SeenVersion) body.PullFromTransform();
    }

    /// <summary>
    /// Leaves the joint in _joints, so it can be attached again. The Attached check makes a
    /// repeated call harmless and keeps AttachedJointCount right.
    /// </summary>
    void Detach(Joint joint)
    {
        if (!joint.Attached) return;
        joint.Attached = false;
        joint.DestroyConstraints(_world);
        AttachedJointCount--;
        if (joint.BodyA is { } a)
        {
            a.Joints.Remove(joint);
            if (joint.BodyB is { } b)
            {
                b.Joints.Remove(joint);
                a.Jointed.Remove(b);
                b.Jointed.Remove(a);
            }
        }
        joint.BodyA = joint.BodyB = null;
    }

    /// <summary>A body leaving the world takes its joints with it; they are made again when it returns.</summary>
    void DetachJoints(PhysicsBody body)
    {
        // Runs backwards because Detach removes the joint from this same list.
        for (int i = body.Joints.Count - 1; i >= 0; i--) Detach(body.Joints[i]);
        _jointsPending = true;
    }

    /// <summary>A rebuilt body has a new centre of mass, so its joints' anchors are made again.</summary>
    void RebuildJointsOf(PhysicsBody body)
    {
        if (body.Joints.Count == 0) return;
        DetachJoints(body);
    }

    /// <summary>
    /// Step calls this before solving, so a joint with a limit of zero or less breaks even if it
    /// was never attached or carries no load.
    /// </summary>
    void BreakUnconditionalJoints()
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (!joint.IsBroken && joint.BreakForce <= 0f) Break(joint, 0f);
        }
    }

    void CheckJointBreaks(float dt)
    {
        float substep = dt / _world.SubstepCount;
        for (int i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (!joint.Attached) continue;
            // Force is impulse over time: with dt 0.02 and 2 substeps, an impulse of 3 over 0.01 s
            // reads as 300. A force equal to BreakForce still holds.
            float force = joint.LinearImpulse() / substep;
            joint.CurrentForce = force;
            if (force > joint.BreakForce) _breaking.Add(joint);
        }
        // Joints are detached only after all the forces have been read.
        for (int i = 0; i < _breaking.Count; i++) Break(_breaking[i], _breaking[i].CurrentForce);
        _breaking.Clear();
    }

    void Break(Joint joint, float force)
    {
        Detach(joint);
        // Keeps AttachPendingJoints from making the constraints again while the joint waits for
        // delivery.
        joint.IsBroken = true;
        joint.CurrentForce = force;
        _broken.Add(joint);
    }

    void DeliverJointBreaks()
    {
        if (_broken.Count == 0) return;
        for (int i = 0; i < _broken.Count; i++)
        {
            var joint = _broken[i];
            _joints.Remove(joint);
            if (joint.IsDestroyed) continue;
            var list = joint.GameObject.Components;
            for (int k = 0; k < list.Count; k++)
            {
                if (list[k] is not IJointBreakListener listener || list[k].IsDestroyed) continue;
                // Listeners get the joint's limit, not the measured CurrentForce. An exception is
                // logged, so the other listeners are still told and the joint is still destroyed.
                try { listener.OnJointBreak(joint.BreakForce); }
                catch (Exception e) { Logging.Log.Exception(e); }
            }
            try { joint.RaiseBroken(joint.BreakForce); }
            catch (Exception e) { Logging.Log.Exception(e); }
            EngineObject.Destroy(joint);
        }
        _broken.Clear();
    }
}
