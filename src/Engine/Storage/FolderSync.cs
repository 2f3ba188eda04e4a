using System.Runtime.InteropServices;

namespace SketchMend.Engine.Storage;

/// <summary>
/// Flushes a folder's own entries to disk. A rename is only durable once the folder holding it is synced: without
/// it a power cut after a save can bring back the old file, or none. Linux only (elsewhere the system's rename
/// is already durable enough, and this does nothing).
/// </summary>
internal static class FolderSync
{
    private const int O_RDONLY = 0;

    /// <summary>True when the folder was synced; false off Linux or when it could not be (the save itself stands).</summary>
    public static bool Flush(string folder)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var fd = Open(folder, O_RDONLY);
            if (fd < 0) return false;
            try
            {
                return Fsync(fd) == 0;
            }
            finally
            {
                _ = Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
