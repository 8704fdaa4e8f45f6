using System.Numerics;
using Ledgeshot.Engine.Host;

namespace Ledgeshot.Engine.Randomness;

/// <summary>Game-code access to the running host's <see cref="RandomSource"/>.</summary>
public static class GameRandom
{
    static RandomSource Source => GameHost.Current.Random;

    public static void InitState(int seed) => Source.InitState(seed);

    /// <inheritdoc cref="RandomSource.Value"/>
    public static float Value => Source.Value;

    /// <inheritdoc cref="RandomSource.Range(float, float)"/>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <inheritdoc cref="RandomSource.Range(int, int)"/>
    public static int Range(int min, int max) => Source.Range(min, max);

    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere;

    public static Vector3 OnUnitSphere => Source.OnUnitSphere;

    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle;
}
