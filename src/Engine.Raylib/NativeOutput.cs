using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>
/// Catches what native libraries print straight to the process's stdout and stderr while an action runs (the sound
/// library reports every device it fails to find there), so the game can keep it in its log instead of on the
/// console. On Linux only; elsewhere, or when the C library cannot be reached, the action runs as it is.
/// </summary>
internal static partial class NativeOutput
{
    private const string LibC = "libc.so.6";
    private const int WriteOnly = 1;

    public static string Capture(Action action)
    {
        if (!OperatingSystem.IsLinux())
        {
            action();
            return "";
        }
        var path = Path.GetTempFileName();
        var saved = new[] { -1, -1 };
        var file = -1;
        try
        {
            try
            {
                file = Open(path, WriteOnly);
                saved[0] = Dup(1);
                saved[1] = Dup(2);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                action();
                return "";
            }
            if (file < 0 || saved[0] < 0 || saved[1] < 0)
            {
                action();
                return "";
            }
            Flush(IntPtr.Zero);
            Dup2(file, 1);
            Dup2(file, 2);
            try
            {
                action();
            }
            finally
            {
                Flush(IntPtr.Zero);
                Dup2(saved[0], 1);
                Dup2(saved[1], 2);
            }
            return File.ReadAllText(path);
        }
        finally
        {
            foreach (var fd in saved.Append(file).Where(fd => fd >= 0))
            {
                Close(fd);
            }
            File.Delete(path);
        }
    }

    [LibraryImport(LibC, EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport(LibC, EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport(LibC, EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport(LibC, EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport(LibC, EntryPoint = "fflush")]
    private static partial int Flush(IntPtr stream);
}
