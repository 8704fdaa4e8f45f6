using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>Widens the camera's view on narrow windows so the whole width of the line-up stays in frame.</summary>
public sealed class ShowcaseFraming : Component
{
    /// <summary>The vertical field of view on a wide window, in degrees.</summary>
    public float wideFieldOfView = 46f;

    /// <summary>Half the horizontal angle the line-up needs, in degrees.</summary>
    public float halfWidthAngle = 36f;

    Camera? _camera;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (_camera is null) return;
        float needed = 2f * MathF.Atan(MathF.Tan(halfWidthAngle * Mathf.Deg2Rad) / _camera.Aspect) * Mathf.Rad2Deg;
        _camera.FieldOfView = MathF.Min(MathF.Max(wideFieldOfView, needed), 120f);
    }
}
