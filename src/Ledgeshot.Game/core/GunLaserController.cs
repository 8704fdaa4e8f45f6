using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Core;

/// <summary>The laser sight: a line from the player's gun muzzle to the current stage's crosshair.</summary>
public sealed class GunLaserController : Component
{
    /// <summary>Not used: the line always ends at the crosshair.</summary>
    public float lineLength = 20f;

    public LineRenderer? line;

    protected override void Start()
    {
        line = GetComponent<LineRenderer>();
        if (line is null)
        {
            Engine.Logging.Log.Warning($"laser {Name}: no line renderer on the object; nothing is drawn");
            return;
        }
        line.UseWorldSpace = true;
        if (line.PositionCount < 2) line.PositionCount = 2;
    }

    // After the frame's tweens, so the line ends where the crosshair is drawn.
    protected override void LateUpdate()
    {
        if (line is null) return;
        var level = LevelController.instance;
        var session = GameController.instance;
        // Until the character holds a gun of its own, the sight starts at the gun it is mounted on.
        var muzzle = session?.player?.gun?.fireLocation ?? GetComponentInParent<GunController>()?.fireLocation;
        if (level is null || session is null || muzzle is null) return;
        int stage = session.currentStage;
        if ((uint)stage >= (uint)level.curves.Count || level.curves[stage].crossair is not { } crossair) return;
        line.SetPosition(0, muzzle.Position);
        line.SetPosition(1, crossair.Transform.Position);
    }
}
