using System.Collections;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Timing;
using Ledgeshot.Engine.UI;

namespace Ledgeshot.Game.Progress;

/// <summary>
/// The swiped row of a page's sub-pages: each active sub-page is one screen wide, side by side; a released drag
/// glides on to the next or the previous sub-page in the direction of the motion.
/// </summary>
public sealed class TulvoStoreScroll : Component
{
    public RectTransform? canvasRect;
    public Transform? contentParent;
    public float scrollSpeed = 5f;
    public float referenceScreenWidth = 1080f;
    public ScrollView? scrollRect;
    public float defaultPosX;
    public bool scrollWorking;
    public int contentCount;
    public bool ready;

    /// <summary>The arrows beside the sub-pages; bound here, so that the copies of a page step their own row.</summary>
    public Button? previousArrow, nextArrow;

    bool _started, _moved;

    protected override void Awake()
    {
        if (canvasRect is not null && canvasRect.Size.X > 0f) referenceScreenWidth = canvasRect.Size.X;
        scrollRect = GetComponent<ScrollView>();
        scrollRect?.OnEndDragEvent.AddListener(OnEndDrag);
        scrollRect?.OnBeginDragEvent.AddListener(_ => _moved = true);
        previousArrow?.OnClick.AddListener(() => Step(backward: true));
        nextArrow?.OnClick.AddListener(() => Step(backward: false));
        ready = true;
    }

    protected override void Start() => StartRoutine(Settle());

    /// <summary>
    /// The first page's position is read again once the layout has settled, unless the content was scrolled or
    /// dragged meanwhile: then its position is no longer the first page's.
    /// </summary>
    IEnumerator Settle()
    {
        defaultPosX = ContentX;
        yield return new WaitForSeconds(0.25f);
        if (!_moved) defaultPosX = ContentX;
        _started = true;
    }

    protected override void OnEnable()
    {
        if (!ready) return;
        if (_started) ResetPosition();
        SetContentAlignment();
    }

    float ContentX => scrollRect?.Content?.AnchoredPosition.X ?? 0f;

    public void ResetPosition()
    {
        if (scrollRect?.Content is not { } content) return;
        content.AnchoredPosition = new System.Numerics.Vector2(defaultPosX, content.AnchoredPosition.Y);
    }

    /// <summary>Lines the active sub-pages up, one screen width apart, and sizes the content to hold them.</summary>
    public void SetContentAlignment()
    {
        if (contentParent is null || contentParent.ChildCount == 0) return;
        int i = 0;
        for (int c = 0; c < contentParent.ChildCount; c++)
        {
            var child = contentParent.GetChild(c);
            if (!child.GameObject.ActiveSelf || child.GetComponent<RectTransform>() is not { } rect) continue;
            rect.SizeDelta = new System.Numerics.Vector2(referenceScreenWidth, rect.SizeDelta.Y);
            rect.AnchoredPosition = new System.Numerics.Vector2(referenceScreenWidth * i, rect.AnchoredPosition.Y);
            i++;
        }
        contentCount = i;
        if (scrollRect?.Content is { } content) content.SizeDelta = new System.Numerics.Vector2(referenceScreenWidth * contentCount, 0f);
    }

    public void OnEndDrag(PointerEventData data)
    {
        float x = ContentX;
        if (x < defaultPosX - referenceScreenWidth * (contentCount - 1) || x > defaultPosX) return;
        Scroll(MathF.Sign(scrollRect?.Velocity.X ?? 0f) == 1);
    }

    float Page(int j) => defaultPosX - referenceScreenWidth * j;

    /// <summary>The sub-page shown now, counted from 0.</summary>
    public int CurrentPage => contentCount == 0 ? 0 : Math.Clamp((int)MathF.Round((defaultPosX - ContentX) / referenceScreenWidth), 0, contentCount - 1);

    public void Scroll(bool backward)
    {
        if (scrollWorking) return;
        float x = ContentX, beginDiff = 0f;
        if (backward)
        {
            for (int j = 0; j <= contentCount; j++)
                if (x > Page(j) - 20f) { beginDiff = x - Page(j); break; }
            StartRoutine(ScrollCo(1, beginDiff));
        }
        else
        {
            for (int j = 0; j < contentCount; j++)
                if (x > Page(j + 1) + 20f) { beginDiff = x - Page(j); break; }
            StartRoutine(ScrollCo(-1, beginDiff));
        }
    }

    /// <summary>The arrows: one sub-page on or back, never past the first or the last.</summary>
    public void Step(bool backward)
    {
        int page = CurrentPage;
        if (backward ? page > 0 : page < contentCount - 1) Scroll(backward);
    }

    public IEnumerator ScrollCo(int dir, float beginDiff)
    {
        scrollRect?.StopMovement();
        _moved = true;
        float target = referenceScreenWidth - beginDiff * dir + 10f, moved = 0f;
        scrollWorking = true;
        while (moved < target)
        {
            float step = Time.DeltaTime * target * scrollSpeed;
            moved += step;
            if (moved > target) step -= moved - target;
            if (scrollRect?.Content is { } content) content.AnchoredPosition += new System.Numerics.Vector2(step * dir, 0f);
            yield return WaitForEndOfFrame.Instance;
        }
        scrollWorking = false;
    }
}
