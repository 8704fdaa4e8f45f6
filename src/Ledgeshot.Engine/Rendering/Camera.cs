using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Engine.Rendering;

/// <summary>
/// Looks along its object's forward (+z) with its up (+y) and draws the scene into its viewport.
/// Enabled cameras draw in order of <see cref="Depth"/>; <see cref="Main"/> is the one tagged "MainCamera".
/// </summary>
/// <remarks>
/// Screen positions are pixels with the origin at the bottom left of the window, as the input layer
/// reports them; viewport positions are 0 … 1 over the camera's rectangle. The projection methods are in
/// <c>Camera.Projection.cs</c>. Scale on the camera's object is ignored.
/// </remarks>
public sealed partial class Camera : Component, IRegistryEntry
{
    [SerializeField] float _fieldOfView = 60f;
    [SerializeField] float _nearClipPlane = 0.3f;
    [SerializeField] float _farClipPlane = 1000f;
    [SerializeField] bool _orthographic;
    [SerializeField] float _orthographicSize = 5f;
    [SerializeField] Rect _rect = Rect.Unit;
    [SerializeField] Color _backgroundColor = new(0.19f, 0.30f, 0.47f);
    [SerializeField] CameraClearFlags _clearFlags = CameraClearFlags.SolidColor;
    [SerializeField] float _depth;
    [SerializeField] int _cullingMask = -1;

    int IRegistryEntry.RegistryIndex { get; set; } = -1;

    /// <summary>The enabled camera tagged "MainCamera" with the lowest depth, or null.</summary>
    public static Camera? Main => GameHost.Current.Rendering.MainCamera;

    /// <summary>Vertical field of view in degrees (0 … 179, exclusive).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (float.IsFinite(value) && value > 0.01f && value < 179f) _fieldOfView = value;
            else Log.Warning($"Camera.FieldOfView = {value} is outside 0 … 179 degrees; keeping {_fieldOfView}");
        }
    }

    /// <summary>Nearest distance drawn (&gt; 0 and below the far plane).</summary>
    public float NearClipPlane
    {
        get => _nearClipPlane;
        set
        {
            if (float.IsFinite(value) && value > 0f && value < _farClipPlane) _nearClipPlane = value;
            else Log.Warning($"Camera.NearClipPlane = {value} must be above 0 and below the far plane {_farClipPlane}; keeping {_nearClipPlane}");
        }
    }

    /// <summary>
    /// Distance of the far clipping plane in world units; a value not beyond the near plane is refused with a
    /// warning.
    /// </summary>
    public float FarClipPlane
    {
        get => _farClipPlane;
        set
        {
            if (float.IsFinite(value) && value > _nearClipPlane) _farClipPlane = value;
            else Log.Warning($"Camera.FarClipPlane = {value} must be beyond the near plane {_nearClipPlane}; keeping {_farClipPlane}");
        }
    }

    /// <summary>
    /// Draws with a parallel projection of <see cref="OrthographicSize"/> instead of the perspective one.
    /// </summary>
    public bool Orthographic { get => _orthographic; set => _orthographic = value; }

    /// <summary>Half the height of the view in world units, when orthographic.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (float.IsFinite(value) && value > 0f) _orthographicSize = value;
            else Log.Warning($"Camera.OrthographicSize = {value} must be above 0; keeping {_orthographicSize}");
        }
    }

    /// <summary>The part of the screen the camera draws to, in 0 … 1 (bottom-left origin); clamped to the screen.</summary>
    public Rect Rect
    {
        get => _rect;
        set
        {
            float x0 = Mathf.Clamp01(value.XMin), y0 = Mathf.Clamp01(value.YMin);
            float x1 = Mathf.Clamp01(value.XMax), y1 = Mathf.Clamp01(value.YMax);
            if (x1 - x0 <= 0f || y1 - y0 <= 0f)
            {
                Log.Warning($"Camera.Rect {value} covers no part of the screen; keeping {_rect}");
                return;
            }
            _rect = Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>Colour the view is cleared to under <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color BackgroundColor { get => _backgroundColor; set => _backgroundColor = value; }

    /// <summary>What the camera clears before drawing.</summary>
    public CameraClearFlags ClearFlags { get => _clearFlags; set => _clearFlags = value; }

    /// <summary>Drawing order among cameras: lower first.</summary>
    public float Depth { get => _depth; set => _depth = value; }

    /// <summary>Layers (bit i = layer i) whose objects this camera draws.</summary>
    public int CullingMask { get => _cullingMask; set => _cullingMask = value; }

    /// <summary>The camera's rectangle in screen pixels (bottom-left origin).</summary>
    public Rect PixelRect
    {
        get
        {
            var host = GameHost.Current;
            float w = host.ScreenWidth, h = host.ScreenHeight;
            return new Rect(_rect.X * w, _rect.Y * h, _rect.Width * w, _rect.Height * h);
        }
    }

    /// <summary>Width of the viewport in whole pixels (at least 1).</summary>
    public int PixelWidth => Math.Max(1, (int)MathF.Round(PixelRect.Width));

    /// <summary>Height of the viewport in whole pixels (at least 1).</summary>
    public int PixelHeight => Math.Max(1, (int)MathF.Round(PixelRect.Height));

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>Adds the camera to the host's cameras, so the backend draws it.</summary>
    protected internal override void OnEnable() => GameHost.Current.Rendering.CameraList.Add(this);

    /// <summary>Removes the camera from the host's cameras.</summary>
    protected internal override void OnDisable() => GameHost.Current.Rendering.CameraList.Remove(this);
}
