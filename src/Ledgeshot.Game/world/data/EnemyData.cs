namespace Ledgeshot.Game.World;

/// <summary>An enemy's look and animation set; an authoring record that the game does not read.</summary>
[Serializable]
public sealed class EnemyData
{
    public EnemySkinType skinType;
    public SkinData? skin;
    public EnemyAnimType animType;
    public AnimationControllerData? animator;
}
