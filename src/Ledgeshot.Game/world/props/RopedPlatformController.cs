using System.Collections;
using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;

namespace Ledgeshot.Game.World;

/// <summary>
/// A platform hanging from one or two ropes. A bullet cuts a rope at the segment it hit: that segment's joint
/// breaks at the next physics step and the part still hanging is pushed along the shot, so the platform
/// swings on its other rope or falls.
/// </summary>
public sealed class RopedPlatformController : ItemController
{
    public const string PlatformName = "platform";

    public RopedPlatformType type;

    /// <summary>The child named "platform" of the shown variant.</summary>
    public GameObject? platform;

    /// <summary>The hinge joints on <see cref="platform"/> itself.</summary>
    public List<HingeJoint> platformJoints = new();

    /// <summary>Every rope of the shown variant, in tree order.</summary>
    public List<RopeController> ropes = new();

    bool found;

    public override void SetType(int type)
    {
        this.type = (RopedPlatformType)type;
        RefreshObject(type);
    }

    public override void RefreshObject() => RefreshObject((int)type);

    protected override void Start() => FindParts();

    /// <summary>Finds the platform and ropes of the shown variant, once.</summary>
    public void FindParts()
    {
        if (found) return;
        found = true;
        var variant = activeIndex >= 0 && activeIndex < typeObjects.Length ? typeObjects[activeIndex] : null;
        if (variant is null || !variant.ActiveSelf)
        {
            Log.Warning($"{Name}: no shown variant; the platform has no ropes");
            return;
        }
        platform = variant.Transform.Find(PlatformName)?.GameObject;
        platformJoints.Clear();
        platform?.GetComponents(platformJoints);
        if (platform is null) Log.Warning($"{Name}: variant {variant.Name} has no \"{PlatformName}\" child");
        ropes.Clear();
        variant.GetComponentsInChildren(ropes);
        while (_pushes.Count < ropes.Count) _pushes.Add(new PushRun());
    }

    /// <summary>
    /// Cuts the rope whose segment <paramref name="hitPart"/> was hit: that segment's joint breaks at the next physics
    /// step and the body it held on to is pushed by <paramref name="hitForce"/>. A cut rope, a part of no rope of
    /// this platform or an object without a joint changes nothing.
    /// </summary>
    public void GetHitByBullet(GameObject hitPart, Vector3 hitForce)
    {
        if (!hitPart.Exists() || hitPart.GetComponent<HingeJoint>() is not { } joint || joint.IsBroken) return;
        FindParts();
        var rope = RopeOf(hitPart);
        if (rope is null || rope.broken) return;
        rope.broken = true;
        joint.BreakForce = 0f;
        if (joint.ConnectedBody is { } held && held.Exists()) RunRoutine(ApplyForceDelayed(held, hitForce));
    }

    /// <summary>Pushes <paramref name="rb"/> once the next physics step has broken the joint.</summary>
    /// <remarks>
    /// The platform keeps a run for each of its ropes, as every rope may be cut before the same step; a run asked
    /// for beyond those is made then.
    /// </remarks>
    public IEnumerator ApplyForceDelayed(Rigidbody rb, Vector3 force) => FreePush().Begin(rb, force);

    readonly List<PushRun> _pushes = new() { new PushRun() };

    PushRun FreePush()
    {
        for (int i = 0; i < _pushes.Count; i++)
            if (!_pushes[i].IsRunning) return _pushes[i];
        var run = new PushRun();
        _pushes.Add(run);
        return run;
    }

    sealed class PushRun : ReusableRun
    {
        Rigidbody? _body;
        Vector3 _force;

        public PushRun Begin(Rigidbody rb, Vector3 force)
        {
            _body = rb;
            _force = force;
            Restart();
            return this;
        }

        protected override bool Step(int step)
        {
            if (step == 0) return Wait(1, WaitForFixedUpdate.Instance);
            var rb = _body;
            _body = null;
            if (rb.Exists()) rb!.AddForce(_force);
            return End();
        }
    }

    RopeController? RopeOf(GameObject part)
    {
        for (int i = 0; i < ropes.Count; i++)
            if (ropes[i].Exists() && ropes[i].ContainsPart(part)) return ropes[i];
        return null;
    }
}
