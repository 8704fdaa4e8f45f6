namespace Ledgeshot.Game.World;

/// <summary>The kind of a placed level object; its variant is a value of the kind's own enumeration.</summary>
public enum LevelObjectType
{
    None = -1,
    Enemy = 0,
    PracticeBoard = 1,
    Crate = 2,
    RopedPlatform = 3,
    Explosive = 4,
    HeavyObject = 5,
    RampPlatform = 6,

    /// <summary>Spawns nothing: hostages come only as part of an enemy.</summary>
    Hostage = 7,
    Bottle = 8,
}

public enum PracticeBoardType
{
    Colored = 0,
    ColoredWhiteBorder = 1,
}

public enum CrateType
{
    Crate1 = 0,
    Crate2 = 1,
    Crate3 = 2,
    Crate4 = 3,
    Crate5 = 4,
    Crate6 = 5,
    Column = 6,
}

public enum RopedPlatformType
{
    OneRopeBox = 0,
    TwoRopesVertical = 1,
    TwoRopesHorizontal = 2,
}

public enum ExplosiveType
{
    RedBarrel = 0,
    GreyBarrel = 1,
    Dynamite = 2,
}

public enum HeavyObjectType
{
    HeavyBall = 0,
    LightBall = 1,
}

public enum RampPlatformType
{
    Body = 0,
    Stand = 1,
}

public enum BottleType
{
    BlueBottle = 0,
    GreenBottle = 1,
    RedBottle = 2,
}
