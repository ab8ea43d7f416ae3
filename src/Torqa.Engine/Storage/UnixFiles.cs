using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Torqa.Engine.Storage;

/// <summary>
/// The few system calls .NET does not offer: an open that never follows a link and never waits on
/// a pipe, the type of a file without opening it, and a lock on a folder. Linux on x64 and arm64;
/// elsewhere <see cref="Supported"/> is false and callers fall back to the managed calls.
/// </summary>
internal static class UnixFiles
{
    public static readonly bool Supported = OperatingSystem.IsLinux()
        && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

    private static readonly bool Arm = RuntimeInformation.ProcessArchitecture == Architecture.Arm64;

    public const int ReadOnly = 0, WriteOnly = 1, ReadWrite = 2;
    public const int Create = 0x40, Exclusive = 0x80, Append = 0x400, NonBlocking = 0x800, CloseOnExec = 0x80000;
    public static int NoFollow => Arm ? 0x8000 : 0x20000;
    public static int DirectoryOnly => Arm ? 0x4000 : 0x10000;

    public const int ErrNoEntry = 2, ErrNoDevice = 6, ErrAccess = 13, ErrPermission = 1, ErrExists = 17, ErrIsFolder = 21,
        ErrWouldBlock = 11, ErrLoop = 40;

    private const int LockExclusive = 2, LockNonBlocking = 4;
    private const int SymlinkNoFollow = 0x100, EmptyPath = 0x1000, AtCurrentFolder = -100;
    private const uint WantType = 0x1, WantLinks = 0x4;

    [DllImport("libc", SetLastError = true, EntryPoint = "open")]
    private static extern int SysOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true, EntryPoint = "flock")]
    private static extern int SysFlock(SafeFileHandle fd, int operation);

    [DllImport("libc", SetLastError = true, EntryPoint = "statx")]
    private static extern int SysStatx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true, EntryPoint = "statx")]
    private static extern int SysStatxHandle(SafeFileHandle fd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    /// <summary>Opens <paramref name="path"/>; on failure returns null with the system's error number.</summary>
    public static SafeFileHandle? Open(string path, int flags, out int errno, int mode = 0b110_100_100)
    {
        int fd = SysOpen(path, flags | CloseOnExec, mode);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>An exclusive lock on an open file or folder, refused at once (false) when another process holds one.</summary>
    public static bool TryLock(SafeFileHandle handle, out int errno)
    {
        bool locked = SysFlock(handle, LockExclusive | LockNonBlocking) == 0;
        errno = locked ? 0 : Marshal.GetLastPInvokeError();
        return locked;
    }

    /// <summary>The type bits of what <paramref name="path"/> names, not following a link; 0 when nothing is there.</summary>
    public static int TypeOf(string path)
    {
        var buffer = new byte[256];
        if (SysStatx(AtCurrentFolder, path, SymlinkNoFollow, WantType, buffer) != 0) return 0;
        return BitConverter.ToUInt16(buffer, 28) & 0xF000;
    }

    /// <summary>The type bits and link count of an open file (a count of 0: it was deleted while open).</summary>
    public static (int Type, uint Links) Describe(SafeFileHandle handle)
    {
        var buffer = new byte[256];
        if (SysStatxHandle(handle, "", EmptyPath, WantType | WantLinks, buffer) != 0)
            throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        return (BitConverter.ToUInt16(buffer, 28) & 0xF000, BitConverter.ToUInt32(buffer, 16));
    }

    public const int TypeFifo = 0x1000, TypeCharDevice = 0x2000, TypeFolder = 0x4000, TypeBlockDevice = 0x6000,
        TypeFile = 0x8000, TypeLink = 0xA000, TypeSocket = 0xC000;
}
