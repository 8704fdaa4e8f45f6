using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tweening;
using Ledgeshot.Engine.UI;
using Ledgeshot.Engine.UI.Icons;

namespace Ledgeshot.Game.UI;

/// <summary>
/// The bullet counter: one icon per bullet of the level, the golden ones last, popping in one after
/// another as the row slides in; each shot turns off the last loaded icon, so the golden ones go first.
/// One instance (<see cref="instance"/>); a newer one replaces an older one.
/// </summary>
public sealed class UIBulletDisplayer : Component
{
    public static UIBulletDisplayer? instance;

    /// <summary>One bullet icon; carries a <see cref="UIBulletItem"/>.</summary>
    public Prefab? bulletPrefab;

    /// <summary>Holds the icons; it slides to its anchored origin when the level starts.</summary>
    public CanvasGroup? bulletsParent;

    public int totalBulletCount;

    /// <summary>Golden bullets of the level: the three-star budget.</summary>
    public int goldenBulletCount;

    public int remainingBullets;

    /// <summary>The icons in creation order.</summary>
    public List<UIBulletItem> spawnedBulletItems = new();

    protected override void Awake() => Singleton.Replace(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    public void Init(int totalBulletCount, int goldenBulletCount)
    {
        this.totalBulletCount = totalBulletCount;
        this.goldenBulletCount = goldenBulletCount;
        remainingBullets = totalBulletCount;
        // A second count for the same row replaces the icons instead of adding a row after them.
        foreach (var old in spawnedBulletItems)
            if (old.Exists()) Destroy(old.GameObject);
        spawnedBulletItems = new List<UIBulletItem>();
        if (bulletPrefab is null || bulletsParent is null)
        {
            Log.Warning("UIBulletDisplayer: no bullet icon or container is set; the counter stays empty");
            return;
        }
        var parent = bulletsParent.Transform;
        for (int i = 0; i < totalBulletCount; i++)
        {
            var item = bulletPrefab.Instantiate<UIBulletItem>(parent);
            if (item is null)
            {
                Log.Warning("UIBulletDisplayer: the bullet icon carries no UIBulletItem");
                return;
            }
            item.GameObject.Name = bulletPrefab.Name;
            item.isGolden = i >= totalBulletCount - goldenBulletCount;
            item.SetVisibility(true);
            spawnedBulletItems.Add(item);
            item.Transform.LocalScale = Vector3.Zero;
            Tweens.Scale(item.Transform, 1f, 0.25f).SetEase(Ease.OutSine).SetDelay(0.5f + 0.1f * i);
        }
        var rect = bulletsParent.GetComponent<RectTransform>();
        if (rect is not null)
        {
            FitRow(rect, totalBulletCount);
            var origin = rect.Transform.LocalPosition - new Vector3(rect.AnchoredPosition, 0f);
            Tweens.MoveLocal(rect.Transform, origin, 0.5f).SetEase(Ease.OutSine);
        }
    }

    // A long row shrinks from its left end so that every icon stays inside the row's width.
    static void FitRow(RectTransform row, int count)
    {
        float spacing = row.GetComponent<HorizontalLayout>()?.Spacing ?? 0f;
        float needed = count * IconWidth + (count - 1) * spacing;
        float fit = needed > row.SizeDelta.X ? row.SizeDelta.X / needed : 1f;
        row.Transform.LocalScale = new Vector3(fit, fit, 1f);
    }

    /// <summary>Turns off the last loaded icon; beyond the level's bullets nothing changes on screen.</summary>
    public void SpendBullet()
    {
        remainingBullets--;
        if (remainingBullets >= 0 && remainingBullets < spawnedBulletItems.Count) spawnedBulletItems[remainingBullets].SetVisibility(false);
    }

    public void Hide()
    {
        if (bulletsParent is not null) HudParts.FadeOut(bulletsParent);
    }

    // ---- the counter as the game scene lays it out ----

    // The row ends before the column of round buttons on the right (shop, VIP, no ads).
    const float IconWidth = 62f, IconHeight = 110f, RowWidth = 860f;

    /// <summary>Builds the counter under the stage strip's row in <paramref name="parent"/> (a full-screen rectangle), sliding in from the left.</summary>
    public static UIBulletDisplayer Create(Transform parent)
    {
        var frame = HudParts.Rect(parent, "Bullets", new Vector2(0f, 1f), new Vector2(RowWidth, IconHeight), new Vector2(40f, -400f));
        frame.Pivot = new Vector2(0f, 0.5f);
        frame.AnchoredPosition = new Vector2(40f, -400f);
        var row = HudParts.Rect(frame.Transform, "BulletsParent", new Vector2(0f, 0.5f), new Vector2(RowWidth, IconHeight));
        row.Pivot = new Vector2(0f, 0.5f);
        row.AnchoredPosition = new Vector2(-1100f, 0f);
        var layout = row.GameObject.AddComponent<HorizontalLayout>();
        layout.Spacing = 6f;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        var group = row.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        var widget = frame.GameObject.AddComponent<UIBulletDisplayer>();
        widget.bulletsParent = group;
        widget.bulletPrefab = Prefab.FromBuilder("BulletIcon", BuildIcon);
        return widget;
    }

    static GameObject BuildIcon()
    {
        var go = new GameObject("BulletIcon");
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(IconWidth, IconHeight);
        HudParts.Picture(rect, HudIcons.BulletSlot, Color.White);
        var item = go.AddComponent<UIBulletItem>();
        item.bulletOn = Layer(go.Transform, "BulletOn", HudIcons.PlainBullet);
        item.bulletOnGolden = Layer(go.Transform, "BulletOnGolden", HudIcons.GoldenBullet);
        return go;
    }

    static GameObject Layer(Transform parent, string name, Sprite sprite)
    {
        var rect = HudParts.Rect(parent, name, new Vector2(0.5f), Vector2.Zero);
        rect.StretchToParent();
        HudParts.Picture(rect, sprite, Color.White);
        return rect.GameObject;
    }
}
