namespace Ledgeshot.Game.World;

// Vocabulary kept with the level data for the authoring tools; no level field and no run-time decision reads it.

public enum TargetType
{
    None = -1,
    Enemy = 0,
    PracticeBoard = 1,
}

public enum ItemType
{
    None = -1,
    Crate = 0,
    Dynamite = 1,
}

public enum EnemyVisualType
{
    Default = 0,
    TargetBoard = 1,
}

public enum RingType
{
    None = -2,
    Hepsi = -1,
    Buyuk = 0,
    Kucuk = 1,
    EnKucuk = 2,
}

public enum ColorType
{
    Pink = 0,
    Yellow = 1,
    Green = 2,
    Red = 3,
    LightBlue = 4,
    Purple = 5,
    DarkBlue = 6,
}

/// <summary>A setting of the marketing test tools.</summary>
public enum GunType
{
    Default = 0,
    Laser = 1,
}

/// <summary>A setting of the marketing test tools.</summary>
public enum BulletVisualType
{
    Default = 0,
    Laser = 1,
    Dart = 2,
}
