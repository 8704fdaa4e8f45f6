/*
 * Describes a figure's ragdoll as a list of bones with shape, mass and joint limits, then hands it
 * to RagdollBuilder. Sizes and masses derive from the same proportions as the visible body, so the
 * colliders follow any change of build. The trunk comes first, then arm and leg for each side, so
 * a parent is listed before its children. That order matters to callers that pick a body by index.
 */
using System.Numerics;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>
/// The figures' ragdoll: eleven bodies (hips, chest, head, upper and lower arms and legs; hands and feet ride on
/// the forearms and shins) with human joint limits: ball joints for the spine, neck, shoulders and hips,
/// hinges for elbows and knees.
/// </summary>
public static class FigureRagdoll
{
    public static Ragdoll Build(Engine.Scenes.GameObject model, HumanoidSkeleton s, FigureProportions p, int layer, bool tagHead)
    {
        // Masses are shares of the figure's mass: 0.47 for the trunk and head and 0.225 for each
        // side. Together that is 0.92, so a mass of 75 gives bodies totalling 69.
        float m = p.Mass;
        var down = -Vector3.UnitY;
        var bones = new List<RagdollBone>
        {
            new(s[Bones.Hips], null) { Joint = RagdollJointKind.None, Shape = RagdollShape.Box, Size = new Vector3(p.HipWidth + 0.12f, 0.2f, p.ChestDepth * 0.9f), Mass = m * 0.15f },
            new(s[Bones.Chest], s[Bones.Hips]) { Shape = RagdollShape.Box, Size = new Vector3(p.ShoulderWidth, p.ChestHeight, p.ChestDepth), Center = new Vector3(0, p.ChestHeight / 2f, 0),
                Mass = m * 0.25f, Axis = Vector3.UnitY, SwingLimit = 25f, TwistLimits = new JointLimits(-20f, 20f) },
            new(s[Bones.Head], s[Bones.Chest]) { Shape = RagdollShape.Sphere, Radius = p.HeadRadius, Center = new Vector3(0, p.HeadRadius, 0), Mass = m * 0.07f,
                Axis = Vector3.UnitY, SwingLimit = 40f, TwistLimits = new JointLimits(-50f, 50f), Tag = tagHead ? PhysicsLayers.HeadTag : null },
        };
        // The suffixes complete the skeleton's bone names, as in "UpperArm.L", and must match them
        // exactly.
        foreach (var side in new[] { ".L", ".R" })
        {
            // A limb's joint is at its upper end and the limb hangs down -y, so the shape is
            // centred half a length below it. With the axis pointing down the limb, twist turns it
            // about its own length and swing tilts it away.
            bones.Add(new(s["UpperArm" + side], s[Bones.Chest])
            {
                Radius = p.ArmRadius,
                Length = p.UpperArm + p.ArmRadius,
                Center = new Vector3(0, -p.UpperArm / 2f, 0),
                Mass = m * 0.03f,
                Axis = down,
                SwingLimit = 95f,
                TwistLimits = new JointLimits(-60f, 60f)
            });
            // Elbows bend forward only: a negative turn about the joint's x axis.
            bones.Add(new(s["LowerArm" + side], s["UpperArm" + side])
            {
                Joint = RagdollJointKind.Hinge,
                Radius = p.ArmRadius * 0.9f,
                Length = p.LowerArm + 0.1f,
                Center = new Vector3(0, -(p.LowerArm + 0.08f) / 2f, 0),
                Mass = m * 0.025f,
                Axis = Vector3.UnitX,
                HingeLimits = new JointLimits(-140f, 0f)
            });
            // Built like the upper arm, but with tighter limits: 60 degrees of swing against the
            // shoulder's 95, and 25 of twist against 60.
            bones.Add(new(s["UpperLeg" + side], s[Bones.Hips])
            {
                Radius = p.LegRadius,
                Length = p.UpperLeg + p.LegRadius,
                Center = new Vector3(0, -p.UpperLeg / 2f, 0),
                Mass = m * 0.11f,
                Axis = down,
                SwingLimit = 60f,
                TwistLimits = new JointLimits(-25f, 25f)
            });
            // Knees bend backward only: a positive turn.
            bones.Add(new(s["LowerLeg" + side], s["UpperLeg" + side])
            {
                Joint = RagdollJointKind.Hinge,
                Radius = p.LegRadius * 0.85f,
                Length = p.LowerLeg + 0.04f,
                Center = new Vector3(0, -p.LowerLeg / 2f, 0),
                Mass = m * 0.06f,
                Axis = Vector3.UnitX,
                HingeLimits = new JointLimits(0f, 140f)
            });
        }
        // The layer goes to the builder for the whole ragdoll, whereas the head tag, when asked
        // for, is set on the head bone alone.
        return RagdollBuilder.Build(model, bones, layer);
    }
}
