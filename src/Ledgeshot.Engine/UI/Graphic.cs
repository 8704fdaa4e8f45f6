using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.UI;

/// <summary>
/// Something an interface draws inside its rectangle: a colour (its alpha multiplied by the fading
/// groups above), and whether interface ray casts find it.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>Colour the graphic is drawn with; the backend multiplies it with the tint and the group alpha.</summary>
    public Color Color = Color.White;

    /// <summary>Found by interface ray casts, so it receives and blocks touches.</summary>
    public bool RaycastTarget = true;

    RectTransform? _rect;
    Color _tint = Color.White;

    /// <summary>The element's rectangle (added with the graphic when missing).</summary>
    public RectTransform RectTransform => _rect is { IsDestroyed: false } ? _rect : _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Transition colour set by a button (white when none), multiplied into <see cref="Color"/>.</summary>
    public Color Tint { get => _tint; internal set => _tint = value; }

    /// <summary>Whatever the drawing backend caches for this graphic (glyph atlases, uploaded geometry); not copied by cloning.</summary>
    public object? BackendState { get; set; }

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The colour the backend draws: colour × tint, alpha × <paramref name="groupAlpha"/>.</summary>
    public Color DrawColor(float groupAlpha)
    {
        var c = Color * _tint;
        c.A *= groupAlpha;
        return c;
    }

    /// <summary>Takes the rectangle (adding one when missing).</summary>
    protected internal override void Awake() => _ = RectTransform;
}
