using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Content.Characters;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Services;

/// <summary>
/// Switches for recording promotional footage: a forced bullet look (through the bullet-type group), and with
/// <see cref="GunType.Laser"/> a laser-sight variant without curve lines or crosshairs, the sight shown during jumps.
/// </summary>
/// <remarks>
/// Its first-frame step runs after the session's start-up, so its "ShowCurveLine" is the one that stands for the start.
/// </remarks>
public sealed class MarketingTestTools : Component
{
    public static MarketingTestTools? instance;

    public GunType gunType;
    public BulletVisualType bulletVisualType;
    public GameObject? laserObject;

    protected override void Awake()
    {
        Singleton.Claim(ref instance, this);
        var groups = AnalyticsController.instance;
        if (!groups.Exists()) return;
        if (bulletVisualType == BulletVisualType.Laser) groups!.bulletTypeGroup = 2;
        else if (bulletVisualType == BulletVisualType.Dart) groups!.bulletTypeGroup = 3;
    }

    protected override void Start()
    {
        laserObject = FindLaser();
        laserObject?.SetActive(false);
        if (gunType != GunType.Laser)
        {
            Prefs.SetInt(PrefKeys.ShowCurveLine, 1);
            return;
        }
        Prefs.SetInt(PrefKeys.ShowCurveLine, 0);
        var level = LevelController.instance;
        if (level is null) return;
        level.UpdateCurveLine();
        for (int i = 0; i < level.curves.Count; i++)
        {
            if (level.curves[i].crossair is not { } crossair) continue;
            SwitchOff(crossair);
            if (crossair.Transform.ChildCount > 0) SwitchOff(crossair.Transform.GetChild(0).GameObject);
        }
    }

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    public void OnJumpBegin()
    {
        if (gunType == GunType.Laser) laserObject?.SetActive(true);
    }

    public void OnJumpEnd()
    {
        if (gunType == GunType.Laser) laserObject?.SetActive(false);
    }

    /// <summary>The sight on the held gun; it is hidden until used, which a search among active objects would miss.</summary>
    static GameObject? FindLaser() =>
        GameObject.Find(CharacterGuns.LaserName)
        ?? GameController.instance?.player?.gun?.laser;

    static void SwitchOff(GameObject target)
    {
        if (target.GetComponent<Renderer>() is { } renderer) renderer.Enabled = false;
    }
}
