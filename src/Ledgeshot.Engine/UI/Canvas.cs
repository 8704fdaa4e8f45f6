using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.UI;

/// <summary>
/// The root of an interface drawn over the 3D scene. Its rectangle covers the screen in interface units:
/// a reference resolution (1080 × 1920 by default) scaled to the screen by matching its width, its height
/// or a blend of both.
/// </summary>
/// <remarks>
/// A canvas object must be a root object. Its world space is screen pixels (origin bottom left, y up):
/// the canvas places its transform at the screen centre with the scale factor as local scale, so every
/// element's transform maps its own units to pixels. Canvases draw in <see cref="SortingOrder"/>, higher
/// on top; within a canvas children draw in sibling order, later ones on top.
/// </remarks>
public sealed class Canvas : Component
{
    /// <summary>Size of the screen the interface is authored for.</summary>
    public Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>0 matches the screen's width to the reference, 1 its height; values between blend the two.</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>Draw and touch order between canvases; higher is on top.</summary>
    public int SortingOrder;

    /// <summary>The camera that renders this interface, for screen ⇄ interface projections; may be null.</summary>
    public InterfaceCamera? WorldCamera;

    int _screenWidth, _screenHeight, _stamp;
    float _referenceWidth, _referenceHeight, _match;
    Vector2 _size;
    float _scaleFactor = 1f;

    /// <summary>Interface units to pixels.</summary>
    public float ScaleFactor { get { Refresh(); return _scaleFactor; } }

    /// <summary>Size of the canvas rectangle in interface units.</summary>
    public Vector2 Size { get { Refresh(); return _size; } }

    /// <summary>The canvas's own rectangle (added with the canvas when missing).</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed)
            {
                _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
                _rect.AttachCanvas(this);
            }
            return _rect;
        }
    }

    RectTransform? _rect;

    /// <summary>Takes the rectangle; warns when the canvas is not a root object.</summary>
    protected internal override void Awake()
    {
        _ = RectTransform;
        if (Transform.Parent is not null)
            Log.Warning($"canvas {Name} is not a root object; it lays out as a plain rectangle of its parent");
    }

    /// <summary>Adds the canvas to the host's interface, so it is laid out, drawn and touched.</summary>
    protected internal override void OnEnable() => GameHost.Current.Interface.Register(this);

    /// <summary>Removes the canvas from the host's interface.</summary>
    protected internal override void OnDisable() => GameHost.Current.Interface.Unregister(this);

    /// <summary>Re-reads the screen size; returns a stamp that changes whenever the canvas size does.</summary>
    internal int Refresh()
    {
        var host = GameHost.Current;
        if (host.ScreenWidth == _screenWidth && host.ScreenHeight == _screenHeight && _stamp != 0
            && ReferenceResolution.X == _referenceWidth && ReferenceResolution.Y == _referenceHeight && MatchWidthOrHeight == _match)
            return _stamp;
        _screenWidth = host.ScreenWidth;
        _screenHeight = host.ScreenHeight;
        _referenceWidth = ReferenceResolution.X;
        _referenceHeight = ReferenceResolution.Y;
        _match = MatchWidthOrHeight;
        _scaleFactor = ComputeScale(_screenWidth, _screenHeight, ReferenceResolution, MatchWidthOrHeight);
        _size = new Vector2(_screenWidth / _scaleFactor, _screenHeight / _scaleFactor);
        Transform.LocalPosition = new Vector3(_screenWidth * 0.5f, _screenHeight * 0.5f, 0f);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = new Vector3(_scaleFactor, _scaleFactor, 1f);
        _stamp++;
        return _stamp;
    }

    /// <summary>The scale that maps a reference-sized interface onto a screen of the given size.</summary>
    public static float ComputeScale(int screenWidth, int screenHeight, Vector2 reference, float match)
    {
        if (reference.X <= 0f || reference.Y <= 0f) return 1f;
        float logWidth = MathF.Log2(screenWidth / reference.X);
        float logHeight = MathF.Log2(screenHeight / reference.Y);
        float t = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * t);
    }

    /// <summary>A screen point in the canvas's interface units, measured from the canvas centre.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => RectTransform.ScreenToLocal(screenPoint);
}
