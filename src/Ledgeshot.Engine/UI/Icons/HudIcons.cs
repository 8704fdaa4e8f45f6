using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;

namespace Ledgeshot.Engine.UI.Icons;

/// <summary>
/// The in-level counters' pictures, painted in code on first use and kept for the run: a plain and a
/// golden cartridge, the empty slot a spent cartridge leaves, the lit and dim level badges and the stage markers.
/// </summary>
public static class HudIcons
{
    static readonly Dictionary<string, Sprite> Cache = new();
    static readonly object Gate = new();

    static readonly Color Brass = new(0.86f, 0.62f, 0.3f), BrassDark = new(0.58f, 0.38f, 0.16f);
    static readonly Color Lead = new(0.72f, 0.74f, 0.8f), LeadDark = new(0.42f, 0.45f, 0.52f);
    static readonly Color Gold = new(1f, 0.84f, 0.2f), GoldDark = new(0.85f, 0.5f, 0.05f), GoldLight = new(1f, 0.96f, 0.7f);

    /// <summary>A brass case (64 × 128 pixels) with a grey lead tip, upright.</summary>
    public static Sprite PlainBullet => Get("bullet-plain", 64, p => Cartridge(p, Brass, BrassDark, Lead, LeadDark, Color.White.WithAlpha(0.45f)));

    /// <summary>A golden case with a golden tip and a bright shine: the bullets that keep three stars.</summary>
    public static Sprite GoldenBullet => Get("bullet-golden", 64, p => Cartridge(p, Gold, GoldDark, Gold, GoldDark, GoldLight));

    /// <summary>The dark outline a spent cartridge leaves in the row.</summary>
    public static Sprite BulletSlot => Get("bullet-slot", 64, p =>
    {
        var shade = new Color(0f, 0f, 0f, 0.4f);
        p.Capsule(new(32, 22), new(32, 50), 18, shade);
        p.RoundRect(new(12, 40), new(52, 120), 6, shade);
    });

    /// <summary>A golden disc with a white rim: the level being played.</summary>
    public static Sprite BadgeLit => Get("badge-lit", 128, p => Badge(p, new Color(1f, 0.62f, 0.1f), new Color(1f, 0.78f, 0.25f)));

    /// <summary>A slate disc with a white rim: the level that comes next.</summary>
    public static Sprite BadgeDim => Get("badge-dim", 128, p => Badge(p, new Color(0.3f, 0.34f, 0.42f), new Color(0.42f, 0.47f, 0.56f)));

    /// <summary>An empty stage marker: a white pill with a dark rim (128 × 48 pixels).</summary>
    public static Sprite StageMarker => Get("stage-marker", 128, 48, p =>
    {
        p.Capsule(new(24, 24), new(104, 24), 22, new Color(0f, 0f, 0f, 0.35f));
        p.Capsule(new(24, 24), new(104, 24), 17, new Color(1f, 1f, 1f, 0.92f));
    });

    /// <summary>A won stage's fill: an orange pill with a light top (128 × 48 pixels), drawn inside the marker.</summary>
    public static Sprite StageFill => Get("stage-fill", 128, 48, p =>
    {
        p.Capsule(new(24, 24), new(104, 24), 17, new Color(1f, 0.55f, 0.05f));
        p.Capsule(new(28, 19), new(100, 19), 7, new Color(1f, 0.85f, 0.4f, 0.8f));
    });

    static void Cartridge(IconPainter p, Color body, Color bodyDark, Color tip, Color tipDark, Color shine)
    {
        p.Capsule(new(32, 24), new(32, 48), 18, tipDark);          // ogive outline
        p.Capsule(new(32, 25), new(32, 48), 15, tip);
        p.RoundRect(new(12, 46), new(52, 114), 5, bodyDark);       // case
        p.RoundRect(new(16, 50), new(48, 110), 4, body);
        p.RoundRect(new(8, 108), new(56, 120), 3, bodyDark);       // rim
        p.RoundRect(new(21, 54), new(27, 104), 3, shine);          // highlight
        p.Capsule(new(25, 24), new(25, 36), 3, shine);
    }

    static void Badge(IconPainter p, Color face, Color light)
    {
        p.Circle(new(64, 66), 62, new Color(0f, 0f, 0f, 0.25f));   // drop shadow
        p.Circle(new(64, 62), 60, Color.White);
        p.Circle(new(64, 62), 51, face);
        p.Circle(new(64, 56), 42, light.WithAlpha(0.55f));
    }

    static Sprite Get(string name, int width, Action<IconPainter> paint) => Get(name, width, 128, paint);

    static Sprite Get(string name, int width, int height, Action<IconPainter> paint)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out var sprite)) return sprite;
            var texture = new Texture2D(width, height, "icon-" + name);
            paint(new IconPainter(texture));
            sprite = new Sprite(texture, name);
            Cache[name] = sprite;
            return sprite;
        }
    }
}
