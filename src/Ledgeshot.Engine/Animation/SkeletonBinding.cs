/*
 * Poses one skeleton from a controller's clips through arrays that share one slot per bone name. A
 * frame is built in the scratch pose: ResetToBind fills it, Apply overwrites the slots a clip has
 * curves for, BlendFromFade optionally mixes in the kept pose, and Write copies the result to the
 * joints. Skipping the reset would leave slots the clip does not animate at their previous values.
 */
using System.Numerics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Animation;

/// <summary>
/// The joints a controller's clips drive on one skeleton, their bind pose, and per clip which joint each curve
/// drives; plus scratch poses, so that evaluating a frame allocates nothing.
/// </summary>
internal sealed class SkeletonBinding
{
    /// <summary>
    /// For each clip, element i is the slot driven by curve i, or -1 when its bone has no slot.
    /// </summary>
    readonly Dictionary<AnimationClip, (int[] Rotations, int[] Positions)> _clipMaps = new();
    readonly string[] _names;

    public readonly Transform?[] Joints;
    public readonly Quaternion[] BindRotations, Rotations, FadeRotations;
    public readonly Vector3[] BindPositions, Positions, FadePositions;

    public SkeletonBinding(AnimatorController controller, Transform animated, Avatar? avatar)
    {
        var bones = controller.Bones();
        _names = bones.ToArray();
        int n = _names.Length;
        Joints = new Transform?[n];
        BindRotations = new Quaternion[n];
        Rotations = new Quaternion[n];
        FadeRotations = new Quaternion[n];
        BindPositions = new Vector3[n];
        Positions = new Vector3[n];
        FadePositions = new Vector3[n];
        var skeleton = avatar?.Resolve(animated) ?? animated;
        for (int i = 0; i < n; i++)
        {
            var joint = Avatar.FindJoint(skeleton, avatar?.JointName(_names[i]) ?? _names[i]);
            Joints[i] = joint;
            // A bone without a joint keeps its slot, so indices stay aligned; Write passes over
            // it.
            if (joint is null) continue;
            // The bind pose is whatever the joint holds now, so the binding must be built before
            // anything poses the skeleton.
            BindRotations[i] = joint.LocalRotation;
            BindPositions[i] = joint.LocalPosition;
        }
        // Mapping up front keeps the array allocations out of the first Apply of each clip.
        foreach (var clip in controller.AnimationClips) Map(clip);
    }

    (int[] Rotations, int[] Positions) Map(AnimationClip clip)
    {
        if (_clipMaps.TryGetValue(clip, out var map)) return map;
        var r = new int[clip.RotationCurves.Count];
        for (int i = 0; i < r.Length; i++) r[i] = Array.IndexOf(_names, clip.RotationCurves[i].Bone);
        var p = new int[clip.PositionCurves.Count];
        // Bones() skips the root bone of position curves, so unless a rotation curve names it too,
        // this gives -1 and Apply ignores the curve.
        for (int i = 0; i < p.Length; i++) p[i] = Array.IndexOf(_names, clip.PositionCurves[i].Bone);
        map = (r, p);
        _clipMaps[clip] = map;
        return map;
    }

    public void ResetToBind()
    {
        Array.Copy(BindRotations, Rotations, Rotations.Length);
        Array.Copy(BindPositions, Positions, Positions.Length);
    }

    /// <summary>Evaluates <paramref name="clip"/> at <paramref name="time"/> into the scratch pose.</summary>
    public void Apply(AnimationClip clip, float time)
    {
        var (rotations, positions) = Map(clip);
        var rc = clip.RotationCurves;
        for (int i = 0; i < rotations.Length; i++)
            if (rotations[i] >= 0) Rotations[rotations[i]] = rc[i].Evaluate(time);
        var pc = clip.PositionCurves;
        for (int i = 0; i < positions.Length; i++)
            if (positions[i] >= 0) Positions[positions[i]] = pc[i].Evaluate(time);
    }

    /// <summary>
    /// Copies the values, since later Apply calls overwrite the scratch arrays in place.
    /// </summary>
    public void KeepForFade()
    {
        Array.Copy(Rotations, FadeRotations, Rotations.Length);
        Array.Copy(Positions, FadePositions, Positions.Length);
    }

    /// <summary>Blends from the kept pose (weight 0) to the scratch pose (weight 1).</summary>
    public void BlendFromFade(float weight)
    {
        // The result replaces the scratch pose, so blend once per evaluation: from 0 to 4 at
        // weight 0.25 gives 1, and a second call would give 0.25.
        for (int i = 0; i < Rotations.Length; i++)
        {
            Rotations[i] = Quaternion.Slerp(FadeRotations[i], Rotations[i], weight);
            Positions[i] = Vector3.Lerp(FadePositions[i], Positions[i], weight);
        }
    }

    public void Write()
    {
        for (int i = 0; i < Joints.Length; i++)
        {
            var joint = Joints[i];
            if (joint is null || joint.IsDestroyed) continue;
            // Compares with the joint's live values, so an unchanged joint is not set again, while
            // one moved elsewhere is put back.
            if (joint.LocalRotation != Rotations[i] || joint.LocalPosition != Positions[i])
                joint.SetLocalPositionAndRotation(Positions[i], Rotations[i]);
        }
    }
}
