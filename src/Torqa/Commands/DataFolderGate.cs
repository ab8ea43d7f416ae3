using Torqa.Engine.Storage;

namespace Torqa.App.Commands;

/// <summary>
/// Checks the data folder before anything starts, and keeps a second copy of the game out of it
/// while this one runs: two games on one folder would each keep their own copy of the skins and
/// write over the other's. The hold is an exclusive lock on "torqa.lock" and one on the folder
/// itself, which the system lets go of when the process ends, however it ends. The folder's lock
/// holds even when the lock file is deleted from under a running game.
/// </summary>
public sealed class DataFolderGate : IDisposable
{
    public const string LockFileName = "torqa.lock";

    private readonly FileStream _lock;
    private readonly Microsoft.Win32.SafeHandles.SafeFileHandle? _folderLock;

    private DataFolderGate(FileStream held, Microsoft.Win32.SafeHandles.SafeFileHandle? folderLock)
    {
        _lock = held;
        _folderLock = folderLock;
    }

    /// <summary>Enters the folder, or prints one line saying what is wrong with which path and returns null.</summary>
    public static DataFolderGate? TryEnter(string folder, out int exitCode)
    {
        exitCode = ExitCodes.Ok;
        string? problem = Problem(folder, out var held, out var folderLock, ref exitCode);
        if (problem == null) return new DataFolderGate(held!, folderLock);
        Console.Error.WriteLine($"torqa: {problem}");
        return null;
    }

    private static string? Problem(string folder, out FileStream? held, out Microsoft.Win32.SafeHandles.SafeFileHandle? folderLock, ref int exitCode)
    {
        held = null;
        folderLock = null;
        exitCode = ExitCodes.DataFolderUnusable;
        if (File.Exists(folder)) return $"the data folder {folder} is a file, not a folder.";
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the data folder {folder} cannot be made: {e.Message}";
        }

        string lockPath = Path.Combine(folder, LockFileName);
        try
        {
            held = PlainFiles.OpenLocked(lockPath);
            folderLock = PlainFiles.LockFolder(folder);
        }
        catch (NotAPlainFileException e)
        {
            held?.Dispose();
            held = null;
            return $"{lockPath} is {PlainFiles.Describe(e.Kind)}, not the lock file.";
        }
        catch (UnauthorizedAccessException)
        {
            held?.Dispose();
            held = null;
            return $"the data folder {folder} is read-only; progress could not be saved there.";
        }
        catch (IOException e) when (HeldByAnother(e))
        {
            held?.Dispose();
            held = null;
            exitCode = ExitCodes.DataFolderInUse;
            return $"another copy of Torqa is already using the data folder {folder}.";
        }
        catch (IOException e)
        {
            held?.Dispose();
            held = null;
            return $"the data folder {folder} cannot be used: {e.Message}";
        }
        string? fileProblem = !Writable(folder) ? $"the data folder {folder} is read-only; progress could not be saved there."
            : StoreProblem(Path.Combine(folder, SqlitePrefs.FileName)) ?? LogProblem(DataFolders.LogFile(folder));
        if (fileProblem == null)
        {
            exitCode = ExitCodes.Ok;
            return null;
        }
        held.Dispose();
        held = null;
        folderLock?.Dispose();
        folderLock = null;
        return fileProblem;
    }

    /// <summary>The log is appended to, never through a link, and a pipe there would hold the start for ever.</summary>
    private static string? LogProblem(string logPath)
    {
        var kind = PlainFiles.KindOf(logPath);
        return kind is EntryKind.Missing or EntryKind.File ? null : $"{logPath} is {PlainFiles.Describe(kind)}, not the log file.";
    }

    /// <summary>
    /// The refusal was the lock: .NET reports the system's "would block" (errno 11 on Linux, 35 on
    /// macOS) or Windows' sharing violation as the exception's code.
    /// </summary>
    private static bool HeldByAnother(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);

    /// <summary>New files can be made there: the store's journal and the skins file are written beside the lock.</summary>
    private static bool Writable(string folder)
    {
        try
        {
            var probe = Path.Combine(folder, $".probe-{Environment.ProcessId}");
            PlainFiles.CreateFresh(probe).Dispose();
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// The preference file must be a plain file this process can read; one it may only read is played
    /// unsaved. A link is refused (the store would be written outside the folder), and so is a pipe,
    /// which the store would wait on for ever.
    /// </summary>
    public static string? StoreProblem(string prefsPath)
    {
        var kind = PlainFiles.KindOf(prefsPath);
        if (kind == EntryKind.Missing) return null;
        if (kind != EntryKind.File) return $"{prefsPath} is {PlainFiles.Describe(kind)}, not the preference file.";
        try
        {
            using var probe = new FileStream(prefsPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{prefsPath} cannot be read: {e.Message}";
        }
    }

    public void Dispose()
    {
        _folderLock?.Dispose();
        _lock.Dispose();
    }
}
