using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Content.Templates;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Core;

/// <summary>
/// The real game scene with the shipped templates (meshes, colliders, ragdolls), played up to a stage's firing phase.
/// Its levels are a fixed firing range (Support/FiringRange.json), so the shots' geometry does not follow the shipped levels.
/// </summary>
public static class FiringScene
{
    /// <summary>A fresh copy each time: tests change the loaded records (bullet budgets).</summary>
    static GameDatabase Range() => GameDatabaseLoader.Load(Path.Combine(AppContext.BaseDirectory, "Support", "FiringRange.json"));

    public static GameHost Start(int level = 1, InputMethod method = InputMethod.TapToShoot)
    {
        var host = TestHost.Create();
        GameSceneFixture.ResetStatics();
        Prefs.SetInt(PrefKeys.LastUnlockedLevel, level);
        GameScene.Register(host.Scenes, Range(), ShippedTemplates.Create(), GameOptions.Default with { InputMethod = method });
        host.Scenes.LoadScene(GameScene.BuildIndex);
        host.Frames(1);
        return host;
    }

    /// <summary>Starts the current stage's jump and runs until its firing phase.</summary>
    public static void JumpToFiring(this GameHost host)
    {
        var session = GameController.instance!;
        Assert.True(host.RunUntil(() => session.state == GameState.PreJump), "the approach ends in PreJump");
        session.OnJumpClicked();
        Assert.True(host.RunUntil(() => session.state == GameState.Jumping), "the jump reaches its firing phase");
    }
}
