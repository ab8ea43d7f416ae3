using System.Text;

namespace Torqa.Engine.Diagnostics;

/// <summary>
/// Appends to a file, flushing every line so a killed process keeps its log. When the file would
/// pass its size limit it becomes "NAME.1" (replacing the older one) and a new file starts, so a
/// long run keeps at most twice the limit on disk. A write that fails (a full disk) throws, and
/// the file is opened afresh for a later line, at most once a second, so the log resumes when the
/// disk has room again.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly string _path;
    private readonly long _maxBytes;
    private StreamWriter? _writer;
    private long _length;
    private long _rotateAt;
    private long _failedAt;
    public const int ReopenIntervalMs = 1000;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        _path = Path.GetFullPath(path);
        _maxBytes = Math.Max(1, maxBytes);
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        _rotateAt = _maxBytes;
        _writer = Open();
        if (_length >= _rotateAt) Rotate();
    }

    /// <summary>The file the older lines move to.</summary>
    public string OlderPath => _path + ".1";

    public void Write(LogLine line)
    {
        if (_writer == null)
        {
            if (Environment.TickCount64 - _failedAt < ReopenIntervalMs) throw new IOException("the log file failed a moment ago");
            _writer = Open();
            _rotateAt = _length + _maxBytes;
        }
        var text = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} [{ConsoleLogSink.Prefix(line.Level)}] {line.Text}";
        long bytes = Encoding.UTF8.GetByteCount(text) + Environment.NewLine.Length;
        try
        {
            if (_length > 0 && _length + bytes > _rotateAt) Rotate();
            _writer!.WriteLine(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What the writer still holds is dropped with it: the next line starts on a fresh file handle.
            Drop();
            throw;
        }
        _length += bytes;
    }

    public override string ToString() => _path;

    public void Dispose() => Drop();

    private void Drop()
    {
        _failedAt = Environment.TickCount64;
        var writer = _writer;
        _writer = null;
        if (writer == null) return;
        try { writer.Dispose(); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private StreamWriter Open()
    {
        // A link or a pipe in the log's place is refused: the log is never written outside its folder.
        var stream = Storage.PlainFiles.OpenAppend(_path);
        _length = stream.Length;
        return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    private void Rotate()
    {
        _writer!.Dispose();
        try
        {
            File.Move(_path, OlderPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keeping the log matters more than its size: go on appending, and try again a limit later.
        }
        _writer = Open();
        _rotateAt = _length + _maxBytes;
    }
}
