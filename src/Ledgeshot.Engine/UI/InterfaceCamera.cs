using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Mathematics;

namespace Ledgeshot.Engine.UI;

/// <summary>
/// The camera that renders the interface canvases, for projecting between interface positions and the
/// screen (flying coins aim at an interface icon through it).
/// </summary>
/// <remarks>
/// Canvases lay their world space out in screen pixels (origin bottom left, y up), so this camera is an
/// orthographic view of exactly the screen: a world point's x and y are its pixel position and z is kept
/// as the depth, which makes the two projections exact inverses at any window size.
/// </remarks>
public sealed class InterfaceCamera : Scenes.Component
{
    /// <summary>The screen area the camera draws into, in pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var host = GameHost.Current;
            return new Rect(0f, 0f, host.ScreenWidth, host.ScreenHeight);
        }
    }

    /// <summary>Screen pixel position (x, y) and depth (z) of an interface world position.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPosition) => worldPosition;

    /// <summary>The interface world position at a screen pixel; z of the input is the depth.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) => screenPoint;

    /// <summary>Position of a screen point as a fraction of the screen (0 … 1 on both axes).</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screenPoint)
    {
        var r = PixelRect;
        return new Vector3(screenPoint.X / r.Width, screenPoint.Y / r.Height, screenPoint.Z);
    }

    /// <summary>A fraction of the screen (0 … 1 on both axes) as a screen pixel position; z passes through.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewportPoint)
    {
        var r = PixelRect;
        return new Vector3(viewportPoint.X * r.Width, viewportPoint.Y * r.Height, viewportPoint.Z);
    }

    /// <summary>A screen point in the local units of <paramref name="rect"/> (relative to its pivot).</summary>
    public Vector2 ScreenToLocalPoint(RectTransform rect, Vector2 screenPoint) => rect.ScreenToLocal(screenPoint);
}
