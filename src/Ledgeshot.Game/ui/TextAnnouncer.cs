using System.Collections;
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tweening;
using Ledgeshot.Game.Core;
using Color = Ledgeshot.Engine.Mathematics.Color;
using Rect = Ledgeshot.Engine.Mathematics.Rect;

namespace Ledgeshot.Game.UI;

/// <summary>
/// Floating words in the world ("Headshot!", "Hit!", "Cut!") from a fixed pool of 3D texts: a word rises
/// a little and fades in facing the camera, stays two seconds and fades out. A word that would cover one still
/// shown starts higher on screen, so words of hits that land together stay readable. When every text is busy
/// the word is dropped. One instance (<see cref="instance"/>).
/// </summary>
public sealed class TextAnnouncer : Component
{
    const float FadeInSeconds = 0.25f;
    const float RiseSeconds = 0.5f;
    const float Rise = 0.3f;
    static readonly Vector3 RiseBy = new(0f, Rise, 0f);
    const float StaySeconds = 2f;
    const float FadeOutSeconds = 0.3f;

    public static TextAnnouncer? instance;

    /// <summary>The pool: every 3D text under this object, inactive ones included.</summary>
    public List<TextMesh3D> txts = new();

    Action<float>[] _setAlpha = [];
    Action[] _release = [];
    ShowRun?[] _shows = [];
    Vector3[] _rest = [];
    Rect[] _taken = [];
    static readonly WaitForSeconds Stay = new(StaySeconds);
    static readonly string WarmWord = new('W', 16);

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
        _rest = new Vector3[txts.Count];
        _taken = new Rect[txts.Count];
        ReserveRoutines(txts.Count);
        for (int i = 0; i < txts.Count; i++)
        {
            var txt = txts[i];
            _shows[i] = new ShowRun(this, i);
            _setAlpha[i] = a => txt.Alpha = a;
            _release[i] = () => Release(txt);
            WarmLayout(txt);
            Release(txt);
        }
    }

    // Lays the text out once with a word longer than any announced, so measuring a word in a frame grows no list.
    static void WarmLayout(TextMesh3D txt)
    {
        string shown = txt.Text;
        txt.Text = WarmWord;
        txt.GetLayout();
        txt.Text = shown;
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
            if (IsFree(i)) return i;
        return -1;
    }

    bool IsFree(int i) => txts[i].Alpha == 0f && !txts[i].GameObject.ActiveSelf;

    /// <summary>
    /// Where text <paramref name="index"/>, its word set, starts so that it stays clear of every word shown: each of
    /// those covers the band from where it is now to where its rise ends.
    /// </summary>
    Vector3 ClearSpot(int index, Vector3 position)
    {
        if (_rest.Length != txts.Count)
        {
            Array.Resize(ref _rest, txts.Count);
            Array.Resize(ref _taken, txts.Count);
        }
        var start = CameraController.instance?.cam is { } cam ? Lifted(cam, index, position) : position;
        _rest[index] = start + RiseBy;
        return start;
    }

    Vector3 Lifted(Camera cam, int index, Vector3 position)
    {
        int count = 0;
        for (int i = 0; i < txts.Count; i++)
        {
            if (i == index || IsFree(i)) continue;
            var other = txts[i];
            if (WordSpacing.TrySweptRect(cam, other.Transform.Position, _rest[i], WorldSize(other), out var band)) _taken[count++] = band;
        }
        return WordSpacing.ClearOf(cam, position, RiseBy, WorldSize(txts[index]), _taken.AsSpan(0, count));
    }

    static Vector2 WorldSize(TextMesh3D txt)
    {
        var layout = txt.GetLayout();
        var scale = txt.Transform.LossyScale;
        return new Vector2(layout.Width * MathF.Abs(scale.X), layout.Height * MathF.Abs(scale.Y)) * txt.UnitScale;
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
                txt.Text = _msg;
                var start = announcer.ClearSpot(index, _position);
                t.Position = start;
                FaceCamera(t, start);
                txt.Color = _color.WithAlpha(0f);
                txt.GameObject.SetActive(true);
                Tweens.Value(txt, 0f, _color.A, FadeInSeconds, announcer._setAlpha[index]).SetRecyclable();
                Tweens.MoveY(t, start.Y + Rise, RiseSeconds).SetRecyclable();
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
