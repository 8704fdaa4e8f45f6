using System.Numerics;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tools;

/// <summary>
/// Characters as the forecasts see them: an upright segment from the soles up, thick as a body. A held hostage
/// kneels beside its captor, so it is shorter.
/// </summary>
public static class CharacterReach
{
    public const float EnemyHeight = 1.75f;
    public const float HostageHeight = 1.25f;
    public const float BodyRadius = 0.3f;

    /// <summary>Points spread along the segment, the soles first.</summary>
    public const int Samples = 5;

    public static Vector3 Point(EnemyController enemy, int i) => Along(enemy.Transform.Position, EnemyHeight, i);

    public static Vector3 Point(HostageController hostage, int i) => Along(hostage.Transform.Position, HostageHeight, i);

    static Vector3 Along(Vector3 soles, float height, int i) => soles + new Vector3(0f, height * i / (Samples - 1), 0f);

    /// <summary>Squared distance from <paramref name="p"/> to the box [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static float BoxDistanceSquared(Vector3 p, Vector3 min, Vector3 max)
    {
        var nearest = Vector3.Clamp(p, min, max);
        return Vector3.DistanceSquared(p, nearest);
    }
}
