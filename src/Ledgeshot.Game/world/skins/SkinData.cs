namespace Ledgeshot.Game.World;

/// <summary>
/// One look of a character: for each slot of the model, the index of the alternative to show, or -1.
/// The same record serves enemies, hostages and the player; only the key a lookup compares matters.
/// </summary>
[Serializable]
public sealed partial class SkinData
{
    public EnemySkinType enemySkinType = EnemySkinType.EnemySkin1;
    public HostageSkinType hostageSkinType = HostageSkinType.HostageSkin1;
    public PlayerSkinType playerSkinType = PlayerSkinType.Robin1;
    public GenderType gender = GenderType.Male;
    public int[]? activeObjects;
}
