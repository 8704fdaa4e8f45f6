using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.UI;

/// <summary>The stage strip: the level's number, one marker per stage and the next level's number.</summary>
/// <remarks>Registration and the operations the session calls are in place; the strip's drawing arrives with the HUD work.</remarks>
public sealed class UILevelStep : Component
{
    public static UILevelStep? instance;

    /// <summary>Stages passed so far in this level.</summary>
    public int currentStep;

    protected override void Awake()
    {
        Singleton.Replace(ref instance, this);
        Init();
    }

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    public void Init() => currentStep = 0;

    public void SetLevel(int beginLevel, int stepCount)
    {
        _ = beginLevel;
        _ = stepCount;
        currentStep = 0;
    }

    public void NextStep() => currentStep++;

    public void Reset() => currentStep = 0;

    public void Hide() { }
}
