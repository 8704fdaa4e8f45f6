namespace Ledgeshot.Game.Content.Templates;

/// <summary>
/// Physics layers of the level objects. The bullets' cast sees exactly the six target layers
/// (mask <see cref="BulletMask"/>) and triggers too, so every trigger that is not a target sits outside it.
/// </summary>
public static class TemplateLayers
{
    public const int Default = 0;
    public const int Targets = 8;
    public const int Ropes = 10;
    public const int Explosives = 11;

    /// <summary>The player's body colliders.</summary>
    public const int Player = 12;

    /// <summary>Trigger volumes that watch what comes near (an explosive's blast range, killer sensors).</summary>
    public const int Sensors = 13;

    /// <summary>The bullets' own trigger volumes.</summary>
    public const int Bullets = 14;
    public const int Destructibles = 21;
    public const int Bottles = 24;
    public const int PracticeBoards = 25;

    public const int BulletMask = 1 << Targets | 1 << Ropes | 1 << Explosives | 1 << Destructibles | 1 << Bottles | 1 << PracticeBoards;

    public const string HeadTag = "TargetHead";
}
