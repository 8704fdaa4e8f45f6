using System.Numerics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Animation;

/// <summary>
/// Keyframed joint rotations (and positions) over <see cref="Length"/> seconds, addressed by bone name. Keys are
/// interpolated smoothly; before the first key a joint holds it, after the last it holds the last. The root
/// curve (<see cref="RootBone"/>) is root motion: an offset of the animated object itself.
/// </summary>
/// <remarks>A clip is a shared asset: template copies refer to the same clip; build it once and do not change it while it plays.</remarks>
public sealed class AnimationClip
{
    /// <summary>Name of the curve that carries root motion.</summary>
    public const string RootBone = "";

    readonly List<RotationCurve> _rotations = new();
    readonly List<PositionCurve> _positions = new();

    /// <summary>
    /// Creates an empty clip of <paramref name="length"/> seconds (positive), looping or held at its end.
    /// </summary>
    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), $"clip {name}: the length must be positive");
        Name = name;
        Length = length;
        IsLooping = loop;
    }

    /// <summary>Name of the clip, used in log lines.</summary>
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>
    /// Whether playback wraps to the start at the end; otherwise the last pose holds and exit transitions fire.
    /// </summary>
    public bool IsLooping { get; }

    internal IReadOnlyList<RotationCurve> RotationCurves => _rotations;

    internal IReadOnlyList<PositionCurve> PositionCurves => _positions;

    /// <summary>Whether the clip carries a root curve (<see cref="RootBone"/>), set by <see cref="Move"/>.</summary>
    public bool HasRootMotion { get; private set; }

    /// <summary>Adds the rotation keys of a bone (in time order).</summary>
    public AnimationClip Rotate(string bone, params RotationKey[] keys)
    {
        Check(bone, keys.Length, keys.Select(k => k.Time));
        _rotations.RemoveAll(c => c.Bone == bone);
        _rotations.Add(new RotationCurve(bone, keys));
        return this;
    }

    /// <summary>Adds the position keys of a bone, or of the root (<see cref="RootBone"/>) for root motion.</summary>
    public AnimationClip Move(string bone, params PositionKey[] keys)
    {
        Check(bone, keys.Length, keys.Select(k => k.Time));
        _positions.RemoveAll(c => c.Bone == bone);
        _positions.Add(new PositionCurve(bone, keys));
        if (bone == RootBone) HasRootMotion = true;
        return this;
    }

    void Check(string bone, int count, IEnumerable<float> times)
    {
        if (count == 0) throw new ArgumentException($"clip {Name}: bone {bone} has no keys");
        float last = float.NegativeInfinity;
        foreach (var t in times)
        {
            if (!float.IsFinite(t) || t < last) throw new ArgumentException($"clip {Name}: keys of bone {bone} are not in time order");
            last = t;
        }
    }

    /// <summary>The local rotation the clip gives <paramref name="bone"/> at <paramref name="time"/>, if it animates it.</summary>
    public bool TryGetRotation(string bone, float time, out Quaternion rotation)
    {
        foreach (var curve in _rotations)
            if (curve.Bone == bone) { rotation = curve.Evaluate(time); return true; }
        rotation = Quaternion.Identity;
        return false;
    }

    /// <summary>
    /// The local position the clip gives <paramref name="bone"/> at <paramref name="time"/> (seconds), if it
    /// animates it; <see cref="RootBone"/> reads the root-motion offset.
    /// </summary>
    public bool TryGetPosition(string bone, float time, out Vector3 position)
    {
        foreach (var curve in _positions)
            if (curve.Bone == bone) { position = curve.Evaluate(time); return true; }
        position = default;
        return false;
    }

    /// <summary>
    /// Poses the skeleton under <paramref name="root"/> as the clip stands at <paramref name="time"/> (clamped to the
    /// clip): every animated bone found there gets its local rotation and position. Root motion is not applied.
    /// </summary>
    /// <param name="root">The animated object; its skeleton is found under it through the avatar.</param>
    /// <param name="time">Time in the clip, in seconds.</param>
    /// <param name="avatar">Maps bone names to the model's joints; null looks the bone names up directly.</param>
    public void SampleAnimation(GameObject root, float time, Avatar? avatar = null)
    {
        time = Math.Clamp(time, 0f, Length);
        var skeleton = avatar?.Resolve(root.Transform) ?? root.Transform;
        foreach (var curve in _rotations)
        {
            var joint = Avatar.FindJoint(skeleton, avatar?.JointName(curve.Bone) ?? curve.Bone);
            if (joint is not null) joint.LocalRotation = curve.Evaluate(time);
        }
        foreach (var curve in _positions)
        {
            if (curve.Bone == RootBone) continue;
            var joint = Avatar.FindJoint(skeleton, avatar?.JointName(curve.Bone) ?? curve.Bone);
            if (joint is not null) joint.LocalPosition = curve.Evaluate(time);
        }
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
