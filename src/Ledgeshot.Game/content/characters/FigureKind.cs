namespace Ledgeshot.Game.Content.Characters;

/// <summary>The procedural figures: the two player bodies, the enemies and the hostages.</summary>
public enum FigureKind
{
    Male,
    Female,
    Enemy,
    Hostage,
}
