using Torqa.Engine.Storage;

namespace Torqa.App.Commands;

/// <summary>
/// Checks the data folder before anything starts, and keeps a second copy of the game out of it
/// while this one runs: two games on one folder would each keep their own copy of the skins and
/// write over the other's. The hold is an exclusive lock on "torqa.lock", which the system lets go
/// of when the process ends, however it ends.
/// </summary>
public sealed class DataFolderGate : IDisposable
{
    public const string LockFileName = "torqa.lock";

    private readonly FileStream _lock;

    private DataFolderGate(FileStream held) => _lock = held;

    /// <summary>Enters the folder, or prints one line saying what is wrong with which path and returns null.</summary>
    public static DataFolderGate? TryEnter(string folder, out int exitCode)
    {
        exitCode = ExitCodes.Ok;
        string? problem = Problem(folder, out var held, ref exitCode);
        if (problem == null) return new DataFolderGate(held!);
        Console.Error.WriteLine($"torqa: {problem}");
        return null;
    }

    private static string? Problem(string folder, out FileStream? held, ref int exitCode)
    {
        held = null;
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
            held = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException)
        {
            return $"the data folder {folder} is read-only; progress could not be saved there.";
        }
        catch (IOException e) when (HeldByAnother(e))
        {
            exitCode = ExitCodes.DataFolderInUse;
            return $"another copy of Torqa is already using the data folder {folder}.";
        }
        catch (IOException e)
        {
            return $"the data folder {folder} cannot be used: {e.Message}";
        }
        string? fileProblem = Writable(folder) ? StoreProblem(Path.Combine(folder, SqlitePrefs.FileName))
            : $"the data folder {folder} is read-only; progress could not be saved there.";
        if (fileProblem == null)
        {
            exitCode = ExitCodes.Ok;
            return null;
        }
        held.Dispose();
        held = null;
        return fileProblem;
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
            using var probe = new FileStream(Path.Combine(folder, $".probe-{Environment.ProcessId}"), FileMode.Create,
                FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The preference file must be a file this process can read; one it may only read is played unsaved.</summary>
    private static string? StoreProblem(string prefsPath)
    {
        if (Directory.Exists(prefsPath)) return $"{prefsPath} is a folder, not the preference file.";
        if (!File.Exists(prefsPath)) return null;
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

    public void Dispose() => _lock.Dispose();
}
