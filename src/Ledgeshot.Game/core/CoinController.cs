using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Timing;
using Ledgeshot.Engine.Tweening;

namespace Ledgeshot.Game.Core;

/// <summary>
/// A coin of the level's pool: hidden and free, thrown onto the floor by a kill, then flying to the
/// interface's coin counter while it shrinks away, and free again once hidden.
/// </summary>
public sealed class CoinController : Component
{
    const float CollectedScale = 0.05f;

    public bool following;
    public Transform? target;

    /// <summary>Catch-up rate of the flight, per second of game time.</summary>
    public float followSpeed = 5f;

    /// <summary>Flies to <paramref name="t"/> from the next frame on.</summary>
    public void FollowTarget(Transform t)
    {
        target = t;
        following = true;
    }

    // One completion per coin, made with it: a collection allocates no closure.
    readonly Action _scaledDown;
    Action? _onScaledDown;

    public CoinController() => _scaledDown = ScaledDown;

    /// <summary>Shrinks the coin over <paramref name="animDuration"/>, then calls back, stops it and hides it (free again).</summary>
    public void ScaleDown(Action? OnCompleted, float animDuration)
    {
        _onScaledDown = OnCompleted;
        Tweens.Scale(Transform, CollectedScale, animDuration).SetEase(Ease.OutSine).OnComplete(_scaledDown).SetRecyclable();
    }

    void ScaledDown()
    {
        var completed = _onScaledDown;
        _onScaledDown = null;
        completed?.Invoke();
        Tweens.CancelAll(GameObject);
        following = false;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!following || target is null) return;
        float step = Math.Clamp(Time.DeltaTime * followSpeed, 0f, 1f);
        Transform.Position = System.Numerics.Vector3.Lerp(Transform.Position, target.Position, step);
        if (CameraController.instance is { } camera) Transform.LookAt(camera.Transform.Position);
    }
}
