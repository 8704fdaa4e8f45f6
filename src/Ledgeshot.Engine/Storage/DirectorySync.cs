using System.Runtime.InteropServices;

namespace Ledgeshot.Engine.Storage;

/// <summary>
/// Flushes a folder's entry list to the disk on Unix-like systems, so that a rename into it survives a
/// power cut and not only a crash of the process. Windows commits renames with the file; nothing to do.
/// </summary>
internal static class DirectorySync
{
    const int ReadOnly = 0; // O_RDONLY

    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    static extern int OpenFolder([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int Fsync(int descriptor);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int descriptor);

    static bool s_unavailable;

    /// <summary>Best effort: a platform without the call, or a folder that cannot be opened, is skipped.</summary>
    public static void Flush(string folder)
    {
        if (s_unavailable || OperatingSystem.IsWindows()) return;
        try
        {
            int descriptor = OpenFolder(folder, ReadOnly);
            if (descriptor < 0) return;
            try { Fsync(descriptor); }
            finally { Close(descriptor); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_unavailable = true;
        }
    }
}
