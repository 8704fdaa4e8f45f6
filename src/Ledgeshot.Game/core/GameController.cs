using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Core;

/// <summary>
/// Runs one attempt at one level: start-up, stages and jumps, slow motion, judging and the outcome.
/// One instance per game scene (<see cref="instance"/>); its static fields live for the whole run.
/// </summary>
/// <remarks>Split by concern into partial files: time scale here and in GameController.Time.cs.</remarks>
public sealed partial class GameController : Component
{
    public static GameController? instance;

    /// <summary>The time scale the session applied last; read by scaled waits and hit forces.</summary>
    public static float currentTimeScale = 1f;

    /// <summary>The authored game data; the level builder reads its levels through it.</summary>
    public GameDatabase? db;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
