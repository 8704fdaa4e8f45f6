using System.Numerics;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tools;

/// <summary>What the shot fired now would meet first.</summary>
public enum ShotTargetKind
{
    /// <summary>None of the five samples meets anything on the bullets' layers.</summary>
    Nothing,
    Enemy,
    Hostage,

    /// <summary>A destructible, a bottle or a practice board.</summary>
    Other,

    /// <summary>A segment of a roped platform's rope.</summary>
    Rope,
    Explosive,
}

/// <summary>The predicted outcome of a shot: the sample that would be taken and what its cast meets.</summary>
public readonly record struct ShotPrediction(ShotTargetKind Kind, Collider? Collider, EnemyController? Enemy, bool IsHead, float Offset, Vector3 Target)
{
    public static readonly ShotPrediction Miss = new(ShotTargetKind.Nothing, null, null, false, 0f, default);
}
