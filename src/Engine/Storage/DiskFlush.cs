using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>
/// Hands a file's written bytes to the disk and reports it when the disk refuses. The runtime's own
/// <c>Flush(flushToDisk: true)</c> drops an fsync failure (EIO) on Unix, which would let a save rename an
/// unflushed file over the good one, so there the call is made directly and its result checked.
/// </summary>
internal static partial class DiskFlush
{
    public static void ToDisk(FileStream stream)
    {
        stream.Flush(flushToDisk: false);
        if (OperatingSystem.IsWindows())
        {
            stream.Flush(flushToDisk: true);
            return;
        }
        var handle = stream.SafeFileHandle;
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (Fsync((int)handle.DangerousGetHandle()) != 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                throw new IOException($"The disk did not take the written data (fsync: {Marshal.GetPInvokeErrorMessage(errno)}, error {errno}).", errno);
            }
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);
}
