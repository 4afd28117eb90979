using Rl = Raylib_cs;

namespace Motorville.Desktop.Window;

/// <summary>Hands a view's matrices to raylib, which draws meshes with them until the view ends.</summary>
internal static class ViewMatrices
{
    /// <summary>Pushes <paramref name="projection"/> (EndMode3D pops it), loads <paramref name="view"/> and turns the depth test on.</summary>
    public static void Load(Matrix4x4 view, Matrix4x4 projection)
    {
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.Projection);
        Rl.Rlgl.PushMatrix();
        Rl.Rlgl.LoadIdentity();
        Rl.Rlgl.MultMatrixf(projection);
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
        Rl.Rlgl.LoadIdentity();
        Rl.Rlgl.MultMatrixf(view);
        Rl.Rlgl.EnableDepthTest();
    }
}
