using System.Text;

namespace Torqa.Engine.Diagnostics;

/// <summary>
/// Appends to a file, flushing every line so a killed process keeps its log. When the file would
/// pass its size limit it becomes "NAME.1" (replacing the older one) and a new file starts, so a
/// long run keeps at most twice the limit on disk.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly string _path;
    private readonly long _maxBytes;
    private StreamWriter _writer;
    private long _length;
    private long _rotateAt;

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
        var text = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} [{ConsoleLogSink.Prefix(line.Level)}] {line.Text}";
        long bytes = Encoding.UTF8.GetByteCount(text) + Environment.NewLine.Length;
        if (_length > 0 && _length + bytes > _rotateAt) Rotate();
        _writer.WriteLine(text);
        _length += bytes;
    }

    public void Dispose() => _writer.Dispose();

    private StreamWriter Open()
    {
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _length = stream.Length;
        return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    private void Rotate()
    {
        _writer.Dispose();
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
