using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;

namespace Ledgeshot.Game.UI;

/// <summary>
/// The tutorial's registered place in the scene, with the crosshair and the hand it would show. It does
/// nothing of its own; the first-level hint is shown by the onboarding. One instance (<see cref="instance"/>).
/// </summary>
public sealed class TutorialController : Component
{
    public static TutorialController? instance;

    public CrossairController? crossair;

    public GameObject? tutorialHand;

    protected override void Awake() => Singleton.Replace(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    public void ShowTutorial(int level) => _ = level;
}
