namespace Ledgeshot.Game.World;

/// <summary>
/// The physics layers every collider of the game sits on, and the masks that decide who sees whom.
/// The templates, the character figures, the bullets, the blasts, the killer props and the fracture pieces
/// all read their layers here, so moving a layer moves it everywhere at once.
/// </summary>
/// <remarks>
/// The bullets' cast sees exactly the six target layers (<see cref="BulletMask"/>, 0x3200D00) and sees
/// triggers too, because living characters' ragdoll colliders are triggers. So every trigger volume that is
/// not a target (a blast range, the bullets' own volumes) sits on a layer outside that mask.
/// </remarks>
public static class PhysicsLayers
{
    public const int Default = 0;

    /// <summary>Enemy and hostage body colliders.</summary>
    public const int Targets = 8;

    /// <summary>The segments of roped platforms' ropes.</summary>
    public const int Ropes = 10;
    public const int Explosives = 11;

    /// <summary>The player's body colliders.</summary>
    public const int Player = 12;

    /// <summary>Trigger volumes that watch what comes near (an explosive's blast range, killer sensors).</summary>
    public const int Sensors = 13;

    /// <summary>The bullets' own trigger volumes.</summary>
    public const int Bullets = 14;

    /// <summary>Pieces of shattered objects.</summary>
    public const int Debris = 16;
    public const int Destructibles = 21;
    public const int Bottles = 24;
    public const int PracticeBoards = 25;

    /// <summary>The layers a shot resolves: 8, 10, 11, 21, 24 and 25.</summary>
    public const int BulletMask = 1 << Targets | 1 << Ropes | 1 << Explosives | 1 << Destructibles | 1 << Bottles | 1 << PracticeBoards;

    /// <summary>The layers a blast range does not count: other sensor volumes and fracture pieces.</summary>
    public const int BlastIgnoredMask = 1 << Sensors | 1 << Debris;

    /// <summary>The layers a killer prop kills through: the characters' body colliders only.</summary>
    public const int KillerMask = 1 << Targets;

    /// <summary>What fracture pieces pass through: each other, explosives, sensor volumes and bullets.</summary>
    public const int DebrisIgnoredMask = 1 << Debris | 1 << Explosives | 1 << Sensors | 1 << Bullets;

    /// <summary>The tag of an enemy's head collider: a hit there is a headshot.</summary>
    public const string HeadTag = "TargetHead";

    public static bool InMask(int layer, int mask) => (uint)layer < 32 && (mask >> layer & 1) != 0;
}
