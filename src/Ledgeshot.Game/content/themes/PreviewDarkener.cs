using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Content.Themes;

/// <summary>Darkens a previewed level once its theme has loaded, with the stage's crosshair and spot light on the curve's middle.</summary>
public sealed class PreviewDarkener : Component
{
    LightmapController? _lighting;
    LevelController? _level;
    Camera? _camera;
    int _stage;
    bool _done;

    public void Configure(LightmapController lighting, LevelController level, int stage, Camera camera)
    {
        _lighting = lighting;
        _level = level;
        _stage = stage;
        _camera = camera;
    }

    protected override void Update()
    {
        if (_done || _lighting is null || _level is null || SceneManagerActive() == 0) return;
        _done = true;
        _lighting.disableLightmaps();
        if (_stage >= _level.curves.Count) return;
        var curve = _level.curves[_stage];
        curve.UpdateCrossairPositionByRatio(0.5f);
        if (curve.crossair is null) return;
        curve.crossair.SetActive(true);
        if (_camera is not null) curve.crossair.Transform.LookAt(_camera.Transform.Position);
        curve.crossair.GetComponent<Core.CrossairController>()?.spotLight?.SetActive(true);
    }

    /// <summary>The build index of the active scene once a theme is active, else 0.</summary>
    static int SceneManagerActive()
    {
        int index = Engine.Host.GameHost.Current.Scenes.ActiveScene.BuildIndex;
        return index > 0 ? index : 0;
    }
}
