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
    ShowRun?[] _shows = [];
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
        _shows = new ShowRun?[txts.Count];
        ReserveRoutines(txts.Count);
        for (int i = 0; i < txts.Count; i++)
        {
            var txt = txts[i];
            _shows[i] = new ShowRun(this, i);
            _setAlpha[i] = a => txt.Alpha = a;
            _release[i] = () => Release(txt);
            Release(txt);
        }
    }

    public void ShowMessage(Vector3 position, string message, Color color) => RunRoutine(_ShowMessage(position, message, color));

    /// <summary>The first free text of the pool: alpha exactly 0 and hidden.</summary>
    public TextMesh3D? GetFreeTxt()
    {
        int index = FreeIndex();
        return index < 0 ? null : txts[index];
    }

    int FreeIndex()
    {
        for (int i = 0; i < txts.Count; i++)
            if (txts[i].Alpha == 0f && !txts[i].GameObject.ActiveSelf) return i;
        return -1;
    }

    /// <summary>Shows <paramref name="msg"/> on the first free text, or drops it when every text is busy.</summary>
    /// <remarks>Each text of the pool shows its words on a run of its own, made once; a message allocates nothing.</remarks>
    public IEnumerator _ShowMessage(Vector3 position, string msg, Color c)
    {
        int index = FreeIndex();
        if (index < 0) return NoFreeText.Instance;
        if (_shows.Length != txts.Count) Array.Resize(ref _shows, txts.Count);
        var run = _shows[index] is { IsRunning: false } idle ? idle : _shows[index] = new ShowRun(this, index);
        return run.Begin(position, msg, c);
    }

    sealed class ShowRun(TextAnnouncer announcer, int index) : ReusableRun
    {
        TextMesh3D? _txt;
        Vector3 _position;
        string _msg = "";
        Color _color;

        public ShowRun Begin(Vector3 position, string msg, Color c)
        {
            _position = position;
            _msg = msg;
            _color = c;
            _txt = announcer.txts[index];
            Restart();
            return this;
        }

        protected override bool Step(int step)
        {
            var txt = _txt!;
            if (step == 0)
            {
                var t = txt.Transform;
                t.Position = _position;
                FaceCamera(t, _position);
                txt.Text = _msg;
                txt.Color = _color.WithAlpha(0f);
                txt.GameObject.SetActive(true);
                Tweens.Value(txt, 0f, _color.A, FadeInSeconds, announcer._setAlpha[index]).SetRecyclable();
                Tweens.MoveY(t, _position.Y + Rise, RiseSeconds).SetRecyclable();
                return Wait(1, Stay);
            }
            Tweens.Value(txt, txt.Alpha, 0f, FadeOutSeconds, announcer._setAlpha[index]).OnComplete(announcer._release[index]).SetRecyclable();
            _txt = null;
            return End();
        }
    }

    // A message for which no text is free is dropped: a body that ends at once.
    sealed class NoFreeText : IEnumerator
    {
        public static readonly NoFreeText Instance = new();

        public object? Current => null;

        public bool MoveNext() => false;

        public void Reset() { }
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
