using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Rendering;

/// <summary>
/// A picture of a model drawn off-screen into <see cref="Target"/>: the mesh renderers under a root object, as
/// its children's active flags show them (the root itself may be hidden, so the scene never draws it), seen
/// from <see cref="ViewDirection"/> so that the model fills the picture. The background stays transparent.
/// </summary>
/// <remarks>
/// The drawing backend fulfils requests before it draws a frame; a host without one (headless) leaves them
/// pending and the target blank. Main thread only.
/// </remarks>
public sealed class PictureRequest
{
    /// <summary>
    /// A picture of <paramref name="subject"/> into <paramref name="target"/>, seen along
    /// <paramref name="viewDirection"/> (normalised; +z when zero).
    /// </summary>
    public PictureRequest(GameObject subject, Texture2D target, Vector3 viewDirection)
    {
        Subject = subject ?? throw new ArgumentNullException(nameof(subject));
        Target = target ?? throw new ArgumentNullException(nameof(target));
        ViewDirection = viewDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(viewDirection) : Vector3.UnitZ;
    }

    /// <summary>The root object whose mesh renderers are drawn.</summary>
    public GameObject Subject { get; }

    /// <summary>The texture the picture is drawn into.</summary>
    public Texture2D Target { get; }

    /// <summary>The direction the picture's camera looks in, world space.</summary>
    public Vector3 ViewDirection { get; }

    /// <summary>The direction the light travels in, world space.</summary>
    public Vector3 LightDirection { get; init; } = Vector3.Normalize(new Vector3(0.4f, -0.7f, 0.6f));

    /// <summary>Vertical field of view of the picture's camera, in degrees.</summary>
    public float FieldOfView { get; init; } = 30f;

    /// <summary>The share of the picture's height left empty around the model, on each side.</summary>
    public float Margin { get; init; } = 0.06f;

    /// <summary>Set once the backend has drawn the picture into <see cref="Target"/>.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Raised once when the backend has drawn the picture, on the main thread.</summary>
    public event Action<PictureRequest>? Completed;

    /// <summary>The renderers that draw, in hierarchy order: enabled mesh renderers whose objects are active below the root.</summary>
    public void CollectRenderers(List<MeshRenderer> into)
    {
        into.Clear();
        Collect(Subject.Transform, into);
    }

    static void Collect(Transform node, List<MeshRenderer> into)
    {
        var renderer = node.GameObject.GetComponent<MeshRenderer>();
        if (renderer is { Enabled: true } && node.GameObject.GetComponent<MeshFilter>()?.SharedMesh is not null) into.Add(renderer);
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.GameObject.ActiveSelf) Collect(child, into);
        }
    }

    /// <summary>The world box around the renderers, from their meshes' bounds.</summary>
    public static Bounds BoundsOf(List<MeshRenderer> renderers)
    {
        bool any = false;
        var box = default(Bounds);
        foreach (var r in renderers)
        {
            var mesh = r.GameObject.GetComponent<MeshFilter>()!.SharedMesh!;
            var world = mesh.Bounds.Transformed(r.Transform.LocalToWorldMatrix);
            if (!any) { box = world; any = true; }
            else box.Encapsulate(world);
        }
        return box;
    }

    /// <summary>
    /// The camera that frames <paramref name="box"/> in a square picture: world to camera and camera to clip, in
    /// the engine's row-vector convention (as <see cref="Camera.WorldToCameraMatrix"/> and <see cref="Camera.ProjectionMatrix"/>).
    /// </summary>
    public (Matrix4x4 View, Matrix4x4 Projection, Vector3 Eye) Frame(Bounds box)
    {
        var up = MathF.Abs(Vector3.Dot(ViewDirection, Vector3.UnitY)) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = Rotation.LookRotation(ViewDirection, up);
        var toCamera = Quaternion.Inverse(rotation);
        float t = MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f) * MathF.Max(1f - 2f * Margin, 0.1f);
        // The nearest distance from the box's centre at which every corner lies inside the picture.
        float distance = 1e-3f, nearest = float.MaxValue, farthest = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f) * box.Extents;
            var c = Vector3.Transform(corner, toCamera);
            distance = MathF.Max(distance, MathF.Max(MathF.Abs(c.X), MathF.Abs(c.Y)) / t - c.Z);
            nearest = MathF.Min(nearest, c.Z);
            farthest = MathF.Max(farthest, c.Z);
        }
        var eye = box.Center - ViewDirection * distance;
        var view = Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(toCamera);
        float n = MathF.Max((distance + nearest) * 0.5f, 0.01f), f = distance + farthest + 1f;
        float ys = 1f / MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f);
        var projection = new Matrix4x4 { M11 = ys, M22 = ys, M33 = (f + n) / (f - n), M34 = 1f, M43 = -2f * f * n / (f - n) };
        return (view, projection, eye);
    }

    /// <summary>Called by the backend once the picture is in <see cref="Target"/>.</summary>
    public void MarkDone()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
