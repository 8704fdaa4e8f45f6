using System.Collections;
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tweening;
using Ledgeshot.Game.Core;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.UI;

/// <summary>
/// Floating words in the world ("Headshot!", "Hit!", "Cut!") from a fixed pool of 3D texts: a word rises
/// a little and fades in facing the camera, stays two seconds and fades out. When every text is busy the
/// word is dropped. One instance (<see cref="instance"/>).
/// </summary>
public sealed class TextAnnouncer : Component
{
    const float FadeInSeconds = 0.25f;
    const float RiseSeconds = 0.5f;
    const float Rise = 0.3f;
    const float StaySeconds = 2f;
    const float FadeOutSeconds = 0.3f;

    public static TextAnnouncer? instance;

    /// <summary>The pool: every 3D text under this object, inactive ones included.</summary>
    public List<TextMesh3D> txts = new();

    Action<float>[] _setAlpha = [];
    Action[] _release = [];
    static readonly WaitForSeconds Stay = new(StaySeconds);

    /// <summary>An announcer with <paramref name="poolSize"/> texts of its own.</summary>
    public static TextAnnouncer Create(int poolSize)
    {
        var root = new GameObject("TextAnnouncer");
        for (int i = 0; i < poolSize; i++)
        {
            var go = new GameObject("Txt" + (i + 1));
            go.Transform.SetParent(root.Transform, false);
            var text = go.AddComponent<TextMesh3D>();
            text.FontSize = 56;
            text.CharacterSize = 0.1f;
        }
        return root.AddComponent<TextAnnouncer>();
    }

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
    }

    protected override void Start()
    {
        txts.Clear();
        txts.AddRange(GetComponentsInChildren<TextMesh3D>(true));
        _setAlpha = new Action<float>[txts.Count];
        _release = new Action[txts.Count];
        for (int i = 0; i < txts.Count; i++)
        {
            var txt = txts[i];
            _setAlpha[i] = a => txt.Alpha = a;
            _release[i] = () => Release(txt);
            Release(txt);
        }
    }

    public void ShowMessage(Vector3 position, string message, Color color) => RunRoutine(_ShowMessage(position, message, color));

    /// <summary>The first free text of the pool: alpha exactly 0 and hidden.</summary>
    public TextMesh3D? GetFreeTxt()
    {
        for (int i = 0; i < txts.Count; i++)
            if (txts[i].Alpha == 0f && !txts[i].GameObject.ActiveSelf) return txts[i];
        return null;
    }

    public IEnumerator _ShowMessage(Vector3 position, string msg, Color c)
    {
        var txt = GetFreeTxt();
        if (txt is null) yield break;
        int index = txts.IndexOf(txt);
        var t = txt.Transform;
        t.Position = position;
        FaceCamera(t, position);
        txt.Text = msg;
        txt.Color = c.WithAlpha(0f);
        txt.GameObject.SetActive(true);
        Tweens.Value(txt, 0f, c.A, FadeInSeconds, _setAlpha[index]).SetRecyclable();
        Tweens.MoveY(t, position.Y + Rise, RiseSeconds).SetRecyclable();
        yield return Stay;

        Tweens.Value(txt, txt.Alpha, 0f, FadeOutSeconds, _setAlpha[index]).OnComplete(_release[index]).SetRecyclable();
    }

    // The text reads along its forward, so it points from the camera through the word.
    static void FaceCamera(Transform t, Vector3 position)
    {
        var camera = CameraController.instance;
        if (camera is null) return;
        var away = position - camera.Transform.Position;
        if (away.LengthSquared() > 1e-8f) t.LookAt(position + away);
    }

    static void Release(TextMesh3D txt)
    {
        txt.Alpha = 0f;
        txt.GameObject.SetActive(false);
    }
}
