/*
 * Reaches GL functions directly in the system library, plus raylib's own blit, to build and
 * resolve multisampled framebuffers. A caller can ask MaxSamples for the limit, create the buffers
 * with CreateMultisampled, draw into them, and copy the result out with BlitColor. The three ids
 * belong to the caller, who hands them back to DeleteMultisampled. The calls need a current GL
 * context on the calling thread.
 */
using System.Runtime.InteropServices;

namespace Ledgeshot.Desktop.Rendering;

/// <summary>Calls of the native GL layer that the raylib binding does not expose (or exposes without arguments).</summary>
internal static partial class GlQuery
{
    /// <summary>
    /// A Linux library name. Where it cannot be loaded, the first call throws DllNotFoundException,
    /// which MaxSamples turns into 0.
    /// </summary>
    const string Gl = "libGL.so.1";
    const int MaxSamplesName = 0x8D57, Renderbuffer = 0x8D41, Framebuffer = 0x8D40, FramebufferComplete = 0x8CD5;
    const int ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00, Rgba8 = 0x8058, DepthComponent24 = 0x81A6;

    /// <summary>
    /// The out parameter has room for one integer, so pass only names that yield a single value.
    /// </summary>
    [LibraryImport(Gl, EntryPoint = "glGetIntegerv")]
    private static partial void GetIntegerv(int name, out int value);

    /// <summary>
    /// With a single out id, n must be 1 here and in GenRenderbuffers; a larger count would write
    /// past it.
    /// </summary>
    [LibraryImport(Gl, EntryPoint = "glGenFramebuffers")]
    private static partial void GenFramebuffers(int n, out uint id);

    [LibraryImport(Gl, EntryPoint = "glGenRenderbuffers")]
    private static partial void GenRenderbuffers(int n, out uint id);

    [LibraryImport(Gl, EntryPoint = "glBindFramebuffer")]
    private static partial void BindFramebuffer(int target, uint id);

    [LibraryImport(Gl, EntryPoint = "glBindRenderbuffer")]
    private static partial void BindRenderbuffer(int target, uint id);

    [LibraryImport(Gl, EntryPoint = "glRenderbufferStorageMultisample")]
    private static partial void RenderbufferStorageMultisample(int target, int samples, int format, int width, int height);

    [LibraryImport(Gl, EntryPoint = "glFramebufferRenderbuffer")]
    private static partial void FramebufferRenderbuffer(int target, int attachment, int renderbufferTarget, uint renderbuffer);

    [LibraryImport(Gl, EntryPoint = "glCheckFramebufferStatus")]
    private static partial int CheckFramebufferStatus(int target);

    /// <summary>
    /// The in parameter passes the address of one id, so n must be 1 here too.
    /// </summary>
    [LibraryImport(Gl, EntryPoint = "glDeleteFramebuffers")]
    private static partial void DeleteFramebuffers(int n, in uint id);

    [LibraryImport(Gl, EntryPoint = "glDeleteRenderbuffers")]
    private static partial void DeleteRenderbuffers(int n, in uint id);

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>Copies the colour of the bound read framebuffer into the bound draw framebuffer (resolving multisampling).</summary>
    public static void BlitColor(int width, int height) => BlitFramebuffer(0, 0, width, height, 0, 0, width, height, 0x4000);

    /// <summary>The most samples per pixel the driver offers for a framebuffer (0 when it cannot be read).</summary>
    public static int MaxSamples()
    {
        try
        {
            GetIntegerv(MaxSamplesName, out int value);
            return value;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return 0; }
    }

    /// <summary>A framebuffer with multisampled colour and depth buffers, or false when the driver refuses it.</summary>
    public static bool CreateMultisampled(int width, int height, int samples, out uint framebuffer, out uint color, out uint depth)
    {
        // GL only reserves names here; storage and attachments follow through the bind points, so
        // each bind must precede the calls that rely on it.
        GenFramebuffers(1, out framebuffer);
        GenRenderbuffers(1, out color);
        GenRenderbuffers(1, out depth);
        BindRenderbuffer(Renderbuffer, color);
        RenderbufferStorageMultisample(Renderbuffer, samples, Rgba8, width, height);
        BindRenderbuffer(Renderbuffer, depth);
        // Uses the same sample count as the colour buffer, since a framebuffer with mixed counts
        // is incomplete.
        RenderbufferStorageMultisample(Renderbuffer, samples, DepthComponent24, width, height);
        BindRenderbuffer(Renderbuffer, 0);
        BindFramebuffer(Framebuffer, framebuffer);
        FramebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, color);
        FramebufferRenderbuffer(Framebuffer, DepthAttachment, Renderbuffer, depth);
        // The check reads the bound framebuffer, so it has to come before the unbind.
        bool complete = CheckFramebufferStatus(Framebuffer) == FramebufferComplete;
        // Leaves the default framebuffer bound, not the one bound before the call; a caller
        // drawing elsewhere must bind its target again.
        BindFramebuffer(Framebuffer, 0);
        if (complete) return true;
        DeleteMultisampled(framebuffer, color, depth);
        // On failure nothing is left to free, and the caller sees zeros instead of deleted ids.
        framebuffer = color = depth = 0;
        return false;
    }

    public static void DeleteMultisampled(uint framebuffer, uint color, uint depth)
    {
        DeleteFramebuffers(1, framebuffer);
        DeleteRenderbuffers(1, color);
        DeleteRenderbuffers(1, depth);
    }
}
