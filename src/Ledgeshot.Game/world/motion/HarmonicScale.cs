using System.Numerics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tweening;

namespace Ledgeshot.Game.World.Motion;

/// <summary>
/// Scales its object from its start scale to <see cref="to"/> and back, without end, on game time;
/// <see cref="Reset"/> restarts the pulse from unit scale (the tap-to-jump button calls it each time it is shown).
/// </summary>
public sealed class HarmonicScale : Component
{
    public Ease curve = Ease.InOutSine;

    /// <summary>Target local scale.</summary>
    public Vector3 to = Vector3.One;

    /// <summary>Seconds of one way.</summary>
    public float duration = 1f;

    [SerializeField] Vector3 initScale = Vector3.One;

    Tween? _tween;

    protected override void Start()
    {
        // Reset may already have started the pulse before the first frame.
        if (_tween is { IsActive: true }) return;
        StartPulse();
    }

    /// <summary>
    /// Snaps to unit scale, cancels every running tween of the object (not only the pulse) and starts the pulse again
    /// from there; a fade of the object must therefore start after the reset.
    /// </summary>
    public void Reset()
    {
        Transform.LocalScale = initScale;
        Tweens.CancelAll(GameObject);
        StartPulse();
    }

    void StartPulse() => _tween = Tweens.Scale(Transform, to, duration).SetEase(curve).SetLoops(-1, LoopType.PingPong);
}
