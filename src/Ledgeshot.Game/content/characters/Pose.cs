using System.Numerics;
using Ledgeshot.Engine.Animation;
using Ledgeshot.Engine.Mathematics;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>
/// A key pose of the figures: joint rotations as Euler angles in degrees (z, then x, then y) relative to the
/// standing rest pose, and optionally how far the hips drop. Joints not named stay at rest.
/// </summary>
/// <remarks>
/// Angles on a joint that hangs down: −x swings it forward, +x backward; +z swings it towards +x (the figure's
/// left-to-right). So raising the right arm forward is UpperArm.R (−90, 0, 0), a knee bends with +x, an elbow with −x.
/// </remarks>
public sealed class Pose
{
    internal readonly Dictionary<string, Vector3> Angles = new();

    public float HipDrop { get; private set; }

    public Pose Set(string bone, float x, float y = 0f, float z = 0f)
    {
        Angles[bone] = new Vector3(x, y, z);
        return this;
    }

    /// <summary>The same angles on both sides; z (sideways) is mirrored for the left side.</summary>
    public Pose Both(string bone, float x, float y = 0f, float z = 0f) => Set(bone + ".L", x, -y, -z).Set(bone + ".R", x, y, z);

    public Pose Drop(float metres)
    {
        HipDrop = metres;
        return this;
    }

    public Pose Copy()
    {
        var copy = new Pose { HipDrop = HipDrop };
        foreach (var (k, v) in Angles) copy.Angles[k] = v;
        return copy;
    }

    /// <summary>A clip through the key poses at their times; <paramref name="hipHeight"/> set adds the hips' drop as a position curve.</summary>
    public static AnimationClip Clip(string name, bool loop, float? hipHeight, params (float Time, Pose Pose)[] keys)
    {
        var clip = new AnimationClip(name, keys[^1].Time, loop);
        var bones = new List<string>();
        foreach (var (_, pose) in keys)
            foreach (var bone in pose.Angles.Keys)
                if (!bones.Contains(bone)) bones.Add(bone);
        foreach (var bone in bones)
        {
            var rotations = new RotationKey[keys.Length];
            for (int i = 0; i < keys.Length; i++)
            {
                var e = keys[i].Pose.Angles.TryGetValue(bone, out var a) ? a : Vector3.Zero;
                rotations[i] = new RotationKey(keys[i].Time, Rotation.Euler(e.X, e.Y, e.Z));
            }
            clip.Rotate(bone, rotations);
        }
        if (hipHeight is { } h)
        {
            var positions = new PositionKey[keys.Length];
            for (int i = 0; i < keys.Length; i++) positions[i] = new PositionKey(keys[i].Time, new Vector3(0, h - keys[i].Pose.HipDrop, 0));
            clip.Move(Bones.Hips, positions);
        }
        return clip;
    }
}
