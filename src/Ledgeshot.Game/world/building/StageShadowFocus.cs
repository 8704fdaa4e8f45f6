using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;

namespace Ledgeshot.Game.World;

/// <summary>
/// Points the sun's shadows at the stage being played: the region of the current stage and, while the camera
/// glides from one stage to the next, of both. The region changes only at those two moments, so shadow edges
/// stand still while the camera moves.
/// </summary>
public sealed class StageShadowFocus : Component
{
    // Figures move as they animate, pop out and fall: room around what was built.
    const float Room = 0.5f;

    Bounds?[]? _stages;
    Bounds? _set;
    int _stage = -1;
    bool _gliding;

    // Only the backend's shadow pass reads the region: headless, the stages are never measured for it.
    protected override void LateUpdate()
    {
        if (!GameHost.Current.IsDrawing) return;
        var level = LevelController.instance;
        var game = GameController.instance;
        if (level?.levelData?.stages is not { Count: > 0 } stages || game is null) return;
        var regions = _stages ??= Measure(level, stages.Count);
        int stage = Math.Clamp(game.currentStage, 0, regions.Length - 1); // past the last stage the success view looks at the last
        if (stage != _stage)
        {
            _gliding = _stage >= 0;
            Focus(_gliding ? Union(regions[_stage], regions[stage]) : regions[stage]);
            _stage = stage;
        }
        else if (_gliding && game.state == GameState.PreJump)
        {
            _gliding = false;
            Focus(regions[stage]);
        }
    }

    protected override void OnDestroy()
    {
        // A reloaded game scene may already have set its own.
        var scene = GameHost.CurrentOrNull?.Rendering;
        if (scene is not null && scene.ShadowFocus == _set) scene.ShadowFocus = null;
    }

    void Focus(Bounds? region)
    {
        _set = region;
        GameHost.Current.Rendering.ShadowFocus = region;
    }

    static Bounds?[] Measure(LevelController level, int count)
    {
        var regions = new Bounds?[count];
        for (int k = 0; k < count; k++)
        {
            if (level.StageBounds(k) is not { } region) continue;
            region.Expand(2f * Room);
            regions[k] = region;
        }
        return regions;
    }

    static Bounds? Union(Bounds? a, Bounds? b)
    {
        if (a is not { } x) return b;
        if (b is not { } y) return a;
        x.Encapsulate(y);
        return x;
    }
}
