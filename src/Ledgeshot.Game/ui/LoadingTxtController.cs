using System.Collections;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;

namespace Ledgeshot.Game.UI;

/// <summary>
/// "Loading" with a growing row of dots (none, one, two, three, then none again) on the level
/// transition cover, for as long as its text is shown.
/// </summary>
public sealed class LoadingTxtController : Component
{
    public const string Word = "Loading";

    // The longest form shown is the word and three dots; the fourth dot is replaced before it is drawn.
    const int LongestShown = 10;

    static readonly string[] Forms = [Word, Word + ".", Word + "..", Word + "...", Word + "...."];

    public Text? txt;

    /// <summary>Seconds between two steps of the animation; 0 or less steps once a frame.</summary>
    public float letterAddFreq = 0.25f;

    Routine? _loading;
    WaitForSeconds? _wait;
    int _form;

    protected override void Awake() => txt = GetComponent<Text>();

    protected override void OnEnable() => _loading = StartRoutine(Loading());

    protected override void OnDisable()
    {
        StopRoutine(_loading);
        _loading = null;
    }

    // The forms are fixed strings, so the dots cost no allocation per step.
    IEnumerator Loading()
    {
        Show(0);
        while (true)
        {
            if (Forms[_form].Length > LongestShown) Show(0);
            yield return Step();
            Show(_form + 1);
        }
    }

    object? Step()
    {
        if (letterAddFreq <= 0f) return null;
        if (_wait is null || _wait.Seconds != letterAddFreq) _wait = new WaitForSeconds(letterAddFreq);
        return _wait;
    }

    void Show(int form)
    {
        _form = form;
        if (txt is not null) txt.Content = Forms[form];
    }
}
