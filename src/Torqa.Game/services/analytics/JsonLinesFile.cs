using System.Text;
using System.Threading.Channels;

/// <summary>
/// One JSON-lines file written by a background task: the frame thread only queues a finished line
/// and never waits on the disk. <see cref="Dispose"/> writes out everything queued before it returns.
/// When the disk refuses the file, its lines are dropped and <c>failed</c> is told once; the file is
/// opened afresh for a later line, at most once a second, so the lines resume when the disk has room.
/// </summary>
public sealed class JsonLinesFile : IDisposable
{
    private readonly Channel<string> _lines = Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task _writer;
    private long _queued;
    private long _written;
    private readonly Action<string>? _failed;
    public const int ReopenIntervalMs = 1000;

    public JsonLinesFile(string path, Action<string>? failed = null)
    {
        Path = path;
        _failed = failed;
        _writer = Task.Run(WriteAll);
    }

    public string Path { get; }

    /// <summary>Set when the file cannot be written; the lines are then dropped.</summary>
    public string? Failure { get; private set; }

    public void Append(string line)
    {
        Interlocked.Increment(ref _queued);
        if (!_lines.Writer.TryWrite(line)) Interlocked.Increment(ref _written);
    }

    /// <summary>Waits until every line queued so far is on disk (tests and shutdown).</summary>
    public bool Flush(TimeSpan timeout)
    {
        long target = Interlocked.Read(ref _queued);
        return SpinWait.SpinUntil(() => Interlocked.Read(ref _written) >= target || _writer.IsCompleted, timeout);
    }

    private async Task WriteAll()
    {
        StreamWriter? file = null;
        long failedAt = 0;
        bool failing = false;
        // The file is there from the start, lines or not.
        Open();
        await foreach (var line in _lines.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            if (file == null && Environment.TickCount64 - failedAt >= ReopenIntervalMs) Open();
            if (file != null)
            {
                try
                {
                    await file.WriteAsync(line).ConfigureAwait(false);
                    await file.WriteAsync('\n').ConfigureAwait(false);
                    // A few lines a level: each goes to disk at once, so a crash loses none.
                    await file.FlushAsync().ConfigureAwait(false);
                    failing = false;
                    Failure = null;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // What the writer still holds goes with it: the next line starts on a fresh handle.
                    try { file.Dispose(); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
                    file = null;
                    Fail(e);
                }
            }
            Interlocked.Increment(ref _written);
        }
        try { file?.Dispose(); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }

        void Open()
        {
            try
            {
                // Neither the folder nor the file may be a link: the lines stay inside the data folder.
                Torqa.Engine.Storage.PlainFiles.EnsureFolder(System.IO.Path.GetDirectoryName(Path)!);
                file = new StreamWriter(Torqa.Engine.Storage.PlainFiles.OpenAppend(Path), new UTF8Encoding(false));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail(e);
            }
        }

        void Fail(Exception e)
        {
            failedAt = Environment.TickCount64;
            Failure = e.Message;
            if (failing) return;
            failing = true;
            _failed?.Invoke(e.Message);
        }
    }

    public void Dispose()
    {
        _lines.Writer.TryComplete();
        _writer.Wait(TimeSpan.FromSeconds(10));
    }
}
