namespace Ledgeshot.Game.World;

/// <summary>A target placement; an authoring record that the game does not read.</summary>
[Serializable]
public sealed class TargetData
{
    public bool mustBeEliminated;
    public TransformData transform = new();
    public TargetType targetType;
    public int objectType;
}
