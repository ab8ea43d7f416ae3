using System.Diagnostics;

namespace Torqa.Game.Tests.EndToEnd;

/// <summary>
/// A small tmpfs of the test's own, mounted for it and unmounted after: a disk that really fills.
/// Root on Linux may mount one; elsewhere the test that needs it is skipped, saying why.
/// </summary>
internal sealed class TinyDisk : IDisposable
{
    private TinyDisk(string path) => Path = path;

    public string Path { get; }
    private string Filler => System.IO.Path.Combine(Path, "filler");

    /// <summary>Null when a tmpfs can be mounted here, else why not.</summary>
    public static readonly Lazy<string?> Unavailable = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return "a tmpfs is mounted only on Linux";
        if (!Environment.IsPrivilegedProcess) return "mounting a tmpfs needs root";
        try
        {
            using var probe = Mount(64 * 1024);
            return null;
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
    });

    public static TinyDisk Mount(long bytes)
    {
        var path = Directory.CreateTempSubdirectory("torqa-tinydisk-").FullName;
        var (code, output) = Run("mount", "-t", "tmpfs", "-o", $"size={bytes},mode=0755", "tmpfs", path);
        if (code != 0)
        {
            Directory.Delete(path);
            throw new InvalidOperationException($"mount -t tmpfs is not permitted here: {output.Trim()}");
        }
        return new TinyDisk(path);
    }

    /// <summary>Takes every free block of the disk with one file; writes that need a new block fail from now on.</summary>
    public void Fill()
    {
        using var file = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.None, 1);
        foreach (int size in new[] { 64 * 1024, 4096, 512, 1 })
        {
            var chunk = new byte[size];
            try
            {
                while (true) { file.Write(chunk); file.Flush(); }
            }
            catch (IOException) { }
        }
    }

    /// <summary>Frees what <see cref="Fill"/> took.</summary>
    public void Clear() => File.Delete(Filler);

    public void Dispose()
    {
        var (code, output) = Run("umount", Path);
        if (code != 0)
        {
            // A file the game left open here is a fault of its own.
            var held = HeldByThisProcess();
            if (held.Count > 0) throw new InvalidOperationException($"umount {Path} failed: this process still holds {string.Join(", ", held)}");
            // Otherwise the holder is another process: one started by a test running beside this one
            // keeps a copy of every open descriptor from its fork until its exec. The disk is detached
            // now and freed as soon as that copy goes.
            (code, output) = Run("umount", "--lazy", Path);
        }
        if (code == 0) Directory.Delete(Path);
        else throw new InvalidOperationException($"umount {Path} failed: {output.Trim()}");
    }

    private List<string> HeldByThisProcess()
    {
        var held = new List<string>();
        foreach (var fd in Directory.GetFiles("/proc/self/fd"))
        {
            string? target;
            try { target = new FileInfo(fd).LinkTarget; }
            catch (IOException) { continue; } // closed while looked at
            if (target != null && target.StartsWith(Path + "/", StringComparison.Ordinal)) held.Add(target);
        }
        // A file mapped into memory (the store's shared-memory index) holds the disk as well.
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int at = line.IndexOf(Path + "/", StringComparison.Ordinal);
            if (at >= 0 && !held.Contains(line[at..])) held.Add(line[at..]);
        }
        return held;
    }

    private static (int Code, string Output) Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}

/// <summary>A test on a <see cref="TinyDisk"/>: skipped, with the reason, where none can be mounted.</summary>
public sealed class TinyDiskFactAttribute : FactAttribute
{
    public TinyDiskFactAttribute()
    {
        if (TinyDisk.Unavailable.Value is string reason) Skip = $"No tiny disk: {reason}.";
    }
}
