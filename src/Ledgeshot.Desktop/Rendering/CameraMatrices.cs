using System.Numerics;
using Raylib_cs;

namespace Ledgeshot.Desktop.Rendering;

/// <summary>
/// Sets and restores the GL matrices of a 3D pass (the scene, the shadow map, item pictures), so every pass
/// hands raylib its row-major matrices the same way and leaves the 2D state as it found it.
/// </summary>
static class CameraMatrices
{
    /// <summary>Pushes <paramref name="projection"/> and loads <paramref name="view"/> as the model-view matrix.</summary>
    public static void Push(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
    }

    /// <summary>Restores the projection pushed by <see cref="Push"/> and an identity model-view matrix.</summary>
    public static void Pop()
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
