using System.Runtime.InteropServices;

namespace HopHopCart.Engine.Platform;

/// <summary>
/// Writes a folder's own entries to disk. A file renamed into place is only certain to keep its new name over a
/// power cut once its folder is synced; Windows keeps names with the file system's journal and needs no call.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>Throws <see cref="IOException"/> when the folder could not be synced.</summary>
    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        var handle = Open(folder, ReadOnly);
        if (handle < 0) throw new IOException($"the folder {folder} could not be opened to sync it (error {Marshal.GetLastPInvokeError()})");
        try
        {
            if (Sync(handle) != 0) throw new IOException($"the folder {folder} could not be synced (error {Marshal.GetLastPInvokeError()})");
        }
        finally
        {
            Close(handle);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Sync(int handle);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int handle);
}
