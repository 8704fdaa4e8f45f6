using System.Numerics;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Templates;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tools;

/// <summary>
/// Where a roped platform goes once a rope is cut, predicted from where it hangs: with no rope left it drops
/// straight down onto what stands under its footprint; still held by one rope it swings, as a pendulum from that
/// rope's anchor, through the lower part of the circle the rope and platform reach, in the rope's plane.
/// </summary>
/// <remarks>
/// Kills are counted only well inside the path; hostages are kept clear of a wider one, since a platform that
/// lands may tip or bounce, and a swing folds at the platform's hinge.
/// </remarks>
public static class RopeForecast
{
    public const float KillSlack = 0.15f, HostageSlack = 1.2f;

    /// <summary>The platform's box in the world as it hangs now.</summary>
    public static bool Footprint(RopedPlatformController platform, out Vector3 min, out Vector3 max)
    {
        min = max = default;
        var box = platform.platform?.GetComponentInChildren<BoxCollider>();
        if (box is null) return false;
        var t = box.Transform;
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = t.TransformPoint(box.Center + box.Size * Corner(i));
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
        }
        return true;
    }

    static Vector3 Corner(int i) => new((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);

    /// <summary>
    /// The living enemies under the falling platform into <paramref name="victims"/>; false when a hostage or an
    /// explosive that would endanger one is under it.
    /// </summary>
    public static bool Drop(RopedPlatformController platform, IReadOnlyList<EnemyController> enemies, IReadOnlyList<HostageController> hostages,
        IReadOnlyList<ExplosiveController> explosives, List<EnemyController> victims)
    {
        victims.Clear();
        if (!Footprint(platform, out var min, out var max)) return false;
        for (int i = 0; i < hostages.Count; i++)
            if (hostages[i].Exists() && hostages[i].isAlive && Under(hostages[i].Transform.Position, min, max, HostageSlack)) return false;
        for (int i = 0; i < explosives.Count; i++)
        {
            var e = explosives[i];
            if (e.Exists() && !e.exploded && Under(e.Transform.Position, min, max, HostageSlack) && BlastForecast.Endangers(e, hostages)) return false;
        }
        for (int i = 0; i < explosives.Count; i++)
        {
            var e = explosives[i];
            if (!e.Exists() || e.exploded || !Under(e.Transform.Position, min, max, -KillSlack) || !LandsHard(e, min.Y)) continue;
            if (!BlastForecast.Chain(e, hostages, NoneSpent, LandingChain, LandingVictims)) return false;
            for (int v = 0; v < LandingVictims.Count; v++)
                if (!victims.Contains(LandingVictims[v])) victims.Add(LandingVictims[v]);
        }
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy.Exists() && enemy.isAlive && Under(enemy.Transform.Position, min, max, -KillSlack)
                && CharacterReach.Point(enemy, CharacterReach.Samples - 1).Y < min.Y)
                victims.Add(enemy);
        }
        return true;
    }

    static readonly List<ExplosiveController> NoneSpent = new(), LandingChain = new(8);
    static readonly List<EnemyController> LandingVictims = new(8);

    /// <summary>The explosive's top, for a knock from above: a barrel stands a metre tall.</summary>
    public const float ExplosiveHeight = 1f;

    /// <summary>
    /// True when a platform whose underside is at <paramref name="bottom"/>, dropped from rest, meets the explosive's top
    /// faster than the knock that sets it off (with a margin, as the fall is cut short by the rope's pull).
    /// </summary>
    static bool LandsHard(ExplosiveController explosive, float bottom)
    {
        float fall = bottom - (explosive.Transform.Position.Y + ExplosiveHeight);
        return fall > 0f && MathF.Sqrt(2f * 9.81f * fall) > explosive.impactThresholdToExplode * 1.15f;
    }

    /// <summary>Below the box, within its outline grown by <paramref name="slack"/> plus a body's width.</summary>
    static bool Under(Vector3 soles, Vector3 min, Vector3 max, float slack)
    {
        float grow = CharacterReach.BodyRadius + slack;
        return soles.Y < max.Y && soles.X >= min.X - grow && soles.X <= max.X + grow && soles.Z >= min.Z - grow && soles.Z <= max.Z + grow;
    }

    /// <summary>
    /// The living enemies that the platform, left hanging from <paramref name="holding"/> alone, strikes as it swings;
    /// false when a hostage is within its reach.
    /// </summary>
    public static bool Swing(RopedPlatformController platform, RopeController holding, IReadOnlyList<EnemyController> enemies,
        IReadOnlyList<HostageController> hostages, List<EnemyController> victims)
    {
        victims.Clear();
        if (!Pendulum(platform, holding, out var path)) return false;
        for (int i = 0; i < hostages.Count; i++)
        {
            var hostage = hostages[i];
            if (!hostage.Exists() || !hostage.isAlive) continue;
            for (int s = 0; s < CharacterReach.Samples; s++)
                if (path.Reaches(CharacterReach.Point(hostage, s), HostageSlack)) return false;
        }
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!enemy.Exists() || !enemy.isAlive) continue;
            for (int s = 0; s < CharacterReach.Samples; s++)
                if (path.Strikes(CharacterReach.Point(enemy, s))) { victims.Add(enemy); break; }
        }
        return true;
    }

    static bool Pendulum(RopedPlatformController platform, RopeController holding, out SwingPath path)
    {
        path = default;
        if (!Footprint(platform, out var min, out var max)) return false;
        HingeJoint? top = null;
        for (int i = 0; i < holding.parts.Count; i++)
            if (holding.parts[i].Exists() && holding.parts[i].ConnectedBody is null) top = holding.parts[i];
        if (top is null) return false;
        var pivot = top.Transform.TransformPoint(top.Anchor);
        var axis = Vector3.Normalize(top.Transform.TransformDirection(top.Axis));
        float rope = holding.parts.Count * RopedPlatformTemplate.SegmentLength;
        var centre = (min + max) * 0.5f;
        var size = max - min;
        // The platform reaches its rope's length out, and beyond it by the whole box (it may hang end on).
        float far = rope + size.Length();
        float depth = MathF.Abs(Vector3.Dot(size, axis)) * 0.5f;
        path = new SwingPath(pivot, axis, rope, far, depth, Angle(centre - pivot, axis));
        return true;
    }

    /// <summary>The angle in the swing's plane between <paramref name="offset"/> and straight down.</summary>
    static float Angle(Vector3 offset, Vector3 axis)
    {
        var inPlane = offset - Vector3.Dot(offset, axis) * axis;
        var down = -Vector3.UnitY - Vector3.Dot(-Vector3.UnitY, axis) * axis;
        if (inPlane.LengthSquared() < 1e-8f || down.LengthSquared() < 1e-8f) return 0f;
        float cos = Vector3.Dot(Vector3.Normalize(inPlane), Vector3.Normalize(down));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f));
    }

    /// <summary>The ring sector a swing sweeps: from the start angle down through the bottom and up as far on the other side.</summary>
    readonly record struct SwingPath(Vector3 Pivot, Vector3 Axis, float Inner, float Outer, float HalfDepth, float StartAngle)
    {
        public bool Strikes(Vector3 p) => Within(p, 0f, Inner, Outer - KillSlack, StartAngle);

        public bool Reaches(Vector3 p, float slack) => Within(p, slack, 0f, Outer + slack, MathF.PI);

        bool Within(Vector3 p, float slack, float near, float far, float angle)
        {
            var offset = p - Pivot;
            float across = Vector3.Dot(offset, Axis);
            if (MathF.Abs(across) > HalfDepth + CharacterReach.BodyRadius + slack) return false;
            var inPlane = offset - across * Axis;
            float r = inPlane.Length();
            return r >= near && r <= far + CharacterReach.BodyRadius && Angle(offset, Axis) <= angle;
        }
    }
}
