namespace Ledgeshot.Game.Tools;

/// <summary>What a tap of the autoplayer was for.</summary>
public enum AutoplayTapKind
{
    Jump,
    Shot,

    /// <summary>Past the end screen, to the next attempt.</summary>
    Proceed,

    /// <summary>The close button of an advert that has played to its end.</summary>
    CloseAdvert,
}

/// <summary>One tap fed into the input: when, on which stage, and the shot it expected (for a shot).</summary>
public readonly record struct AutoplayTap(AutoplayTapKind Kind, int Stage, int Frame, ShotPrediction Shot);
