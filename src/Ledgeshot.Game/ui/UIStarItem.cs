using System.Numerics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tweening;

namespace Ledgeshot.Game.UI;

/// <summary>One star of the level-passed screen: the lit star over its dim place.</summary>
public sealed class UIStarItem : Component
{
    /// <summary>The lit star.</summary>
    public GameObject? starOn;

    public void Reset()
    {
        if (starOn is null) return;
        Tweens.CancelAll(starOn);
        starOn.SetActive(false);
        starOn.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>Lights the star: it springs from nothing to full size after <paramref name="delay"/> seconds.</summary>
    public void SetOn(float delay)
    {
        if (starOn is null) return;
        starOn.SetActive(true);
        Tweens.Scale(starOn.Transform, 1f, 1.5f).SetEase(Ease.OutElastic).SetDelay(delay);
    }

    public bool IsOn => starOn is { ActiveSelf: true };
}
