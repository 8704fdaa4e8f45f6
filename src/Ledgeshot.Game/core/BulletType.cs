namespace Ledgeshot.Game.Core;

/// <summary>The look of every bullet of a level, chosen by the bullet-type test group.</summary>
public enum BulletType
{
    Sphere = 0,
    Laser = 1,
    Dart = 2,
}
