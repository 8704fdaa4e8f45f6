using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Engine.Rendering;

/// <summary>
/// A textured rectangle in the 3D scene, seen from both sides: in the object's x-y plane, or always facing
/// the camera when <see cref="FaceCamera"/> is set (a billboard). Colour = <see cref="Color"/> × the material
/// colour × the texture; it is drawn in the blended pass, unlit.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    [SerializeField] Texture2D? _texture;
    [SerializeField] Color _color = Color.White;
    [SerializeField] Vector2 _size = Vector2.One;
    [SerializeField] bool _faceCamera;
    [SerializeField] bool _flipX;

    /// <summary>The picture shown; null draws the colour alone.</summary>
    public Texture2D? Texture { get => _texture; set => _texture = value; }

    /// <summary>Colour multiplied with the material colour and the texture.</summary>
    public Color Color { get => _color; set => _color = value; }

    /// <summary>Width and height before the object's scale.</summary>
    public Vector2 Size { get => _size; set => _size = Vector2.Max(value, Vector2.Zero); }

    /// <summary>Turns the rectangle to face the camera each frame (a billboard).</summary>
    public bool FaceCamera { get => _faceCamera; set => _faceCamera = value; }

    /// <summary>Mirrors the picture left to right.</summary>
    public bool FlipX { get => _flipX; set => _flipX = value; }

    /// <summary>Material colour × <see cref="Color"/> (the material may be absent).</summary>
    public Color DrawColor => (GetDrawnMaterial(0)?.Color ?? Color.White) * _color;

    /// <summary>
    /// A cube around the object's position, as wide as the larger scaled side, so it holds the rectangle in any
    /// rotation.
    /// </summary>
    public override Bounds Bounds
    {
        get
        {
            var s = Transform.LossyScale;
            float r = 0.5f * MathF.Max(MathF.Abs(_size.X * s.X), MathF.Abs(_size.Y * s.Y));
            return new Bounds(Transform.Position, new Vector3(r * 2f));
        }
    }
}
