using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game;

/// <summary>
/// The game scene (build index 0): the services that survive reloads, the camera and its effects, the
/// light, the level builder with its templates, the session and the interface. Every level attempt
/// is a fresh load of it.
/// </summary>
public static class GameScene
{
    public const int BuildIndex = 0;
    public const string Name = "Game";
    const int AnnouncerTexts = 5;
    const int CoinsPerKill = 3;

    /// <summary>Crosshair travel per screen height of drag, in world units at the play views' distance.</summary>
    public const float DragSensitivity = 10f;

    /// <summary>
    /// Registers the game scene for <paramref name="database"/>, built with <paramref name="options"/> (none:
    /// <see cref="GameOptions.Default"/>) at every load. Load the data asset before this, so that a damaged
    /// asset stops start-up instead of an empty scene.
    /// </summary>
    public static void Register(SceneManager scenes, GameDatabase database, LevelTemplates templates, GameOptions? options = null)
    {
        var chosen = options ?? GameOptions.Default;
        scenes.Register(BuildIndex, Name, () => Build(database, templates, chosen));
    }

    static void Build(GameDatabase database, LevelTemplates templates, GameOptions options)
    {
        BuildServices(options);
        BuildCamera();
        var sun = new GameObject("Directional Light").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.Intensity = 1f;
        // Baked, as the theme's own sun: a dark level's black lightmaps put it out, leaving the crosshair's spot light.
        sun.BakeType = LightBakeType.Baked;
        sun.CastsShadows = true;

        var lightmaps = new GameObject("LightmapController").AddComponent<LightmapController>();
        lightmaps.blackTexture = LightmapController.BlackMap.Value;
        lightmaps.developerKeys = options.DeveloperKeys;
        new GameObject("ThemeLoader").AddComponent<ThemeLoader>();
        var level = new GameObject("LevelController").AddComponent<LevelController>();
        level.GameObject.AddComponent<StageShadowFocus>();
        templates.AssignTo(level);

        var input = new GameObject("InputController").AddComponent<InputController>();
        input.sensitivityMultiplier = DragSensitivity;
        var ui = UIControllerBuilder.Build(out var canvas);
        input.blockingCanvases.Add(canvas);
        new GameObject("TutorialController").AddComponent<TutorialController>();
        TextAnnouncer.Create(AnnouncerTexts);
        var coins = new GameObject("CoinPool").AddComponent<CoinPool>();
        coins.coinPrefab = templates.coin;
        new GameObject("ImpactFlashPool").AddComponent<ImpactFlashPool>().flashPrefab = templates.impactFlash;
        var indicators = new GameObject("TargetIndicatorManager").AddComponent<TargetIndicatorManager>();
        new GameObject("VibrationController").AddComponent<VibrationController>();

        var session = new GameObject("GameController").AddComponent<GameController>();
        session.db = database;
        session.inputMethod = options.InputMethod;
        session.options = options;
        session.lightmapController = lightmaps;
        session.indicatorManager = indicators;
        session.tulvoStore = new GameObject("TulvoStore").AddComponent<TulvoStore>();
        StoreScreenBuilder.Build(ui.storeArea!.Transform, session.tulvoStore, 0);
        BindChestPopUp(session, RewardPopUpBuilder.Build(ui.chestPopupParent!.Transform.GetChild(0), glowSprite: Content.Icons.GameIcons.Glow));
        session.coinCollectAimPosition = new GameObject("CoinCollectAimPosition");
        session.coinPerEnemyKill = CoinsPerKill;
        ui.tulvoStore = session.tulvoStore;
        RatingPopupBuilder.Build(options.StorePageUrl);
        var debug = DebugPanel.Build(DebugOptions.Current);
        if (options.DebugPanelOpen) debug.Toggle();
        // Last, so that its first-frame step follows the session's start-up and its curve setting stands.
        var marketing = new GameObject("MarketingTestTools").AddComponent<MarketingTestTools>();
        (marketing.gunType, marketing.bulletVisualType) = options.Marketing switch
        {
            MarketingLook.Laser => (GunType.Laser, BulletVisualType.Laser),
            MarketingLook.Dart => (GunType.Default, BulletVisualType.Dart),
            _ => (GunType.Default, BulletVisualType.Default),
        };
    }

    /// <summary>The chest pop-up's events, as the scene binds them: coins and keys through the session, the end of tries and of chests to the interface.</summary>
    static void BindChestPopUp(GameController session, TulvoRewardPopUp popUp)
    {
        session.tulvoStore!.rewardPopUp = popUp;
        popUp.onSuccessfulChestOpen.AddListener(session.HandleChestOpen);
        popUp.onZeroTryLeftToChestOpen.AddListener((_, _) => UIController.instance?.OnKeysFinished());
        popUp.onAllChestsOpened.AddListener(() => UIController.instance?.OnChestsFinished());
    }

    /// <summary>The services survive reloads; the copies a reload builds remove themselves.</summary>
    static void BuildServices(GameOptions options)
    {
        // Before the application controller, which subscribes to the configuration only when the manager exists.
        new GameObject("ConfigManager").AddComponent<ConfigManager>().configUrl = options.ConfigUrl;
        new GameObject("ApplicationController").AddComponent<ApplicationController>();
        var ads = new GameObject("AdMediationManager").AddComponent<AdMediationManager>();
        ads.adTestMode = options.AdTestMode;
        ads.appKey = options.AdAppKey;
        var iap = new GameObject("IAPManager").AddComponent<IAPManager>();
        (iap.subscriptionEndpoint, iap.storeMode, iap.subscriptionPeriod) = (options.SubscriptionEndpoint, options.StoreTestMode, options.SubscriptionPeriod);
        // Woken after its endpoint is set: creation starts the analytics library with it.
        var analytics = new GameObject("AnalyticsController");
        analytics.SetActive(false);
        analytics.AddComponent<AnalyticsController>().apiEndpoint = options.AnalyticsEndpoint;
        analytics.SetActive(true);
        Content.Sounds.SoundManagerTemplate.Build();
    }

    static CameraController BuildCamera()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.BackgroundColor = new Color(0.55f, 0.70f, 0.88f);
        cameraObject.AddComponent<PostProcessing>().Profile = new PostProcessProfile();

        var particles = new GameObject("ActionParticles");
        particles.Transform.SetParent(cameraObject.Transform, false);
        particles.Transform.LocalPosition = new Vector3(0f, 0f, 6f);
        var action = particles.AddComponent<ParticleSystem>();
        action.PlayOnAwake = false;
        action.UseUnscaledTime = true;
        action.Shape = ParticleShape.Sphere;
        action.ShapeRadius = 5f;
        action.StartSpeed = new FloatRange(0.2f);
        action.StartSize = new FloatRange(0.04f);
        action.StartLifetime = new FloatRange(1.5f);
        action.EmissionRate = 40f;
        action.StartColor = new Color(1f, 1f, 1f, 0.6f);

        var bokeh = new GameObject("Bokeh");
        bokeh.Transform.SetParent(cameraObject.Transform, false);
        var overlay = bokeh.AddComponent<ScreenOverlay>();
        overlay.SharedMaterial = new Material(new Color(0.1f, 0.1f, 0.15f, 1f), BlendMode.Transparent, "Bokeh");
        overlay.SharedMaterial.SetColor(Material.TintColorProperty, new Color(0.1f, 0.1f, 0.15f, 0f));

        var controller = cameraObject.AddComponent<CameraController>();
        controller.actionParticles = action;
        controller.bokeh = bokeh;
        controller.maxBokehAlpha = 0.35f;
        var shaker = cameraObject.AddComponent<Shaker>();
        shaker.shakeAmount = 1f;
        shaker.shakeDuration = 0.2f;
        return controller;
    }
}
