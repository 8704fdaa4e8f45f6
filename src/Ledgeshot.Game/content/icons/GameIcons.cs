/*
 * Paints interface icons from simple shapes and keeps each as a sprite. A property calls Get with
 * a name, a canvas size and a paint lambda; Get returns the stored sprite, or makes a texture,
 * runs the lambda on an IconPainter over it and stores the result. Coordinates are pixels with y
 * growing downwards, on a canvas of 128, or 192 for the hand. Later shapes cover earlier ones, so
 * the order of calls inside a lambda is part of the picture: outlines come first, fills and
 * details after.
 */
using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.UI;
using Ledgeshot.Engine.UI.Icons;

namespace Ledgeshot.Game.Content.Icons;

/// <summary>
/// The game's own pictures, painted in code on first use and kept for the run: the home-screen buttons
/// (shop, settings, VIP, no-ads), the two bullets, the pointing hand of the first-level hint and the small
/// glyphs of buttons (play, retry, video, close, music, sound, vibration). Coin, key, star, gift and the panel
/// come from the engine's <see cref="BuiltinIcons"/>.
/// </summary>
public static class GameIcons
{
    /// <summary>
    /// Keyed by the name given to Get, so two icons with the same name would share whichever was
    /// painted first. Get reads and writes it under a lock on the dictionary itself.
    /// </summary>
    static readonly Dictionary<string, Sprite> Cache = new();

    static readonly Color Gold = new(1f, 0.8f, 0.16f), GoldDark = new(0.82f, 0.5f, 0.04f), GoldLight = new(1f, 0.93f, 0.55f);
    static readonly Color Ink = new(0.16f, 0.18f, 0.28f), White = Color.White, Red = new(0.92f, 0.22f, 0.26f);

    /// <summary>
    /// These forward to the engine and never enter Cache.
    /// </summary>
    public static Sprite Coin => BuiltinIcons.Coin;
    public static Sprite Key => BuiltinIcons.Key;
    public static Sprite Star => BuiltinIcons.Star;
    public static Sprite Gift => BuiltinIcons.Gift;
    public static Sprite Panel => BuiltinIcons.Panel;
    public static Sprite Disc => BuiltinIcons.Disc;

    /// <summary>A cartridge all in gold with a glint.</summary>
    public static Sprite GoldenBullet => Get("golden-bullet", 128, p =>
    {
        Cartridge(p, GoldLight, GoldDark, Gold, GoldDark);
        p.Capsule(new(56, 40), new(56, 96), 4, new Color(1f, 1f, 1f, 0.7f));
    });

    /// <summary>A shopping bag.</summary>
    public static Sprite Shop => Get("shop", 128, p =>
    {
        // The handle is a full ring centred on the bag's top edge at y 44; the bag painted next
        // hides its lower half.
        p.Ring(new(64, 44), 22, 9, Ink);
        p.RoundRect(new(18, 44), new(110, 118), 14, Ink);
        p.RoundRect(new(26, 52), new(102, 110), 9, White);
        p.Circle(new(46, 60), 6, Ink);
        p.Circle(new(82, 60), 6, Ink);
        p.Capsule(new(46, 60), new(46, 72), 3, Ink);
        p.Capsule(new(82, 60), new(82, 72), 3, Ink);
    });

    /// <summary>A gear with eight teeth.</summary>
    public static Sprite Settings => Get("settings", 128, p =>
    {
        for (int i = 0; i < 8; i++)
        {
            // Teeth stand 45 degrees apart. For i = 2 the direction is (0, 1), so the tooth runs
            // from (64, 94) to (64, 114), and its radius of 10 ends it at 124, still on the
            // canvas.
            float a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Capsule(new Vector2(64, 64) + dir * 30, new Vector2(64, 64) + dir * 50, 10, White);
        }
        p.Circle(new(64, 64), 40, White);
        // Must stay last: it erases what is already painted, and a disc drawn afterwards would
        // fill the hole again.
        Punch(p, new(64, 64), 16);
    });

    /// <summary>A crown.</summary>
    public static Sprite Vip => Get("vip", 128, p =>
    {
        p.Polygon([new(12, 40), new(40, 66), new(64, 22), new(88, 66), new(116, 40), new(104, 100), new(24, 100)], GoldDark);
        // The same outline drawn smaller, so the dark crown beneath remains as a border.
        p.Polygon([new(20, 52), new(42, 74), new(64, 34), new(86, 74), new(108, 52), new(98, 94), new(30, 94)], Gold);
        p.RoundRect(new(22, 100), new(106, 114), 5, GoldDark);
        p.Circle(new(12, 38), 8, Gold);
        p.Circle(new(64, 20), 8, Gold);
        p.Circle(new(116, 38), 8, Gold);
        p.Circle(new(64, 74), 8, Red);
    });

    /// <summary>"AD" in a rounded frame, crossed out.</summary>
    public static Sprite NoAds => Get("no-ads", 128, p =>
    {
        p.RoundRect(new(14, 30), new(114, 98), 14, White);
        p.RoundRect(new(22, 38), new(106, 90), 9, Ink);
        // "A"
        p.Capsule(new(34, 82), new(46, 46), 5, White);
        p.Capsule(new(46, 46), new(58, 82), 5, White);
        p.Capsule(new(39, 70), new(53, 70), 4, White);
        // "D"
        p.Capsule(new(70, 46), new(70, 82), 5, White);
        p.Ring(new(76, 64), 16, 9, White);
        // Wipes the ring's left part with the background colour to leave the bowl of the D. It
        // also rubs out most of the stem at x 70, which is why the stem is drawn again below,
        // after the two bars that join it to the bowl.
        p.RoundRect(new(58, 44), new(74, 84), 0, Ink);
        p.Capsule(new(70, 46), new(78, 46), 5, White);
        p.Capsule(new(70, 82), new(78, 82), 5, White);
        p.Capsule(new(70, 46), new(70, 82), 5, White);
        p.Capsule(new(18, 112), new(110, 16), 9, Red);
    });

    /// <summary>A pointing hand, fingertip at the top left quarter.</summary>
    public static Sprite Hand => Get("hand", 192, p =>
    {
        var skin = new Color(1f, 0.86f, 0.72f);
        var edge = new Color(0.5f, 0.3f, 0.2f);
        // The same hand twice: first 6 pixels larger in the edge colour, then at its own size in
        // skin, which leaves an outline. Swapped, the edge colour would cover the skin.
        HandShape(p, edge, 6);
        HandShape(p, skin, 0);
    });

    /// <summary>An open gift box, its lid thrown up and a burst above it.</summary>
    public static Sprite GiftOpen => Get("gift-open", 128, p =>
    {
        var red = new Color(0.86f, 0.16f, 0.2f);
        for (int i = 0; i < 5; i++)
        {
            // Five rays fan from 27 to 153 degrees in steps of 31.5. Their direction is subtracted
            // because y grows downwards, so they point up: the middle one, at 90 degrees, runs
            // from (64, 28) to (64, 8).
            float a = MathF.PI * (0.15f + 0.175f * i);
            p.Capsule(new Vector2(64, 58) - 30 * new Vector2(MathF.Cos(a), MathF.Sin(a)), new Vector2(64, 58) - 50 * new Vector2(MathF.Cos(a), MathF.Sin(a)), 4, Gold);
        }
        p.RoundRect(new(18, 64), new(110, 122), 6, red);
        p.RoundRect(new(56, 64), new(72, 122), 2, Gold);
        p.Polygon([new(6, 40), new(58, 24), new(64, 42), new(12, 58)], new Color(0.95f, 0.25f, 0.28f));
    });

    /// <summary>A play triangle.</summary>
    public static Sprite Play => Get("play", 128, p => p.Polygon([new(38, 22), new(108, 64), new(38, 106)], White));

    /// <summary>A circular arrow.</summary>
    public static Sprite Retry => Get("retry", 128, p =>
    {
        const int Steps = 14;
        for (int i = 0; i < Steps; i++)
        {
            // Short straight strokes approximate the curve from 0.55 to 5.45 radians, about 281
            // degrees, leaving a gap of some 79. The sine is negated so that angles turn
            // counterclockwise on a canvas with y downwards. The sweep starts near (96, 44), where
            // the arrowhead below meets it.
            float a0 = 0.55f + i * 4.9f / Steps, a1 = 0.55f + (i + 1) * 4.9f / Steps;
            p.Capsule(new Vector2(64, 64) + 38 * new Vector2(MathF.Cos(a0), -MathF.Sin(a0)), new Vector2(64, 64) + 38 * new Vector2(MathF.Cos(a1), -MathF.Sin(a1)), 9, White);
        }
        p.Polygon([new(78, 8), new(112, 40), new(70, 48)], White);
    });

    /// <summary>A video camera: the sign of a rewarded video.</summary>
    public static Sprite Video => Get("video", 128, p =>
    {
        p.RoundRect(new(10, 34), new(86, 94), 12, White);
        p.Polygon([new(90, 56), new(118, 38), new(118, 90), new(90, 72)], White);
        p.Polygon([new(38, 50), new(62, 64), new(38, 78)], Ink);
    });

    /// <summary>A cross.</summary>
    public static Sprite Close => Get("close", 128, p =>
    {
        p.Capsule(new(34, 34), new(94, 94), 11, White);
        p.Capsule(new(94, 34), new(34, 94), 11, White);
    });

    /// <summary>A pair of notes.</summary>
    public static Sprite Music => Get("music", 128, p =>
    {
        p.Circle(new(38, 96), 16, White);
        p.Circle(new(94, 84), 16, White);
        p.Capsule(new(50, 96), new(50, 30), 6, White);
        p.Capsule(new(106, 84), new(106, 18), 6, White);
        // The beam spans x 44 to 112, the outer edges of the two stems (50 - 6 and 106 + 6), and
        // covers their round tops.
        p.Polygon([new(44, 26), new(112, 12), new(112, 34), new(44, 48)], White);
    });

    /// <summary>A speaker with two waves.</summary>
    public static Sprite Sound => Get("sound", 128, p =>
    {
        p.RoundRect(new(12, 48), new(40, 80), 4, White);
        p.Polygon([new(34, 48), new(68, 20), new(68, 108), new(34, 80)], White);
        Arc(p, new(66, 64), 22, 7);
        Arc(p, new(66, 64), 42, 7);
    });

    /// <summary>A phone with shake marks.</summary>
    public static Sprite Vibration => Get("vibration", 128, p =>
    {
        p.RoundRect(new(40, 14), new(88, 114), 10, White);
        p.RoundRect(new(47, 24), new(81, 96), 4, Ink);
        p.Capsule(new(24, 44), new(24, 84), 5, White);
        p.Capsule(new(104, 44), new(104, 84), 5, White);
        p.Capsule(new(10, 54), new(10, 74), 5, White);
        p.Capsule(new(118, 54), new(118, 74), 5, White);
    });

    /// <summary>A soft white glow, brightest in the middle: behind stars and prizes.</summary>
    public static Sprite Glow => Get("glow", 128, p =>
    {
        // Fifteen faint discs, with radii from 62 down to 6, lie on top of one another. The rim
        // gets one layer of 0.07 and the middle all fifteen, which blended over each other come to
        // about 0.66.
        for (int r = 62; r > 4; r -= 4)
            p.Circle(new(64, 64), r, new Color(1f, 1f, 1f, 0.07f));
    });

    /// <summary>
    /// Paints each part dark and then a smaller light one inside it, leaving a border. The case
    /// comes after the tip and hides the tip's rounded lower end; the base plate comes last, over
    /// the bottom of the case.
    /// </summary>
    static void Cartridge(IconPainter p, Color tip, Color tipDark, Color body, Color bodyDark)
    {
        p.Capsule(new(64, 24), new(64, 50), 17, tipDark);
        p.Capsule(new(64, 26), new(64, 50), 14, tip);
        p.RoundRect(new(44, 50), new(84, 112), 4, bodyDark);
        p.RoundRect(new(48, 52), new(80, 108), 3, body);
        p.RoundRect(new(40, 106), new(88, 120), 3, bodyDark);
    }

    /// <summary>
    /// Draws the hand in one colour with its shapes widened by grow pixels on every side: radii
    /// gain grow and the palm's corners move out by it. Positions stay put, so two calls with
    /// different grow line up.
    /// </summary>
    static void HandShape(IconPainter p, Color color, float grow)
    {
        p.Capsule(new(70, 22), new(70, 110), 15 + grow, color);                  // the pointing finger
        p.RoundRect(new(52 - grow, 92 - grow), new(150 + grow, 178 + grow), 30, color);   // the palm
        p.Capsule(new(98, 96), new(98, 120), 14 + grow, color);                  // folded fingers
        p.Capsule(new(124, 100), new(124, 124), 14 + grow, color);
        p.Capsule(new(146, 108), new(146, 130), 12 + grow, color);
        p.Capsule(new(56, 140), new(36, 118), 13 + grow, color);                 // the thumb
    }

    /// <summary>
    /// Draws a curve opening to the right, from -0.8 to 0.8 radians about the centre, as eight
    /// strokes of 0.2 radians each. Capsule takes a radius, hence half the width.
    /// </summary>
    static void Arc(IconPainter p, Vector2 center, float radius, float width)
    {
        const int Steps = 8;
        for (int i = 0; i < Steps; i++)
        {
            float a0 = -0.8f + i * 1.6f / Steps, a1 = -0.8f + (i + 1) * 1.6f / Steps;
            p.Capsule(center + radius * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), center + radius * new Vector2(MathF.Cos(a1), MathF.Sin(a1)), width * 0.5f, White);
        }
    }

    /// <summary>Clears a disc to transparent (the gear's hole).</summary>
    static void Punch(IconPainter p, Vector2 center, float radius)
    {
        var t = p.Texture;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                // Signed distance from the disc's edge, negative inside, measured at the pixel's
                // centre.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), center) - radius;
                if (d >= 0.5f) continue;
                // The texture's rows count from the bottom and icon coordinates from the top, so
                // on a 128 canvas y 0 is row 127.
                int row = t.Height - 1 - y;
                var c = t.GetPixel(x, row);
                // Scales the alpha already there, so a pixel can only become more transparent. The
                // edge fades over one pixel: d of -0.5 or less gives 0, d of -0.2 keeps 0.3 and d
                // of 0 keeps half.
                t.SetPixel(x, row, c.WithAlpha(c.A * Math.Clamp(d + 0.5f, 0f, 1f)));
            }
        t.Apply();
    }

    /// <summary>
    /// Returns the stored sprite or paints it now. The size must fit the coordinates the lambda
    /// uses, as nothing here scales them. The lock is held while painting, so two threads can't
    /// paint the same icon twice, and since it is re-entrant, a lambda may ask for another icon.
    /// </summary>
    static Sprite Get(string name, int size, Action<IconPainter> paint)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var sprite)) return sprite;
            var texture = new Texture2D(size, size, "game-icon-" + name);
            paint(new IconPainter(texture));
            sprite = new Sprite(texture, name);
            // Stored only after painting has finished; if the lambda throws, nothing is kept and
            // the next request tries again.
            Cache[name] = sprite;
            return sprite;
        }
    }
}
