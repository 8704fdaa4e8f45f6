using System.Numerics;

namespace Ledgeshot.Desktop.Interface;

/// <summary>
/// Turns an element's local-to-screen matrix (y up, origin bottom left) into the column-major matrix
/// raylib multiplies vertices by in its y-down screen space.
/// </summary>
internal static unsafe class ScreenMatrix
{
    /// <summary>For geometry given in the element's own units with y up (images).</summary>
    public static void Push(in Matrix4x4 m, float screenHeight) => Push(m.M11, -m.M12, m.M21, -m.M22, m.M41, screenHeight - m.M42);

    /// <summary>For geometry given with y down from the element's origin (text drawn by raylib).</summary>
    public static void PushYDown(in Matrix4x4 m, float screenHeight) => Push(m.M11, -m.M12, -m.M21, m.M22, m.M41, screenHeight - m.M42);

    /// <summary>Pixels per local unit along the element's y axis.</summary>
    public static float VerticalScale(in Matrix4x4 m) => MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);

    static void Push(float a, float b, float c, float d, float tx, float ty)
    {
        float* f = stackalloc float[16];
        f[0] = a; f[1] = b; f[2] = 0f; f[3] = 0f;
        f[4] = c; f[5] = d; f[6] = 0f; f[7] = 0f;
        f[8] = 0f; f[9] = 0f; f[10] = 1f; f[11] = 0f;
        f[12] = tx; f[13] = ty; f[14] = 0f; f[15] = 1f;
        Raylib_cs.Rlgl.PushMatrix();
        Raylib_cs.Rlgl.MultMatrixf(f);
    }

    public static void Pop() => Raylib_cs.Rlgl.PopMatrix();
}
