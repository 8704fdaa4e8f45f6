using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>
/// Keeps a clothing piece on a joint: the slot objects that show and hide looks sit beside the skeleton, so each
/// piece copies its joint's pose (with an offset) after the animation and physics of the frame.
/// </summary>
public sealed class BoneFollower : Component
{
    public Transform? bone;
    public Vector3 offset;
    public Quaternion rotation = Quaternion.Identity;

    protected override void OnEnable() => Follow();

    // The pieces are only seen, never hit nor read: headless, they stay where they were last placed.
    protected override void LateUpdate()
    {
        if (GameHost.Current.IsDrawing) Follow();
    }

    /// <summary>Moves the piece to its joint now (after posing a skeleton outside the frame, e.g. a ghost).</summary>
    public void Follow()
    {
        if (!bone.Exists()) return;
        Transform.SetPositionAndRotation(bone!.TransformPoint(offset), bone.Rotation * rotation);
    }
}
