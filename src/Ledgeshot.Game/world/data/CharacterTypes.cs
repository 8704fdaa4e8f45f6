namespace Ledgeshot.Game.World;

public enum EnemySkinType
{
    EnemySkin1 = 0,
    EnemySkin2 = 1,
    EnemySkin3 = 2,
    EnemySkin4 = 3,
    EnemySkin5 = 4,
    EnemySkinWithHostage1 = 5,
    EnemySkinWithHostage2 = 6,
    EnemySkinWithHostage3 = 7,
}

/// <summary>Enemy animation sets; the three "WithHostage" sets are those in which the enemy holds a hostage.</summary>
public enum EnemyAnimType
{
    EnemyAnim1 = 0,
    EnemyAnim2 = 1,
    EnemyAnim3 = 2,
    EnemyAnim4 = 3,
    EnemyAnim5 = 4,
    EnemyAnimWithHostage1 = 5,
    EnemyAnimWithHostage2 = 6,
    EnemyAnimWithHostage3 = 7,
}

public enum HostageSkinType
{
    HostageSkin1 = 0,
    HostageSkin2 = 1,
    HostageSkin3 = 2,
    HostageSkin4 = 3,
    HostageSkin5 = 4,
}

public enum HostageAnimType
{
    HostageAnim1 = 0,
    HostageAnim2 = 1,
    HostageAnim3 = 2,
    HostageAnim4 = 3,
    HostageAnim5 = 4,
}

public enum PlayerSkinType
{
    Robin1 = 0,
    Robin2 = 1,
    Robin3 = 2,
    Robin4 = 3,
    Robin5 = 4,
    Robin6 = 5,
    Robin7 = 6,
    Robin8 = 7,
    Robin9 = 8,
    Aisha1 = 9,
    Aisha2 = 10,
    Aisha3 = 11,
    Aisha4 = 12,
    Aisha5 = 13,
    Aisha6 = 14,
    Aisha7 = 15,
    Aisha8 = 16,
    Aisha9 = 17,
    Wick = 18,
    Joker = 19,
}

public enum GenderType
{
    Male = 0,
    Female = 1,
}

/// <summary>The argument of the enemy's type switch (not called by the level builder).</summary>
public enum EnemyType
{
    Enemy1 = 0,
    Enemy2 = 1,
    Enemy3 = 2,
}
