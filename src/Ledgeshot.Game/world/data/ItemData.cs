namespace Ledgeshot.Game.World;

/// <summary>An item placement; an authoring record that the game does not read.</summary>
[Serializable]
public sealed class ItemData
{
    public ItemType itemType;
    public int objectType;
    public TransformData transform = new();
}
