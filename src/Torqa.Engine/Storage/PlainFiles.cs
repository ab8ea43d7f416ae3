using Microsoft.Win32.SafeHandles;

namespace Torqa.Engine.Storage;

/// <summary>What a path in the data folder names, without following a link.</summary>
public enum EntryKind { Missing, File, Folder, Link, Pipe, Other }

/// <summary>A path that should be a plain file (or folder) is a link, a pipe, a folder or a device.</summary>
public sealed class NotAPlainFileException(string path, EntryKind kind, string expected = "a plain file")
    : IOException($"{path} is {PlainFiles.Describe(kind)}, not {expected}")
{
    public string FilePath { get; } = path;
    public EntryKind Kind { get; } = kind;
}

/// <summary>
/// Opens files in the data folder so that nothing planted there leads the game astray: a write
/// never follows a link (it would land outside the folder), a temporary file is always made new,
/// and nothing waits on a named pipe (opening one blocks until someone writes to it). Anything
/// that is not a plain file is refused with a <see cref="NotAPlainFileException"/>, an
/// <see cref="IOException"/> like every other fault of the disk.
/// </summary>
public static class PlainFiles
{
    public static EntryKind KindOf(string path)
    {
        if (UnixFiles.Supported)
        {
            return UnixFiles.TypeOf(path) switch
            {
                0 => EntryKind.Missing,
                UnixFiles.TypeFile => EntryKind.File,
                UnixFiles.TypeFolder => EntryKind.Folder,
                UnixFiles.TypeLink => EntryKind.Link,
                UnixFiles.TypeFifo => EntryKind.Pipe,
                _ => EntryKind.Other,
            };
        }
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return EntryKind.Link;
        if (Directory.Exists(path)) return EntryKind.Folder;
        return info.Exists ? EntryKind.File : EntryKind.Missing;
    }

    public static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.Folder => "a folder",
        EntryKind.Link => "a symbolic link",
        EntryKind.Pipe => "a named pipe",
        EntryKind.File => "a file",
        EntryKind.Missing => "missing",
        _ => "a device or socket",
    };

    /// <summary>
    /// The bytes of a plain file (a link is read when it leads to one), or null when it holds more
    /// than <paramref name="maxBytes"/>, which is then not read at all.
    /// </summary>
    public static byte[]? ReadBounded(string path, long maxBytes, out long length)
    {
        using var file = UnixFiles.Supported
            ? Stream(path, UnixFiles.Open(path, UnixFiles.ReadOnly | UnixFiles.NonBlocking, out int errno), errno, FileAccess.Read)
            : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        length = file.Length;
        if (length > maxBytes) return null;
        var bytes = new byte[length];
        file.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>
    /// A new, empty file at <paramref name="path"/> for a temporary copy: whatever stood there (a
    /// leftover, or a link) is removed first, not followed, and the file is made exclusively.
    /// </summary>
    public static FileStream CreateFresh(string path)
    {
        var kind = KindOf(path);
        if (kind == EntryKind.Folder) throw new NotAPlainFileException(path, kind);
        if (kind != EntryKind.Missing) File.Delete(path);
        if (!UnixFiles.Supported) return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        var handle = UnixFiles.Open(path, UnixFiles.WriteOnly | UnixFiles.Create | UnixFiles.Exclusive | UnixFiles.NoFollow, out int errno);
        return Stream(path, handle, errno, FileAccess.Write);
    }

    /// <summary>Opens a plain file for appending, made if missing; a link, pipe or folder there is refused.</summary>
    public static FileStream OpenAppend(string path)
    {
        if (!UnixFiles.Supported)
        {
            if (KindOf(path) is var kind and not (EntryKind.Missing or EntryKind.File)) throw new NotAPlainFileException(path, kind);
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }
        var handle = UnixFiles.Open(path, UnixFiles.WriteOnly | UnixFiles.Create | UnixFiles.Append | UnixFiles.NoFollow | UnixFiles.NonBlocking, out int errno);
        var stream = Stream(path, handle, errno, FileAccess.Write);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>
    /// Opens (or makes) a plain file and takes an exclusive lock on it, let go when the process ends.
    /// A lock held by another process is an <see cref="IOException"/> whose code is the system's
    /// "would block" (11).
    /// </summary>
    public static FileStream OpenLocked(string path)
    {
        if (!UnixFiles.Supported)
        {
            if (KindOf(path) is var kind and not (EntryKind.Missing or EntryKind.File)) throw new NotAPlainFileException(path, kind);
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        var handle = UnixFiles.Open(path, UnixFiles.ReadWrite | UnixFiles.Create | UnixFiles.NoFollow | UnixFiles.NonBlocking, out int errno);
        var stream = Stream(path, handle, errno, FileAccess.ReadWrite);
        if (!UnixFiles.TryLock(stream.SafeFileHandle, out errno))
        {
            stream.Dispose();
            throw Fault(path, errno);
        }
        return stream;
    }

    /// <summary>
    /// An exclusive lock on the folder itself, which cannot be deleted from under the holder the
    /// way a lock file can; null where the system offers no such lock.
    /// </summary>
    public static SafeFileHandle? LockFolder(string folder)
    {
        if (!UnixFiles.Supported) return null;
        var handle = UnixFiles.Open(folder, UnixFiles.ReadOnly | UnixFiles.DirectoryOnly, out int errno);
        if (handle == null) throw Fault(folder, errno);
        if (UnixFiles.TryLock(handle, out errno)) return handle;
        handle.Dispose();
        throw Fault(folder, errno);
    }

    /// <summary>Makes a folder for the game's own files, refusing a link or anything else standing in its place.</summary>
    public static void EnsureFolder(string path)
    {
        var kind = KindOf(path);
        if (kind == EntryKind.Folder) return;
        if (kind != EntryKind.Missing) throw new NotAPlainFileException(path, kind, "a folder");
        Directory.CreateDirectory(path);
    }

    private static FileStream Stream(string path, SafeFileHandle? handle, int errno, FileAccess access)
    {
        if (handle == null) throw Fault(path, errno);
        int type = UnixFiles.Describe(handle).Type;
        if (type != UnixFiles.TypeFile)
        {
            handle.Dispose();
            throw new NotAPlainFileException(path, type switch
            {
                UnixFiles.TypeFolder => EntryKind.Folder,
                UnixFiles.TypeFifo => EntryKind.Pipe,
                _ => EntryKind.Other,
            });
        }
        return new FileStream(handle, access, bufferSize: 4096);
    }

    private static Exception Fault(string path, int errno) => errno switch
    {
        UnixFiles.ErrLoop => new NotAPlainFileException(path, EntryKind.Link),
        UnixFiles.ErrNoDevice => new NotAPlainFileException(path, EntryKind.Pipe),
        UnixFiles.ErrIsFolder => new NotAPlainFileException(path, EntryKind.Folder),
        UnixFiles.ErrAccess or UnixFiles.ErrPermission => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        UnixFiles.ErrNoEntry => new FileNotFoundException($"Could not find file '{path}'.", path),
        _ => new IOException($"{System.Runtime.InteropServices.Marshal.GetPInvokeErrorMessage(errno)}: '{path}'", errno),
    };
}
