using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

/// <summary>
/// Holds every hinge-jointed body of the level still (kinematic) from the moment the level is built, and
/// releases one roped platform's bodies when its rope is shot. <see cref="Init"/> makes a fresh registry for
/// the level that exists at that moment and stores it in <see cref="instance"/>.
/// </summary>
/// <remarks>
/// Characters' limbs are hinged too; those joints belong to their ragdolls, which freeze and free their own
/// bodies, so they are left out.
/// </remarks>
public sealed class HingeJointManager
{
    public static HingeJointManager? instance;

    readonly List<HingeJoint> joints = new();
    readonly List<Rigidbody> jointBodies = new();
    readonly Dictionary<RopedPlatformController, List<Rigidbody>> jointBodiesByRope = new();

    HingeJointManager() => instance = this;

    /// <summary>The joints collected by the last <see cref="Init"/>, in scene order.</summary>
    public IReadOnlyList<HingeJoint> Joints => joints;

    /// <summary>The bodies carrying <see cref="Joints"/>, in the same order.</summary>
    public IReadOnlyList<Rigidbody> JointBodies => jointBodies;

    /// <summary>Collects the active hinge joints of the loaded scenes and groups their bodies by roped platform.</summary>
    public static void Init() => new HingeJointManager().Collect();

    /// <summary>Makes every collected body kinematic.</summary>
    public static void FreezeAll() => instance?.SetKinematic(instance.jointBodies, true);

    /// <summary>Makes every collected body dynamic.</summary>
    public static void UnfreezeAll() => instance?.SetKinematic(instance.jointBodies, false);

    /// <summary>Releases the bodies of one platform's group so it swings under physics; a platform without a group stays as it is.</summary>
    public static void UnfreezeRopedPlatform(RopedPlatformController rope)
    {
        if (instance is not { } manager || rope is null) return;
        if (manager.jointBodiesByRope.TryGetValue(rope, out var group)) manager.SetKinematic(group, false);
    }

    /// <summary>The bodies released with <paramref name="ropedPlatform"/>, or none when it has no group.</summary>
    public static IReadOnlyList<Rigidbody>? GroupOf(RopedPlatformController ropedPlatform) =>
        instance is { } manager && manager.jointBodiesByRope.TryGetValue(ropedPlatform, out var group) ? group : null;

    void Collect()
    {
        var found = GameObject.FindObjectsOfType<HingeJoint>();
        for (int i = 0; i < found.Length; i++)
        {
            var joint = found[i];
            if (!joint.IsActiveAndEnabled || joint.IsBroken || joint.GetComponentInParent<Ragdoll>() is not null) continue;
            if (joint.GetComponent<Rigidbody>() is not { } body)
            {
                Log.Warning($"HingeJointManager: hinge joint on {joint.Name} has no rigid body; it is not held");
                continue;
            }
            joints.Add(joint);
            jointBodies.Add(body);
            if (joint.GetComponentInParent<RopedPlatformController>() is not { } platform) continue;
            if (!jointBodiesByRope.TryGetValue(platform, out var group))
            {
                group = new List<Rigidbody>();
                jointBodiesByRope.Add(platform, group);
            }
            group.Add(body);
        }
    }

    void SetKinematic(List<Rigidbody> bodies, bool kinematic)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.Exists()) continue;
            body.IsKinematic = kinematic;
            if (!kinematic) body.WakeUp();
        }
    }
}
