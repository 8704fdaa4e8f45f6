namespace Ledgeshot.Game.Core;

/// <summary>Where the level attempt is.</summary>
public enum GameState
{
    PreGame = 0,
    PreJump = 1,
    Jumping = 2,
    PostJump = 3,
    Shopping = 4,
}

/// <summary>How the player fires.</summary>
public enum InputMethod
{
    TapToShoot = 0,
    ReleaseToShoot = 1,
}

/// <summary>How a jump's crosshair travel time and slow-motion factor are derived.</summary>
public enum CursorMoveType
{
    ConstantSpeed = 0,
    ConstantDuration = 1,
}
