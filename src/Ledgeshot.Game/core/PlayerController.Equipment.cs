using System.Numerics;
using Ledgeshot.Engine.Animation;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Core;

public sealed partial class PlayerController
{
    /// <summary>Dresses the character in <see cref="activeSkin"/>: its body, avatar, look, guns and ragdoll together.</summary>
    public void ApplySkin()
    {
        var skin = skinDb?.GetPlayerSkinByType(activeSkin);
        if (skin is null)
        {
            Log.Warning($"PlayerController: no player skin {activeSkin} in the data asset; the look stays");
            return;
        }
        bool female = skin.gender == GenderType.Female;
        var shown = female ? aisha : robin;
        if (aisha.Exists()) aisha!.SetActive(female);
        if (robin.Exists()) robin!.SetActive(!female);
        if (animator.Exists()) animator!.Avatar = female ? aishaAvatar : robinAvatar;
        if (shown.Exists())
        {
            skin.ApplyToGo(shown!);
            FollowHand(shown!);
        }
        // The gun list is the new body's, so the record is in place before the gun is chosen.
        activeSkinData = skin;
        gun = GetComponentInChildren<GunController>();
        InitRagdoll();
        SetGun(activeGun);
        if (editPositionWhenSkinApplied) Transform.SetPositionAndRotation(initPos, initRot);
    }

    /// <summary>Shows gun <paramref name="index"/> of the shown model, hides its others, and holds it.</summary>
    public void SetGun(int index)
    {
        var model = activeSkinData?.gender == GenderType.Female ? aisha : robin;
        if (!model.Exists()) return;
        var found = model!.GetComponentsInChildren<GunController>(true);
        if (index < 0 || index >= found.Length)
        {
            Log.Warning($"PlayerController: {model.Name} has no gun {index} (it has {found.Length}); the held gun stays");
            return;
        }
        activeGun = index;
        guns.Clear();
        guns.AddRange(found);
        for (int i = 0; i < guns.Count; i++) guns[i].GameObject.SetActive(false);
        guns[activeGun].GameObject.SetActive(true);
        gun = guns[activeGun];
    }

    /// <summary>The hand is a joint of one body; after a change of body it is the same joint of the other.</summary>
    void FollowHand(GameObject shown)
    {
        if (!hand.Exists() || hand!.Transform.IsChildOf(shown.Transform)) return;
        var same = Avatar.FindJoint(shown.Transform, hand.Name);
        if (same is not null) hand = same.GameObject;
    }

    /// <summary>Knocks the character down as a ragdoll pushed by <paramref name="hitForce"/> at <paramref name="bulletPosition"/>.</summary>
    public void GetHitByBullet(Vector3 bulletPosition, Vector3 hitForce)
    {
        if (animator.Exists()) animator!.Enabled = false;
        EnableRagdoll();
        AddForceToRagdollParts(bulletPosition, hitForce);
    }

    /// <summary>Applies <paramref name="force"/> at <paramref name="position"/> to every part; at exactly (0, 0, 0) each part at its own position.</summary>
    public void AddForceToRagdollParts(Vector3 position, Vector3 force)
    {
        bool own = position == Vector3.Zero;
        for (int i = 0; i < ragdollParts.Count; i++)
        {
            var part = ragdollParts[i];
            if (part.rb.Exists()) part.AddForceAt(force, own ? part.rb.Position : position);
        }
    }

    /// <summary>One part per active body under the character (the shown model's), frozen for the animation.</summary>
    public void InitRagdoll()
    {
        RagdollPart.Collect(GameObject, ragdollParts);
        DisableRagdoll();
    }

    public void EnableRagdoll()
    {
        for (int i = 0; i < ragdollParts.Count; i++) ragdollParts[i].Activate();
    }

    public void DisableRagdoll()
    {
        for (int i = 0; i < ragdollParts.Count; i++) ragdollParts[i].Deactivate();
    }
}
