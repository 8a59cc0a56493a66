namespace Engine.Platform;

/// <summary>Why a data folder could not be claimed.</summary>
public enum DataFolderProblem
{
    None,

    /// <summary>The path names a file, a device or something else that is not a folder.</summary>
    NotAFolder,

    /// <summary>The folder is missing and could not be made (or its parent is missing too).</summary>
    CannotCreate,

    /// <summary>The folder exists but no file can be written in it.</summary>
    NotWritable,

    /// <summary>Another running process holds the folder.</summary>
    InUse,
}

/// <summary>
/// Claims a data folder for this process: an exclusively opened lock file inside it, held until disposed. The system
/// drops the lock when the process ends, even by a crash or a kill, so a stale lock file never keeps the game out.
/// Taking the lock also proves the folder can be written.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string LockFileName = "instance.lock";

    private FileStream? _stream;

    private DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        _stream = stream;
    }

    public string Folder { get; }

    /// <summary>Claims <paramref name="folder"/>, making it first when it is missing. With
    /// <paramref name="createParents"/> false only the folder itself is made, below a folder that exists.</summary>
    /// <returns>The held lock, or null with the problem and one line describing it.</returns>
    public static DataFolderLock? TryAcquire(string folder, bool createParents, out DataFolderProblem problem, out string message)
    {
        problem = DataFolderProblem.None;
        message = "";
        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return Fail(DataFolderProblem.NotAFolder, $"'{folder}' is not a usable folder name ({e.Message})", out problem, out message);
        }

        if (File.Exists(full) || (!Directory.Exists(full) && Path.Exists(full)))
        {
            return Fail(DataFolderProblem.NotAFolder, $"{full} is not a folder", out problem, out message);
        }
        if (!Directory.Exists(full))
        {
            var parent = Path.GetDirectoryName(full);
            if (!createParents && parent is not null && !Directory.Exists(parent))
            {
                return Fail(DataFolderProblem.CannotCreate, $"{full} cannot be made: its parent folder {parent} does not exist", out problem, out message);
            }
            try
            {
                Directory.CreateDirectory(full);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                return Fail(DataFolderProblem.CannotCreate, $"{full} cannot be made ({e.Message})", out problem, out message);
            }
        }

        var lockPath = Path.Combine(full, LockFileName);
        try
        {
            var stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(full, stream);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return Fail(DataFolderProblem.InUse, $"{full} is in use by another running copy of the game", out problem, out message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Fail(DataFolderProblem.NotWritable, $"{full} cannot be written ({e.Message})", out problem, out message);
        }
    }

    // Unix reports a held lock as EWOULDBLOCK (11); Windows as a sharing or lock violation.
    private static bool IsHeldElsewhere(IOException e) =>
        e.GetType() == typeof(IOException) && e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    private static DataFolderLock? Fail(DataFolderProblem kind, string text, out DataFolderProblem problem, out string message)
    {
        problem = kind;
        message = text;
        return null;
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
