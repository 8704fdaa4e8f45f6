using System.Runtime.InteropServices;

namespace Ledgeshot.Desktop.Rendering;

/// <summary>Calls of the native GL layer that the raylib binding does not expose (or exposes without arguments).</summary>
internal static partial class GlQuery
{
    const int Samples = 0x80A9;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static partial void GetIntegerv(int name, out int value);

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>Copies the colour of the bound read framebuffer into the bound draw framebuffer (resolving multisampling).</summary>
    public static void BlitColor(int width, int height) => BlitFramebuffer(0, 0, width, height, 0, 0, width, height, 0x4000);

    /// <summary>Samples per pixel of the window's framebuffer (0 or 1: not multisampled; 0 when it cannot be read).</summary>
    public static int WindowSamples()
    {
        try
        {
            GetIntegerv(Samples, out int value);
            return value;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return 0; }
    }
}
