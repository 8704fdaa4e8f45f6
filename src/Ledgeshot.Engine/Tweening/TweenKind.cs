namespace Ledgeshot.Engine.Tweening;

/// <summary>What a tween writes on each step.</summary>
internal enum TweenKind : byte
{
    Call,
    FloatValue,
    VectorValue,
    ColorValue,
    Position,
    LocalPosition,
    Euler,
    LocalEuler,
    LocalScale,
    Alpha,
    Color,
}
