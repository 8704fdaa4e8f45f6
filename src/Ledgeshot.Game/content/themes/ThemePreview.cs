using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Templates;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Content.Themes;

/// <summary>
/// A development view of a built level: the shipped data asset's level in a chosen theme, seen from a stage's
/// play view, optionally darkened as a dark level is during a jump (crosshair and its spot light on the curve's middle).
/// </summary>
/// <remarks>The session does not run: its controller exists only to hand the data asset to the level builder.</remarks>
public static class ThemePreview
{
    public sealed record Options(int Theme, int Level = 1, int Stage = 0, bool Dark = false);

    public static void Build(Options options)
    {
        ThemeScenes.Register(Engine.Host.GameHost.Current.Scenes);
        var holder = new GameObject("Session");
        holder.SetActive(false);
        var session = holder.AddComponent<GameController>();
        session.db = GameDatabaseLoader.LoadShipped();
        GameController.instance = session;

        new GameObject("ThemeLoader").AddComponent<ThemeLoader>();
        var lighting = new GameObject("LightmapController").AddComponent<LightmapController>();
        lighting.blackTexture = LightmapController.BlackMap.Value;
        var level = new GameObject("LevelController").AddComponent<LevelController>();
        ShippedTemplates.Create().AssignTo(level);
        level.LoadLevel(options.Level);
        RenderSettings.ShadowFocus = level.StageBounds(Math.Max(options.Stage, 0));

        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.GameObject.Tag = "MainCamera";
        camera.BackgroundColor = new Color(0.1f, 0.1f, 0.12f);
        var views = level.camTransforms?.stages;
        if (views is { Count: > 0 })
        {
            var view = views[Math.Clamp(options.Stage, 0, views.Count - 1)].camPlayView;
            camera.Transform.SetPositionAndRotation(view.position, Rotation.Euler(view.rotation));
        }
        ThemeLoader.LoadTheme(options.Theme);
        if (options.Dark) new GameObject("Darkener").AddComponent<PreviewDarkener>().Configure(lighting, level, options.Stage, camera);
    }
}
