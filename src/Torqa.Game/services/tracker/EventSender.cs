using System.Text;

namespace Analytic;

/// <summary>
/// Posts records to the collection server through one HTTP client shared by every record: a new
/// client per record leaves a socket behind each time and runs out of them under a burst of
/// events. At most a few records are on their way at once; the others wait in a bounded queue, in
/// order, and only when that is full is the oldest waiting one dropped. Each exchange times out.
/// No redirect is followed: the address was checked (https:, or http: on this machine only), and a
/// redirect would carry the record to one that was not. A reply's body is read only up to a small
/// size: the server's answer is a word, and a broken one streaming without end must not fill memory.
/// </summary>
public sealed class EventSender : IDisposable
{
    public const int MaxInFlight = 8;
    public const int MaxWaiting = 1000;
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);
    public static readonly TimeSpan CloseGrace = TimeSpan.FromSeconds(3);
    public const int MaxReplyBytes = 16 * 1024;

    /// <summary>A reply's body as far as it was read; <paramref name="Cut"/> when there was more.</summary>
    public readonly record struct Reply(string Body, bool Cut);

    private sealed record Pending(string Url, string Json, TaskCompletionSource<Reply> Done);

    private readonly HttpClient _client;
    private readonly object _gate = new();
    private readonly Queue<Pending> _waiting = new();
    private int _inFlight;

    public EventSender()
    {
        _client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout };
    }

    /// <summary>The records dropped from a full queue, and when to tell of them.</summary>
    public DropTally Dropped { get; } = new();

    /// <summary>The records the server answered with a redirect, and when to tell of them.</summary>
    public DropTally Redirected { get; } = new();

    public int InFlight { get { lock (_gate) return _inFlight; } }

    public int Waiting { get { lock (_gate) return _waiting.Count; } }

    /// <summary>
    /// Sends the record as soon as fewer than <see cref="MaxInFlight"/> are on their way. The task
    /// gives the reply; it is cancelled when the record is dropped from a full queue, and fails with
    /// <see cref="RedirectRefusedException"/> on a redirect. <paramref name="droppedOldest"/>: this
    /// record pushed the oldest waiting one out.
    /// </summary>
    public Task<Reply> Post(string url, string json, out bool droppedOldest)
    {
        var record = new Pending(url, json, new TaskCompletionSource<Reply>(TaskCreationOptions.RunContinuationsAsynchronously));
        Pending? dropped = null;
        bool start = false;
        lock (_gate)
        {
            if (_inFlight < MaxInFlight)
            {
                _inFlight++;
                start = true;
            }
            else
            {
                _waiting.Enqueue(record);
                if (_waiting.Count > MaxWaiting) dropped = _waiting.Dequeue();
            }
        }
        droppedOldest = dropped != null;
        dropped?.Done.TrySetCanceled();
        if (start) _ = Run(record);
        return record.Done.Task;
    }

    /// <summary>Sends the record, then whatever waits, until the queue is empty.</summary>
    private async Task Run(Pending? record)
    {
        while (record != null)
        {
            try { record.Done.TrySetResult(await Exchange(record.Url, record.Json).ConfigureAwait(false)); }
            catch (Exception e) { record.Done.TrySetException(e); }
            lock (_gate)
            {
                if (!_waiting.TryDequeue(out record)) _inFlight--;
            }
        }
    }

    private async Task<Reply> Exchange(string url, string json)
    {
        using var timeout = new CancellationTokenSource(Timeout);
        using var content = new StringContent(json, new UTF8Encoding(false), "application/json");
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
        using var reply = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
        int status = (int)reply.StatusCode;
        if (status is >= 300 and < 400) throw new RedirectRefusedException(status, reply.Headers.Location?.OriginalString);
        // Any other status is not looked at: an error page is logged like any other answer.
        await using var body = await reply.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
        var buffer = new byte[MaxReplyBytes + 1];
        int read = 0;
        while (read < buffer.Length)
        {
            int n = await body.ReadAsync(buffer.AsMemory(read), timeout.Token).ConfigureAwait(false);
            if (n == 0) break;
            read += n;
        }
        bool cut = read > MaxReplyBytes;
        return new Reply(EncodingOf(reply).GetString(buffer, 0, Math.Min(read, MaxReplyBytes)), cut);
    }

    private static Encoding EncodingOf(HttpResponseMessage reply)
    {
        var charset = reply.Content.Headers.ContentType?.CharSet?.Trim('"');
        if (string.IsNullOrEmpty(charset)) return Encoding.UTF8;
        try { return Encoding.GetEncoding(charset); }
        catch (ArgumentException) { return Encoding.UTF8; }
    }

    /// <summary>Gives the records still on their way or waiting a moment to arrive, then closes the client.</summary>
    public void Dispose()
    {
        SpinWait.SpinUntil(() => InFlight == 0, CloseGrace);
        lock (_gate)
            while (_waiting.TryDequeue(out var left)) left.Done.TrySetCanceled();
        _client.Dispose();
    }
}

/// <summary>The server answered a record with a redirect, which is never followed.</summary>
public sealed class RedirectRefusedException(int status, string? location)
    : Exception($"the server answered {status}, a redirect" + (location == null ? "" : $" to \"{location}\""))
{
    public int Status { get; } = status;
    public string? Location { get; } = location;
}
