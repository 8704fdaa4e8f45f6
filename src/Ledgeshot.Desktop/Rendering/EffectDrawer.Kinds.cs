/*
 * Draws the line, trail, sprite and particle renderers as textured, vertex-coloured geometry.
 * DrawKind picks the method by the renderer's type. Lines and trails refill one shared ribbon and
 * draw it towards the camera position, while sprites and particles send camera-facing or oriented
 * quads straight to rlgl through Vertex. Blend and depth state are not touched here, so they must
 * be set before the call.
 */
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Raylib_cs;
using Camera = Ledgeshot.Engine.Rendering.Camera;
using EngineColor = Ledgeshot.Engine.Mathematics.Color;
using Material = Ledgeshot.Engine.Rendering.Material;

namespace Ledgeshot.Desktop.Rendering;

internal sealed partial class EffectDrawer
{
    /// <summary>
    /// Particles per Begin/End pair; at four vertices each, a full batch asks for room for 4096.
    /// </summary>
    const int QuadsPerBatch = 1024;

    /// <summary>
    /// Shared by lines and trails, so each must clear it before adding points, or the previous
    /// shape would be joined on.
    /// </summary>
    readonly Ribbon _ribbon = new();
    /// <summary>
    /// Stands in for a missing particle texture. It is white, so the vertex colour alone decides
    /// the tint.
    /// </summary>
    readonly Ledgeshot.Engine.Rendering.Texture2D _softDot = SoftDot(64);

    /// <summary>
    /// A renderer of another type matches no case and draws nothing.
    /// </summary>
    partial void DrawKind(Renderer renderer, Material material, Camera camera)
    {
        var eye = camera.Transform.Position;
        switch (renderer)
        {
            case LineRenderer line: DrawLine(line, material, eye); break;
            case TrailRenderer trail: DrawTrail(trail, material, eye); break;
            case SpriteRenderer sprite: DrawSprite(sprite, material, camera); break;
            case ParticleSystemRenderer particles: DrawParticles(particles, material, camera); break;
        }
    }

    /// <summary>
    /// Width and colour follow the distance travelled, not the point index, so unevenly spaced
    /// points still give an even gradient. Fewer than two points make no segment and return early.
    /// </summary>
    void DrawLine(LineRenderer line, Material material, Vector3 eye)
    {
        int n = line.PositionCount;
        if (n < 2 || (line.StartColor.A <= 0f && line.EndColor.A <= 0f) || material.Color.A <= 0f) return;
        float total = 0f;
        for (int i = 1; i < n; i++) total += Vector3.Distance(line.GetWorldPosition(i - 1), line.GetWorldPosition(i));
        _ribbon.Clear();
        float along = 0f;
        // A loop runs one step further, and i % n brings it back to point 0. The total leaves out
        // that closing segment, so t is capped: a unit square has total 3, its corners get t = 0,
        // 1/3, 2/3 and 1, and the closing point's 4/3 becomes 1. The closing side thus keeps the
        // end width and colour.
        int last = line.Loop ? n : n - 1;
        for (int i = 0; i <= last; i++)
        {
            var p = line.GetWorldPosition(i % n);
            if (i > 0) along += Vector3.Distance(line.GetWorldPosition(i - 1), p);
            // When the points all coincide the total is 0, and t stays 0 instead of dividing by
            // zero.
            float t = total > 0f ? MathF.Min(along / total, 1f) : 0f;
            float width = (line.StartWidth + (line.EndWidth - line.StartWidth) * t) * line.WidthMultiplier;
            _ribbon.Add(p, width, EngineColor.LerpUnclamped(line.StartColor, line.EndColor, t));
        }
        _ribbon.Draw(eye, _textures.Get(material.MainTexture).Id, material.Color);
    }

    void DrawTrail(TrailRenderer trail, Material material, Vector3 eye)
    {
        _ribbon.Clear();
        for (int i = 0; i < trail.PointCount; i++)
        {
            float age = trail.GetPointAge01(i);
            _ribbon.Add(trail.GetPoint(i), trail.WidthAt(age), trail.ColorAt(age));
        }
        // The head goes in after the stored points with age 0, which carries the ribbon on to the
        // head while the trail is emitting.
        if (trail.Emitting && trail.TryGetHead(out var head)) _ribbon.Add(head, trail.WidthAt(0f), trail.ColorAt(0f));
        _ribbon.Draw(eye, _textures.Get(material.MainTexture).Id, material.Color);
    }

    void DrawSprite(SpriteRenderer sprite, Material material, Camera camera)
    {
        var color = material.Color * sprite.Color;
        if (color.A <= 0f) return;
        var t = sprite.Transform;
        var scale = t.LossyScale;
        Vector3 right, up;
        // Facing the camera replaces only the axes; the transform's scale still applies below.
        if (sprite.FaceCamera) { right = camera.Transform.Right; up = camera.Transform.Up; }
        else { right = t.Right; up = t.Up; }
        // Half extents around the centre: size 2 with scale 3 reaches 3 units to each side.
        right *= sprite.Size.X * 0.5f * scale.X;
        up *= sprite.Size.Y * 0.5f * scale.Y;
        var texture = sprite.Texture ?? material.MainTexture;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(_textures.Get(texture).Id);
        Rlgl.Begin((int)DrawMode.Quads);
        var c = ColorConvert.ToRaylib(color);
        // Flipping swaps the u of the left and right edges and leaves the corner positions, and so
        // the winding, unchanged.
        float u0 = sprite.FlipX ? 1f : 0f, u1 = 1f - u0;
        var p = t.Position;
        Vertex(p - right - up, u0, 0f, c);
        Vertex(p + right - up, u1, 0f, c);
        Vertex(p + right + up, u1, 1f, c);
        Vertex(p - right + up, u0, 1f, c);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// An empty system returns early because the closing End needs a Begin, which is issued only
    /// inside the loop.
    /// </summary>
    void DrawParticles(ParticleSystemRenderer renderer, Material material, Camera camera)
    {
        var system = renderer.System;
        if (system is null || system.ParticleCount == 0) return;
        var camRight = camera.Transform.Right;
        var camUp = camera.Transform.Up;
        uint textureId = _textures.Get(material.MainTexture ?? _softDot).Id;
        var particles = system.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            // Starts a new batch at particles 0, 1024, 2048 and so on, closing the one before; the
            // End after the loop closes the last.
            if (i % QuadsPerBatch == 0)
            {
                if (i > 0) Rlgl.End();
                Rlgl.CheckRenderBatchLimit(QuadsPerBatch * 4);
                Rlgl.SetTexture(textureId);
                Rlgl.Begin((int)DrawMode.Quads);
            }
            ref readonly var p = ref particles[i];
            float half = system.SizeOf(p) * 0.5f;
            var c = ColorConvert.ToRaylib(system.ColorOf(p) * material.Color);
            float angle = p.Rotation * (MathF.PI / 180f);
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            // Turns the camera's axes by the particle's angle, in degrees, within the view plane.
            // At 90 degrees right becomes camera up and up becomes camera left, a
            // counter-clockwise turn on screen.
            var right = (camRight * cos + camUp * sin) * half;
            var up = (camUp * cos - camRight * sin) * half;
            Vertex(p.Position - right - up, 0f, 0f, c);
            Vertex(p.Position + right - up, 1f, 0f, c);
            Vertex(p.Position + right + up, 1f, 1f, c);
            Vertex(p.Position - right + up, 0f, 1f, c);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Colour and texture coordinate come first because rlgl attaches the current values to a
    /// vertex when its position is sent.
    /// </summary>
    static void Vertex(Vector3 p, float u, float v, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>A white disc that fades to transparent at its rim.</summary>
    static Ledgeshot.Engine.Rendering.Texture2D SoftDot(int size)
    {
        var texture = new Ledgeshot.Engine.Rendering.Texture2D(size, size, "SoftDot");
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance from the texel's centre to the disc's centre, in radii. Corner texels
                // lie beyond 1, and the clamp below makes them fully transparent.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r)) / r;
                float a = Math.Clamp(1f - d, 0f, 1f);
                // The smoothstep curve flattens the fade at centre and rim: a = 0.25 gives about
                // 0.16, and 0.5 stays 0.5.
                texture.SetPixel(x, y, new EngineColor(1f, 1f, 1f, a * a * (3f - 2f * a)));
            }
        texture.Apply();
        return texture;
    }
}
