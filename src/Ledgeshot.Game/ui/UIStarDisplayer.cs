using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Engine.UI.Icons;

namespace Ledgeshot.Game.UI;

/// <summary>
/// The stars of the level-passed screen, lit one after another. One instance (<see cref="instance"/>);
/// a newer one replaces an older one.
/// </summary>
public sealed class UIStarDisplayer : Component
{
    public static UIStarDisplayer? instance;

    public UIStarItem[] starItems = [];

    protected override void Awake() => Singleton.Replace(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    public void Reset()
    {
        for (int i = 0; i < starItems.Length; i++) starItems[i]?.Reset();
    }

    /// <summary>Lights the first <paramref name="starCount"/> stars, a tenth of a second apart; a count beyond the stars lights them all.</summary>
    public void ShowStars(int starCount)
    {
        int n = Math.Clamp(starCount, 0, starItems.Length);
        if (n != starCount) Log.Warning($"UIStarDisplayer: {starCount} stars asked for, {n} shown");
        for (int i = 0; i < n; i++) starItems[i]?.SetOn(0.1f * i + 0.1f);
    }

    // ---- the stars as the game scene lays them out ----

    /// <summary>Builds three stars in a row, the middle one larger and higher, centred in <paramref name="parent"/>.</summary>
    public static UIStarDisplayer Create(Transform parent, float starSize = 220f)
    {
        var row = HudParts.Rect(parent, "Stars", new Vector2(0.5f), new Vector2(starSize * 3.4f, starSize * 1.3f));
        var widget = row.GameObject.AddComponent<UIStarDisplayer>();
        widget.starItems = new UIStarItem[3];
        for (int i = 0; i < 3; i++)
        {
            bool middle = i == 1;
            float size = middle ? starSize * 1.2f : starSize;
            var place = HudParts.Rect(row.Transform, "Star" + (i + 1), new Vector2(0.5f), new Vector2(size, size),
                new Vector2((i - 1) * starSize * 1.1f, middle ? starSize * 0.15f : 0f));
            HudParts.Picture(place, BuiltinIcons.Star, new Color(0.1f, 0.1f, 0.16f, 0.45f));
            var lit = HudParts.Rect(place.Transform, "StarOn", new Vector2(0.5f), Vector2.Zero);
            lit.StretchToParent();
            HudParts.Picture(lit, BuiltinIcons.Star, Color.White);
            var item = place.GameObject.AddComponent<UIStarItem>();
            item.starOn = lit.GameObject;
            item.Reset();
            widget.starItems[i] = item;
        }
        return widget;
    }
}
