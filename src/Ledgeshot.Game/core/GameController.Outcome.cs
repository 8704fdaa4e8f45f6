using Ledgeshot.Engine.Host;

namespace Ledgeshot.Game.Core;

public sealed partial class GameController
{
    /// <summary>A stage was lost: the surviving enemies shoot back and the failure screen follows.</summary>
    /// <remarks>The guard is in place; the shooting back, the knock-down and the failure screen arrive with the outcome work.</remarks>
    public void StageFailed()
    {
        if (levelSucceeded || levelFailed) return;
        levelFailed = true;
    }

    /// <summary>The last stage was won: stars, coins, the chest or gift decision and the success screen.</summary>
    /// <remarks>The guard is in place; the rewards and the success screen arrive with the outcome work.</remarks>
    public void LevelSuccess()
    {
        if (levelSucceeded || levelFailed) return;
        levelSucceeded = true;
    }

    /// <summary>Reloads the whole game scene for the next attempt.</summary>
    /// <remarks>The reload is in place; the level transition around it arrives with the outcome work.</remarks>
    public void RestartScene()
    {
        if (isRestarting) return;
        isRestarting = true;
        GameHost.Current.Scenes.LoadScene(0);
    }
}
