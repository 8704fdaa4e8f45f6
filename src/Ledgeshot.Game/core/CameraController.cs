using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tweening;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Core;

/// <summary>
/// The game camera: glides between the authored views of a stage and owns the grey-scale of a lost stage
/// and the action particles with the bokeh overlay of the slow-motion phase.
/// One instance per game scene (<see cref="instance"/>).
/// </summary>
public sealed class CameraController : Component
{
    const float GrayScaleFadeSeconds = 0.5f;
    const float BokehFadeSeconds = 0.5f;

    public static CameraController? instance;

    /// <summary>The camera on this object, taken when first enabled.</summary>
    public Camera? cam;

    /// <summary>The post-processing settings on this object; the alpha of their colorize colour is the grey-scale amount.</summary>
    public PostProcessProfile? sleekSettings;

    /// <summary>The running position and rotation glides.</summary>
    [NonSerialized] public Tween? moveTweenId, rotateTweenId;

    [NonSerialized] public Tween? grayScaleTweenId;

    /// <summary>Plays during the slow-motion phase.</summary>
    public ParticleSystem? actionParticles;

    /// <summary>An overlay whose tint alpha rises during the slow-motion phase.</summary>
    public GameObject? bokeh;

    /// <summary>The bokeh's own material, taken when first enabled.</summary>
    public Material? bokehMat;

    /// <summary>The bokeh's tint alpha during the slow-motion phase.</summary>
    public float maxBokehAlpha = 0.5f;

    Action<float>? _setGrayScale, _updateBokehAlpha;

    protected override void Awake()
    {
        Singleton.Claim(ref instance, this);
        _setGrayScale = SetGrayScaleValue;
        _updateBokehAlpha = UpdateBokehAlpha;
    }

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        sleekSettings = GetComponent<PostProcessing>()?.Profile;
        if (sleekSettings is null) Log.Warning($"CameraController on {Name}: no post-processing settings; the grey-scale has nothing to act on");
        if (bokeh is not null)
        {
            var overlay = bokeh.GetComponent<Renderer>();
            if (overlay is not null) bokehMat = overlay.Material;
            else Log.Warning($"CameraController on {Name}: the bokeh object {bokeh.Name} has no renderer");
        }
        SetGrayScaleValue(0f);
    }

    protected override void OnApplicationQuit() => SetGrayScaleValue(0f); // the settings are a shared asset

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
        // The glides' objects go back to the tween pool with the camera, rather than being lost with the level.
        moveTweenId?.Recycle();
        rotateTweenId?.Recycle();
        grayScaleTweenId?.Recycle();
        moveTweenId = rotateTweenId = grayScaleTweenId = null;
    }

    /// <summary>Glides to <paramref name="newTransform"/> over <paramref name="duration"/> seconds of game time, replacing any running glide.</summary>
    public void MoveSmooth(TransformData newTransform, float duration, Ease moveEase, Ease rotateEase)
    {
        if (newTransform is null)
        {
            Log.Warning("CameraController.MoveSmooth: no view given; the camera stays where it is");
            return;
        }
        moveTweenId?.Recycle();
        moveTweenId = Tweens.Move(Transform, newTransform.position, duration).SetEase(moveEase);
        rotateTweenId?.Recycle();
        rotateTweenId = Tweens.Rotate(Transform, newTransform.rotation, duration).SetEase(rotateEase);
    }

    /// <summary>Jumps to <paramref name="newTransform"/>; running glides are left alone.</summary>
    public void MoveInstant(TransformData newTransform)
    {
        if (newTransform is null)
        {
            Log.Warning("CameraController.MoveInstant: no view given; the camera stays where it is");
            return;
        }
        Transform.SetPositionAndRotation(newTransform.position, Rotation.Euler(newTransform.rotation));
    }

    /// <summary>Fades the picture to grey over 0.5 s of game time.</summary>
    public void EnableGrayScale() => FadeGrayScale(0f, 1f);

    /// <summary>Fades the grey back to colour over 0.5 s of game time.</summary>
    public void DisableGrayScale() => FadeGrayScale(1f, 0f);

    void FadeGrayScale(float from, float to)
    {
        grayScaleTweenId?.Recycle();
        grayScaleTweenId = Tweens.Value(this, from, to, GrayScaleFadeSeconds, _setGrayScale ??= SetGrayScaleValue);
    }

    /// <summary>Writes the grey-scale amount as the colorize colour's alpha byte (integer part of value × 255), keeping its red, green and blue.</summary>
    public void SetGrayScaleValue(float value)
    {
        if (sleekSettings is null) return;
        int alphaByte = Math.Clamp((int)(value * 255f), 0, 255);
        sleekSettings.ColorizeColor = sleekSettings.ColorizeColor.WithAlpha(alphaByte / 255f);
    }

    /// <summary>Starts the action particles and raises the bokeh to <see cref="maxBokehAlpha"/> over 0.5 real seconds.</summary>
    public void PlayActionParticles()
    {
        actionParticles?.Play();
        FadeBokeh(maxBokehAlpha);
    }

    /// <summary>Stops the action particles and lowers the bokeh to 0 over 0.5 real seconds.</summary>
    public void StopActionParticles()
    {
        actionParticles?.Stop();
        FadeBokeh(0f);
    }

    void FadeBokeh(float to)
    {
        if (bokeh is null || bokehMat is null) return;
        Tweens.CancelAll(bokeh);
        float from = bokehMat.GetColor(Material.TintColorProperty).A;
        Tweens.Value(bokeh, from, to, BokehFadeSeconds, _updateBokehAlpha ??= UpdateBokehAlpha).SetIgnoreTimeScale().SetRecyclable();
    }

    /// <summary>Sets the bokeh material's tint alpha, keeping its red, green and blue.</summary>
    public void UpdateBokehAlpha(float alpha)
    {
        if (bokehMat is null) return;
        bokehMat.SetColor(Material.TintColorProperty, bokehMat.GetColor(Material.TintColorProperty).WithAlpha(alpha));
    }
}
