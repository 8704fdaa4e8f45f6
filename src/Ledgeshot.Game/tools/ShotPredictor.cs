using System.Numerics;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tools;

/// <summary>
/// Predicts the shot the session would make at a moment of a jump, as its firing does: the five samples along
/// the curve around the cursor, in the same order, each a sphere cast from the gun's fire location on the
/// bullets' layers that sees triggers; the first sample that meets something is the shot. Nothing in the scene
/// is changed, so asking is free of side effects.
/// </summary>
public static class ShotPredictor
{
    /// <summary>Distances along the curve from the cursor, tried from the centre outwards.</summary>
    public static readonly float[] SampleOffsets = GameController.SampleOffsets;

    public const float CastLength = BulletController.CastLength;
    public const float DefaultRadius = 0.05f;

    /// <summary>The shot from <paramref name="from"/> with the cursor moved on by <paramref name="cursorShift"/> along the curve.</summary>
    public static ShotPrediction Predict(CurveController curve, Vector3 from, float radius = DefaultRadius, float cursorShift = 0f)
    {
        float cursor = curve.cursor?.Distance ?? 0f;
        for (int i = 0; i < SampleOffsets.Length; i++)
        {
            float offset = SampleOffsets[i];
            var target = curve.GetPositionByDistance(cursor + cursorShift + offset);
            var direction = target - from;
            if (direction.LengthSquared() < 1e-12f) continue;
            if (Physics.SphereCast(from, radius, direction, out var hit, CastLength, PhysicsLayers.BulletMask, QueryTriggerInteraction.Collide))
                return Classify(hit.Collider, offset, target);
        }
        return ShotPrediction.Miss;
    }

    /// <summary>A hostage wins over its captor: hostages are children of the enemy that holds them.</summary>
    static ShotPrediction Classify(Collider collider, float offset, Vector3 target)
    {
        int layer = collider.GameObject.Layer;
        if (layer == PhysicsLayers.Ropes) return new(ShotTargetKind.Rope, collider, null, false, offset, target);
        if (layer == PhysicsLayers.Explosives) return new(ShotTargetKind.Explosive, collider, null, false, offset, target);
        if (layer != PhysicsLayers.Targets) return new(ShotTargetKind.Other, collider, null, false, offset, target);
        if (collider.GetComponentInParent<HostageController>() is not null) return new(ShotTargetKind.Hostage, collider, null, false, offset, target);
        var enemy = collider.GetComponentInParent<EnemyController>();
        return enemy is null
            ? new(ShotTargetKind.Other, collider, null, false, offset, target)
            : new(ShotTargetKind.Enemy, collider, enemy, collider.CompareTag(PhysicsLayers.HeadTag), offset, target);
    }
}
