using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;

namespace Ledgeshot.Engine.UI.Icons;

/// <summary>
/// The interface's pictures, painted in code the first time each is asked for and kept for the run:
/// coin, key, star, chest, gift, bullet, lock, gun, shirt, a check mark, a white disc and a rounded panel (with a border for sliced images).
/// </summary>
public static class BuiltinIcons
{
    static readonly Dictionary<string, Sprite> Cache = new();
    static readonly object Gate = new();

    static readonly Color Gold = new(1f, 0.78f, 0.1f), GoldDark = new(0.8f, 0.52f, 0.05f), Wood = new(0.55f, 0.33f, 0.15f);
    static readonly Color WoodDark = new(0.38f, 0.21f, 0.09f), Steel = new(0.62f, 0.66f, 0.72f), SteelDark = new(0.3f, 0.33f, 0.38f);

    /// <summary>A gold coin, 128 pixels square.</summary>
    public static Sprite Coin => Get("coin", 128, p =>
    {
        p.Circle(new(64, 64), 60, GoldDark);
        p.Circle(new(64, 60), 54, Gold);
        p.Ring(new(64, 60), 40, 6, GoldDark);
        p.RoundRect(new(56, 36), new(72, 84), 6, GoldDark);
    });

    /// <summary>A gold key, 128 pixels square.</summary>
    public static Sprite Key => Get("key", 128, p =>
    {
        p.Ring(new(40, 64), 22, 14, Gold);
        p.Capsule(new(58, 64), new(116, 64), 8, Gold);
        p.RoundRect(new(92, 64), new(104, 90), 3, Gold);
        p.RoundRect(new(106, 64), new(116, 84), 3, Gold);
    });

    /// <summary>A gold five-pointed star, 128 pixels square.</summary>
    public static Sprite Star => Get("star", 128, p =>
    {
        p.Star(new(64, 68), 62, 26, 5, GoldDark);
        p.Star(new(64, 68), 52, 22, 5, Gold);
    });

    /// <summary>A wooden chest with gold bands, 128 pixels square.</summary>
    public static Sprite Chest => Get("chest", 128, p =>
    {
        p.RoundRect(new(10, 50), new(118, 118), 8, WoodDark);
        p.RoundRect(new(16, 56), new(112, 112), 5, Wood);
        p.RoundRect(new(10, 18), new(118, 56), 14, WoodDark);
        p.RoundRect(new(16, 24), new(112, 52), 10, Wood);
        p.RoundRect(new(10, 50), new(118, 60), 2, Gold);
        p.RoundRect(new(54, 44), new(74, 76), 4, Gold);
        p.Circle(new(64, 62), 4, WoodDark);
    });

    /// <summary>A red gift box with a gold ribbon, 128 pixels square.</summary>
    public static Sprite Gift => Get("gift", 128, p =>
    {
        var red = new Color(0.86f, 0.16f, 0.2f);
        p.RoundRect(new(14, 52), new(114, 120), 6, red);
        p.RoundRect(new(8, 36), new(120, 58), 6, new Color(0.95f, 0.25f, 0.28f));
        p.RoundRect(new(56, 36), new(72, 120), 2, Gold);
        p.Ring(new(48, 26), 12, 7, Gold);
        p.Ring(new(80, 26), 12, 7, Gold);
    });

    /// <summary>A bullet cartridge, 64 pixels square.</summary>
    public static Sprite Bullet => Get("bullet", 64, p =>
    {
        p.RoundRect(new(22, 26), new(42, 58), 3, GoldDark);
        p.RoundRect(new(24, 28), new(40, 56), 2, Gold);
        p.Capsule(new(32, 16), new(32, 28), 10, new Color(0.72f, 0.45f, 0.2f));
        p.RoundRect(new(22, 54), new(42, 60), 2, GoldDark);
    });

    /// <summary>A steel padlock, 128 pixels square.</summary>
    public static Sprite Lock => Get("lock", 128, p =>
    {
        p.Ring(new(64, 50), 28, 12, SteelDark);
        p.RoundRect(new(22, 54), new(106, 120), 12, Steel);
        p.Circle(new(64, 80), 9, SteelDark);
        p.Capsule(new(64, 82), new(64, 100), 5, SteelDark);
    });

    /// <summary>A steel pistol, 128 pixels square.</summary>
    public static Sprite Gun => Get("gun", 128, p =>
    {
        p.RoundRect(new(10, 40), new(118, 62), 6, SteelDark);
        p.RoundRect(new(14, 44), new(100, 58), 4, Steel);
        p.Polygon([new(24, 58), new(50, 58), new(44, 110), new(16, 110)], SteelDark);
        p.Ring(new(58, 70), 10, 5, SteelDark);
    });

    /// <summary>A blue shirt, 128 pixels square.</summary>
    public static Sprite Shirt => Get("shirt", 128, p =>
    {
        var cloth = new Color(0.25f, 0.55f, 0.9f);
        p.Polygon([new(40, 14), new(88, 14), new(122, 40), new(104, 60), new(94, 52), new(94, 118), new(34, 118), new(34, 52), new(24, 60), new(6, 40)], cloth);
        p.Circle(new(64, 14), 12, new Color(0, 0, 0, 0.35f));
    });

    /// <summary>A green check mark, 128 pixels square.</summary>
    public static Sprite Check => Get("check", 128, p =>
    {
        var green = new Color(0.2f, 0.8f, 0.3f);
        p.Capsule(new(24, 66), new(52, 94), 10, green);
        p.Capsule(new(52, 94), new(104, 34), 10, green);
    });

    /// <summary>A white disc, tinted by the image colour.</summary>
    public static Sprite Disc => Get("disc", 64, p => p.Circle(new(32, 32), 30, Color.White));

    /// <summary>A white rounded rectangle, tinted by the image colour (buttons, panels).</summary>
    public static Sprite Panel => Get("panel", 64, p => p.RoundRect(new(1, 1), new(63, 63), 20, Color.White), new Vector4(24f));

    static Sprite Get(string name, int size, Action<IconPainter> paint, Vector4 border = default)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out var sprite)) return sprite;
            var texture = new Texture2D(size, size, "icon-" + name);
            paint(new IconPainter(texture));
            sprite = new Sprite(texture, name) { Border = border };
            Cache[name] = sprite;
            return sprite;
        }
    }
}
