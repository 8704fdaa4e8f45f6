using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Services;

namespace Ledgeshot.Game.UI;

/// <summary>The star row as a slider: a press or a drag across it delivers 0 (left edge) to 1 (right edge).</summary>
public sealed class RatingInput : Component, IPointerDownHandler, IDragHandler
{
    public RatingRequester? requester;

    public void OnPointerDown(PointerEventData data) => Deliver(data);

    public void OnDrag(PointerEventData data) => Deliver(data);

    /// <summary>Where <paramref name="data"/>'s pointer lies along the row, 0 to 1.</summary>
    public float ValueAt(PointerEventData data)
    {
        var rect = GetComponent<RectTransform>()!;
        var area = rect.Rect;
        if (area.Width <= 0f) return 0f;
        float x = rect.ScreenToLocal(data.Position).X;
        return Math.Clamp((x - area.X) / area.Width, 0f, 1f);
    }

    void Deliver(PointerEventData data) => requester?.OnRatingChanged(ValueAt(data));
}
