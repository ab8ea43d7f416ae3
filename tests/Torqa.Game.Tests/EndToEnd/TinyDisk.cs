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
        if (code == 0) Directory.Delete(Path);
        else throw new InvalidOperationException($"umount {Path} failed: {output.Trim()}");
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
