using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Raylib_cs;
using Camera = Ledgeshot.Engine.Rendering.Camera;

namespace Ledgeshot.Desktop.Text;

/// <summary>
/// Draws the 3D texts inside a camera's pass (its projection and view already set): each text's glyph
/// quads go through the text's own matrix, depth-tested against the scene but not writing depth, with
/// glyphs rasterised at about the size the camera shows them.
/// </summary>
internal static unsafe class WorldTextDrawer
{
    public static void Draw(IReadOnlyList<TextMesh3D> texts, Camera camera, TextDrawer drawer, int screenHeight)
    {
        if (texts.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var cameraPosition = camera.Transform.Position;
        float pixelsPerWorldUnitAtOne = camera.Orthographic
            ? screenHeight / (2f * MathF.Max(1e-3f, camera.OrthographicSize))
            : screenHeight / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        for (int i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (!text.IsActiveAndEnabled || text.Color.A <= 0f || text.Text.Length == 0) continue;
            var layout = text.GetLayout();
            var world = text.Transform.LocalToWorldMatrix;
            float unit = text.UnitScale;
            var glyphSpace = Matrix4x4.CreateScale(unit, -unit, unit) * world;   // raylib lays glyphs out with y down
            float worldPerUnit = unit * MathF.Abs(text.Transform.LossyScale.Y);
            float distance = camera.Orthographic ? 1f : MathF.Max(0.05f, Vector3.Distance(cameraPosition, text.Transform.Position));
            float pixelsPerUnit = worldPerUnit * pixelsPerWorldUnitAtOne / distance;
            Push(glyphSpace);
            var state = text.BackendState;
            drawer.Draw(layout, ref state, pixelsPerUnit, Rendering.ColorConvert.ToRaylib(text.Color));
            text.BackendState = state;
            Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A System.Numerics matrix (row vectors) laid out in memory is the column-major matrix GL expects.</summary>
    static void Push(in Matrix4x4 m)
    {
        float* f = stackalloc float[16];
        f[0] = m.M11; f[1] = m.M12; f[2] = m.M13; f[3] = m.M14;
        f[4] = m.M21; f[5] = m.M22; f[6] = m.M23; f[7] = m.M24;
        f[8] = m.M31; f[9] = m.M32; f[10] = m.M33; f[11] = m.M34;
        f[12] = m.M41; f[13] = m.M42; f[14] = m.M43; f[15] = m.M44;
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(f);
    }
}
