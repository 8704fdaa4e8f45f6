/*
 * Checks which component instance each static singleton field refers to as scenes come and go. Two
 * tables map a component's name to its type and to a delegate that reads its field; the theories
 * receive only the names and look the rest up. Services must keep their first instance when the
 * game scene is loaded again, while scene singletons must disappear and clear their field when
 * another scene replaces theirs. Both theories also count the live copies of the type, so a
 * correct field cannot hide a surviving duplicate.
 */
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Behavior;

/// <summary>The single-instance components of the game scene: who holds each static field across reloads and unloads.</summary>
public class SingletonLivenessTests
{
    /// <summary>
    /// Build index for the empty scene registered below; it must differ from the game scene's, or
    /// loading it would not leave the game scene.
    /// </summary>
    const int EmptyScene = 90;

    /// <summary>
    /// The field is held as a delegate, not a value, because the tests read it again after a scene
    /// change and need its content at that moment.
    /// </summary>
    static readonly Dictionary<string, (Type Type, Func<Component?> Field)> Services = new()
    {
        [nameof(ApplicationController)] = (typeof(ApplicationController), () => ApplicationController.instance),
        [nameof(ConfigManager)] = (typeof(ConfigManager), () => ConfigManager.instance),
        [nameof(AdMediationManager)] = (typeof(AdMediationManager), () => AdMediationManager.instance),
        [nameof(IAPManager)] = (typeof(IAPManager), () => IAPManager.instance),
        [nameof(AnalyticsController)] = (typeof(AnalyticsController), () => AnalyticsController.instance),
        [nameof(SoundManager)] = (typeof(SoundManager), () => SoundManager.Instance),
    };

    /// <summary>
    /// A singleton belongs here if it must vanish with its scene, and in the table above if its
    /// first copy must survive a reload.
    /// </summary>
    static readonly Dictionary<string, (Type Type, Func<Component?> Field)> SceneSingletons = new()
    {
        [nameof(GameController)] = (typeof(GameController), () => GameController.instance),
        [nameof(LevelController)] = (typeof(LevelController), () => LevelController.instance),
        [nameof(ThemeLoader)] = (typeof(ThemeLoader), () => ThemeLoader.instance),
        [nameof(InputController)] = (typeof(InputController), () => InputController.instance),
        [nameof(CameraController)] = (typeof(CameraController), () => CameraController.instance),
        [nameof(Shaker)] = (typeof(Shaker), () => Shaker.instance),
        [nameof(CoinPool)] = (typeof(CoinPool), () => CoinPool.instance),
        [nameof(UIController)] = (typeof(UIController), () => UIController.instance),
        [nameof(UILevelStep)] = (typeof(UILevelStep), () => UILevelStep.instance),
        [nameof(UIBulletDisplayer)] = (typeof(UIBulletDisplayer), () => UIBulletDisplayer.instance),
        [nameof(TutorialController)] = (typeof(TutorialController), () => TutorialController.instance),
        [nameof(TextAnnouncer)] = (typeof(TextAnnouncer), () => TextAnnouncer.instance),
        [nameof(VibrationController)] = (typeof(VibrationController), () => VibrationController.instance),
        [nameof(MarketingTestTools)] = (typeof(MarketingTestTools), () => MarketingTestTools.instance),
        [nameof(RatingRequester)] = (typeof(RatingRequester), () => RatingRequester.instance),
    };

    public static TheoryData<string> ServiceNames => new(Services.Keys);

    public static TheoryData<string> SceneSingletonNames => new(SceneSingletons.Keys);

    /// <summary>
    /// Compares the exact type, so a derived component does not count as a copy. Inactive objects
    /// are included and destroyed ones dropped, so a duplicate that was merely switched off is
    /// still found.
    /// </summary>
    static List<Component> LiveCopies(Type type) =>
        GameObject.FindObjectsOfType<Component>(includeInactive: true).Where(c => c.GetType() == type && c.Exists()).ToList();

    [Theory]
    [MemberData(nameof(ServiceNames))]
    public void A_reloaded_scene_s_copy_of_a_service_removes_itself_and_the_first_copy_keeps_serving(string name)
    {
        var (type, field) = Services[name];
        using var host = GameSceneFixture.Start();
        var first = field();
        // The session controller is a scene singleton, so its replacement proves below that the
        // reload took place; without that, an unchanged service would prove nothing.
        var firstSession = GameController.instance;
        Assert.True(first.Exists(), $"{name} claims its field when the game scene first loads");

        host.Scenes.LoadScene(GameScene.BuildIndex);
        // The reloaded scene's duplicate has these two frames to remove itself before copies are
        // counted.
        host.Frames(2);

        Assert.NotSame(firstSession, GameController.instance);
        Assert.Same(first, field());
        Assert.True(first!.Exists() && first!.Enabled);
        // Assert.Single returns the only element, so this checks both the number of copies and
        // which one survived.
        Assert.Same(first, Assert.Single(LiveCopies(type)));
    }

    [Theory]
    [MemberData(nameof(SceneSingletonNames))]
    public void A_scene_singleton_holds_its_scene_s_copy_and_lets_go_when_the_scene_unloads(string name)
    {
        var (type, field) = SceneSingletons[name];
        using var host = GameSceneFixture.Start();
        // The scene's builder does nothing, so no new copy can claim the field after the switch.
        host.Scenes.Register(EmptyScene, "Empty", () => { });
        Assert.True(field().Exists(), $"{name} claims its field when the game scene loads");
        Assert.Same(field(), Assert.Single(LiveCopies(type)));

        host.Scenes.LoadScene(EmptyScene);
        host.Frames(1);

        Assert.Empty(LiveCopies(type));
        // This needs a real null reference: a field still pointing at the destroyed component
        // would fail, although that component no longer counts as live.
        Assert.Null(field());
    }
}
