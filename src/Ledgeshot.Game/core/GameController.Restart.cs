using System.Collections;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Core;

public sealed partial class GameController
{
    public const string EnvironmentName = "Environment";

    /// <summary>The same level again: the stored level goes back to this one before the reload.</summary>
    public void PlayLevelAgain()
    {
        if (CanShowInterstitial()) AdMediationManager.instance?.ShowInterstitial("PlayAgain");
        if (ApplicationController.instance is { } app) app.lastUnlockedLevel = currentLevel;
        RestartScene();
    }

    /// <summary>After a lost stage: reload for another attempt.</summary>
    public void RestartLevel()
    {
        if (CanShowInterstitial()) AdMediationManager.instance?.ShowInterstitial("Restart");
        RestartScene();
    }

    /// <summary>After a won level: reload for the next one.</summary>
    public void ProceedToNextLevel()
    {
        if (CanShowInterstitial()) AdMediationManager.instance?.ShowInterstitial("NextLevel");
        RestartScene();
    }

    /// <summary>Reloads the whole game scene for the next attempt; a second request of the same attempt does nothing.</summary>
    public void RestartScene()
    {
        if (isRestarting) return;
        isRestarting = true;
        RunRoutine(_RestartSceneRoutine());
    }

    /// <summary>The transition cover, the level and the environment hidden, the theme unloaded, then the game scene again.</summary>
    public IEnumerator _RestartSceneRoutine()
    {
        UIController.instance?.ShowLevelTransition();
        yield return WaitForSeconds.Shared(0.15f);

        LevelController.instance?.levelParent?.SetActive(false);
        GameObject.Find(EnvironmentName)?.SetActive(false);
        var scenes = GameHost.Current.Scenes;
        var active = scenes.ActiveScene;
        // The theme is the active scene once loaded. Without one the active scene is this one, whose
        // unloading would end this routine before the reload; the reload replaces it anyway.
        if (active != GameObject.Scene) yield return scenes.UnloadSceneAsync(active);
        yield return WaitForSeconds.Shared(0.5f);

        scenes.LoadScene(GameScene.BuildIndex);
    }
}
