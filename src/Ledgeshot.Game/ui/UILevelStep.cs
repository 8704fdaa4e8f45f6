using System.Globalization;
using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tweening;
using Ledgeshot.Engine.UI;
using Ledgeshot.Engine.UI.Icons;

namespace Ledgeshot.Game.UI;

/// <summary>
/// The stage strip: a badge with the level's number, one marker per stage filled as the stages are won,
/// and a badge with the next level's number that lights up once every marker is filled. One instance
/// (<see cref="instance"/>); a newer one replaces an older one.
/// </summary>
public sealed class UILevelStep : Component
{
    public static UILevelStep? instance;

    /// <summary>Badge of the level being played; its first child holds the number.</summary>
    public RectTransform? prevLevel;

    /// <summary>Badge of the next level; its first child holds the number, and it carries an image.</summary>
    public RectTransform? nextLevel;

    /// <summary>The first stage marker; its first child is the fill, hidden until the stage is won.</summary>
    public RectTransform? step;

    /// <summary>Distance between two markers in interface units.</summary>
    public float offset = 20f;

    /// <summary>
    /// The widest the markers may spread, first to last, in interface units; a level with many stages
    /// packs its markers closer (and narrower) so the badges stay clear of the buttons beside the strip.
    /// Zero leaves the spacing at <see cref="offset"/> for any number of stages.
    /// </summary>
    public float maxMarkerSpan;

    /// <summary>The whole strip.</summary>
    public CanvasGroup? stepsParent;

    /// <summary>Markers filled so far.</summary>
    public int currentStep;

    /// <summary>The markers, <see cref="step"/> first; copies are added as levels need them.</summary>
    public List<RectTransform> stepList = new();

    public Vector3 defaultPrevLevelPosition, defaultNextLevelPosition, defaultStepPosition;

    public bool inited;

    // Markers laid out for the current level; a longer earlier level may have left more in the list.
    int _markersInUse = 1;
    float _spacing;
    Vector2 _markerSize;

    /// <summary>A backing plate between the badges that the scene may add; it is stretched to the laid-out strip.</summary>
    internal RectTransform? track;

    protected override void Awake()
    {
        Singleton.Replace(ref instance, this);
        Init();
    }

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    public void Init()
    {
        if (inited || prevLevel is null || nextLevel is null || step is null) return;
        inited = true;
        stepList = new List<RectTransform> { step };
        defaultPrevLevelPosition = prevLevel.Transform.LocalPosition;
        defaultNextLevelPosition = nextLevel.Transform.LocalPosition;
        defaultStepPosition = step.Transform.LocalPosition;
        _markerSize = step.SizeDelta;
        _spacing = offset;
    }

    public void Reset()
    {
        Init();
        currentStep = 0;
        if (!inited) return;
        prevLevel!.Transform.LocalPosition = defaultPrevLevelPosition;
        nextLevel!.Transform.LocalPosition = defaultNextLevelPosition;
        step!.Transform.LocalPosition = defaultStepPosition;
        stepsParent?.GetComponent<RectTransform>()?.ForceUpdateRectTransforms();
        prevLevel.ForceUpdateRectTransforms();
        nextLevel.ForceUpdateRectTransforms();
        for (int i = 0; i < stepList.Count; i++) Fill(stepList[i])?.SetActive(false);
    }

    /// <summary>Lays the strip out for level <paramref name="beginLevel"/> of <paramref name="stepCount"/> stages, centred on the first marker's place.</summary>
    public void SetLevel(int beginLevel, int stepCount)
    {
        Reset();
        if (!inited)
        {
            Log.Warning("UILevelStep: the badges or the first marker are not set; the stage strip stays empty");
            return;
        }
        if (stepCount < 1)
        {
            Log.Warning($"UILevelStep: a level of {stepCount} stages is shown with one marker");
            stepCount = 1;
        }
        SetNumber(prevLevel!, beginLevel);
        SetNumber(nextLevel!, beginLevel + 1);

        _spacing = offset;
        if (maxMarkerSpan > 0f && stepCount > 1) _spacing = MathF.Min(offset, maxMarkerSpan / (stepCount - 1));
        var markerSize = new Vector2(_markerSize.X * (_spacing / offset), _markerSize.Y);
        float half = _spacing * (stepCount - 1) * 0.5f;
        var right = Vector3.UnitX;
        prevLevel!.Transform.LocalPosition -= right * half;
        nextLevel!.Transform.LocalPosition += right * half;
        step!.Transform.LocalPosition -= right * half;
        for (int i = 1; i < stepCount; i++)
        {
            if (stepList.Count < i + 1)
            {
                var copy = Instantiate(step.GameObject, step.Transform.Parent);
                copy.Name = "Step" + (i + 1);
                stepList.Add(copy.GetComponent<RectTransform>()!);
            }
            stepList[i].GameObject.SetActive(true);
            stepList[i].Transform.LocalPosition = step.Transform.LocalPosition + right * (_spacing * i);
        }
        for (int i = 0; i < stepCount; i++) SetMarkerSize(stepList[i], markerSize);
        for (int i = stepCount; i < stepList.Count; i++) stepList[i].GameObject.SetActive(false);
        _markersInUse = stepCount;
        if (track is not null)
        {
            float from = prevLevel.Transform.LocalPosition.X, to = nextLevel.Transform.LocalPosition.X;
            track.SizeDelta = new Vector2(MathF.Abs(to - from), track.SizeDelta.Y);
            track.Transform.LocalPosition = new Vector3((from + to) * 0.5f, track.Transform.LocalPosition.Y, track.Transform.LocalPosition.Z);
        }

        if (stepsParent is not null)
        {
            stepsParent.GameObject.SetActive(true);
            HudParts.Alpha(stepsParent, 1f, 0.25f);
        }
    }

    /// <summary>Fills the next marker; once all are filled, the next level's badge takes the current one's look and pulses.</summary>
    public void NextStep()
    {
        if (!inited) return;
        if (currentStep < Math.Min(_markersInUse, stepList.Count))
        {
            if (Fill(stepList[currentStep]) is { } fill)
            {
                fill.SetActive(true);
                Tweens.Scale(fill.Transform, 2f, 0.32f).SetEase(Ease.OutSine).SetLoops(1, LoopType.PingPong);
            }
            currentStep++;
            return;
        }
        var from = prevLevel!.GetComponent<Image>();
        if (nextLevel!.GetComponent<Image>() is { } badge && from is not null) badge.Sprite = from.Sprite;
        // A pulse asked for during the last one starts from rest, so the badge never stays enlarged.
        Tweens.CancelAll(nextLevel.GameObject);
        nextLevel.Transform.LocalScale = Vector3.One;
        Tweens.Scale(nextLevel.Transform, 1.3f, 0.4f).SetEase(Ease.OutExpo).SetLoops(1, LoopType.PingPong);
    }

    public void Hide()
    {
        if (stepsParent is not null) HudParts.FadeOut(stepsParent);
    }

    /// <summary>Markers laid out for the current level.</summary>
    public int MarkerCount => Math.Min(_markersInUse, stepList.Count);

    /// <summary>Distance between two markers as laid out for the current level.</summary>
    public float MarkerSpacing => _spacing;

    static void SetMarkerSize(RectTransform marker, Vector2 size)
    {
        marker.SizeDelta = size;
        if (Fill(marker)?.GetComponent<RectTransform>() is { } fill) fill.SizeDelta = size;
    }

    static GameObject? Fill(RectTransform marker) => marker.Transform.ChildCount > 0 ? marker.Transform.GetChild(0).GameObject : null;

    static void SetNumber(RectTransform badge, int number)
    {
        if (badge.Transform.ChildCount == 0) return;
        if (badge.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } text)
            text.Content = number.ToString(CultureInfo.InvariantCulture);
    }

    // ---- the strip as the game scene lays it out ----

    // The badges' outer edges stay within ±(BadgeGap + MaxMarkerSpan / 2 + BadgeSize / 2) = ±340 of the
    // centre, clear of the round buttons' column (its inner edge is 368 from the centre of a 1080-unit-wide screen).
    const float BadgeSize = 140f, MarkerWidth = 96f, MarkerHeight = 36f, DefaultSpacing = 112f, BadgeGap = 150f, MaxMarkerSpan = 240f;

    /// <summary>Builds the strip at the top centre of <paramref name="parent"/> (a full-screen rectangle).</summary>
    public static UILevelStep Create(Transform parent)
    {
        var strip = HudParts.Rect(parent, "LevelStep", new Vector2(0.5f, 1f), new Vector2(900f, BadgeSize), new Vector2(0f, -250f));
        var group = strip.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;

        var track = HudParts.Rect(strip.Transform, "Track", new Vector2(0.5f), new Vector2(2f * BadgeGap, MarkerHeight + 30f));
        HudParts.Picture(track, BuiltinIcons.Panel, new Color(0.05f, 0.06f, 0.1f, 0.45f)).Type = ImageType.Sliced;
        track.GetComponent<Image>()!.PreserveAspect = false;
        var marker = HudParts.Rect(strip.Transform, "Step1", new Vector2(0.5f), new Vector2(MarkerWidth, MarkerHeight));
        HudParts.Picture(marker, HudIcons.StageMarker, Color.White);
        var fill = HudParts.Rect(marker.Transform, "Fill", new Vector2(0.5f), new Vector2(MarkerWidth, MarkerHeight));
        HudParts.Picture(fill, HudIcons.StageFill, Color.White);
        fill.GameObject.SetActive(false);

        var prev = Badge(strip.Transform, "PrevLevel", -BadgeGap, HudIcons.BadgeLit);
        var next = Badge(strip.Transform, "NextLevel", BadgeGap, HudIcons.BadgeDim);

        var widget = strip.GameObject.AddComponent<UILevelStep>();
        widget.prevLevel = prev;
        widget.nextLevel = next;
        widget.step = marker;
        widget.offset = DefaultSpacing;
        widget.maxMarkerSpan = MaxMarkerSpan;
        widget.stepsParent = group;
        widget.track = track;
        widget.Init();
        return widget;
    }

    static RectTransform Badge(Transform parent, string name, float x, Sprite sprite)
    {
        var badge = HudParts.Rect(parent, name, new Vector2(0.5f), new Vector2(BadgeSize, BadgeSize), new Vector2(x, 0f));
        HudParts.Picture(badge, sprite, Color.White);
        var text = HudParts.Label(badge.Transform, "Number", 60, Color.White);
        text.Content = "1";
        return badge;
    }
}
