using System.Runtime.CompilerServices;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Tweening;
using Ledgeshot.Engine.UI;

namespace Ledgeshot.Game.Core;

/// <summary>Small helpers shared across the game: scaled durations and the fades of interface groups and 3D texts.</summary>
/// <remarks>
/// A fade first cancels every tween of its target's object, so a fade started while another of the same target
/// runs replaces it: the last request wins. Fades run on game time and slow down with slow motion.
/// </remarks>
public static class Extensions
{
    /// <summary>Length of a fade when none is given.</summary>
    public const float DefaultFadeDuration = 0.25f;

    // A group's fade callbacks, made once per group: the screens fade in and out all through play.
    static readonly ConditionalWeakTable<CanvasGroup, GroupFade> GroupFades = new();

    sealed class GroupFade(CanvasGroup cg)
    {
        public readonly Action<float> SetAlpha = a => cg.Alpha = a;
        public readonly Action FadedIn = () => cg.Interactable = true;
        public readonly Action FadedOut = () => cg.GameObject.SetActive(false);
    }

    static GroupFade FadeOf(CanvasGroup cg) => GroupFades.GetValue(cg, static g => new GroupFade(g));

    /// <summary>Makes the group's fade callbacks now (with the interface), so its first fade in play makes none.</summary>
    public static void PrepareFades(CanvasGroup cg) => FadeOf(cg);

    /// <summary>
    /// The game-time length of a wait or tween that is to last <paramref name="value"/> real seconds
    /// at the session's current time scale.
    /// </summary>
    public static float Scaled(float value) => GameController.currentTimeScale * value;

    /// <inheritdoc cref="Scaled(float)"/>
    public static float Scaled(int value) => GameController.currentTimeScale * value;

    public static void FadeIn(CanvasGroup cg) => FadeIn(cg, DefaultFadeDuration, null);

    public static void FadeIn(CanvasGroup cg, float duration) => FadeIn(cg, duration, null);

    public static void FadeIn(CanvasGroup cg, Action? OnComplete) => FadeIn(cg, DefaultFadeDuration, OnComplete);

    /// <summary>Shows the group's object and fades it to opaque; when done runs <paramref name="OnComplete"/>, then makes it interactable.</summary>
    public static void FadeIn(CanvasGroup cg, float duration, Action? OnComplete)
    {
        if (cg is null) return;
        Tweens.CancelAll(cg.GameObject);
        cg.GameObject.SetActive(true);
        var fade = FadeOf(cg);
        var tween = Tweens.Value(cg.GameObject, cg.Alpha, 1f, duration, fade.SetAlpha);
        tween.OnComplete(OnComplete is null ? fade.FadedIn : FadedInThen(cg, OnComplete)).SetRecyclable();
    }

    // The closures live in methods of their own: a lambda in the fade itself would be allocated at every fade,
    // with or without a completion to run.
    static Action FadedInThen(CanvasGroup cg, Action then) => () =>
    {
        then.Invoke();
        cg.Interactable = true;
    };

    public static void FadeOut(CanvasGroup cg) => FadeOut(cg, DefaultFadeDuration, null);

    public static void FadeOut(CanvasGroup cg, float duration) => FadeOut(cg, duration, null);

    public static void FadeOut(CanvasGroup cg, Action? OnComplete) => FadeOut(cg, DefaultFadeDuration, OnComplete);

    /// <summary>Makes the group not interactable at once and fades it out; when done hides its object, then runs <paramref name="OnComplete"/>.</summary>
    public static void FadeOut(CanvasGroup cg, float duration, Action? OnComplete)
    {
        if (cg is null) return;
        Tweens.CancelAll(cg.GameObject);
        cg.Interactable = false;
        var fade = FadeOf(cg);
        var tween = Tweens.Value(cg.GameObject, cg.Alpha, 0f, duration, fade.SetAlpha);
        tween.OnComplete(OnComplete is null ? fade.FadedOut : FadedOutThen(cg, OnComplete)).SetRecyclable();
    }

    static Action FadedOutThen(CanvasGroup cg, Action then) => () =>
    {
        cg.GameObject.SetActive(false);
        then.Invoke();
    };

    public static void FadeIn(TextMesh3D txt) => FadeIn(txt, DefaultFadeDuration, null);

    public static void FadeIn(TextMesh3D txt, float duration) => FadeIn(txt, duration, null);

    /// <summary>Shows the text's object and fades its alpha to 1; at the end runs <paramref name="OnComplete"/>.</summary>
    public static void FadeIn(TextMesh3D txt, float duration, Action? OnComplete)
    {
        if (txt is null) return;
        Tweens.CancelAll(txt.GameObject);
        txt.GameObject.SetActive(true);
        var tween = Tweens.Value(txt.GameObject, txt.Alpha, 1f, duration, a => txt.Alpha = a);
        if (OnComplete is not null) tween.OnComplete(OnComplete);
    }

    public static void FadeOut(TextMesh3D txt) => FadeOut(txt, DefaultFadeDuration, null);

    public static void FadeOut(TextMesh3D txt, float duration) => FadeOut(txt, duration, null);

    /// <summary>Fades the text's alpha to 0; at the end hides its object, then runs <paramref name="OnComplete"/>.</summary>
    public static void FadeOut(TextMesh3D txt, float duration, Action? OnComplete)
    {
        if (txt is null) return;
        Tweens.CancelAll(txt.GameObject);
        Tweens.Value(txt.GameObject, txt.Alpha, 0f, duration, a => txt.Alpha = a).OnComplete(() =>
        {
            txt.GameObject.SetActive(false);
            OnComplete?.Invoke();
        });
    }
}
