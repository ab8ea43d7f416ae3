/*
 * Gives each storage test its own temporary folder, a log whose lines can be inspected, and a way
 * to open the store there; disposing deletes the folder.
 */
using Torqa.Engine.Diagnostics;
using Torqa.Engine.Storage;

namespace Torqa.Engine.Tests.Storage;

/// <summary>A fresh data folder with a capturing log; deleted afterwards.</summary>
public sealed class SqlitePrefsFolder : IDisposable
{
    public SqlitePrefsFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "torqa-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Log = new EngineLog();
        Log.AddSink(Capture);
    }

    public string Path { get; }
    public string Db => System.IO.Path.Combine(Path, SqlitePrefs.FileName);
    public EngineLog Log { get; }
    public CaptureLogSink Capture { get; } = new();

    public SqlitePrefs Open() => new(Path, Log);

    /// <summary>
    /// Sorted by ordinal so the result does not depend on file system order.
    /// </summary>
    public string[] Files() =>
        Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        // A failed delete with an IOException leaves the folder behind and does not fail the test.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
