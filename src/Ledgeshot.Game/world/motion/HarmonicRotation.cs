using System.Numerics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tweening;

namespace Ledgeshot.Game.World.Motion;

/// <summary>Turns its object from its start orientation to <see cref="to"/> and back, without end, on game time.</summary>
public sealed class HarmonicRotation : Component
{
    public Ease curve = Ease.InOutSine;

    /// <summary>Target orientation as Euler angles in degrees.</summary>
    public Vector3 to;

    /// <summary>Seconds of one way.</summary>
    public float duration = 1f;

    Tween? _tween;

    protected override void Start()
    {
        if (_tween is { IsActive: true }) return;
        _tween = Tweens.Rotate(Transform, to, duration).SetEase(curve).SetLoops(-1, LoopType.PingPong);
    }
}
