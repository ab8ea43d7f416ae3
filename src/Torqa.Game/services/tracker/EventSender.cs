using System.Text;

namespace Analytic;

/// <summary>
/// Posts records to the collection server through one HTTP client shared by every record: a new
/// client per record leaves a socket behind each time and runs out of them under a burst of
/// events. Requests time out, and only a bounded number are in flight; beyond that a record is
/// dropped, as records are never queued or retried. A reply's body is read only up to a small
/// size: the server's answer is a word, and a broken one streaming without end must not fill memory.
/// </summary>
public sealed class EventSender : IDisposable
{
    public const int MaxInFlight = 8;
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);
    public static readonly TimeSpan CloseGrace = TimeSpan.FromSeconds(3);
    public const int MaxReplyBytes = 16 * 1024;

    private readonly HttpClient _client;
    private int _inFlight;

    public EventSender(HttpMessageHandler? handler = null)
    {
        _client = handler == null ? new HttpClient() : new HttpClient(handler);
        _client.Timeout = Timeout;
        _client.MaxResponseContentBufferSize = MaxReplyBytes;
    }

    /// <summary>The records dropped at the in-flight limit, and when to warn of them.</summary>
    public DropTally Dropped { get; } = new();

    public int InFlight => Volatile.Read(ref _inFlight);

    /// <summary>Starts the POST and returns the reply's body text; null when too many are in flight.</summary>
    public Task<string>? TryPost(string url, string json)
    {
        if (Interlocked.Increment(ref _inFlight) > MaxInFlight)
        {
            Interlocked.Decrement(ref _inFlight);
            return null;
        }
        return PostAsync(url, json);
    }

    private async Task<string> PostAsync(string url, string json)
    {
        try
        {
            using var content = new StringContent(json, new UTF8Encoding(false), "application/json");
            using var reply = await _client.PostAsync(url, content).ConfigureAwait(false);
            // The status is not looked at: an error page is logged like any other answer.
            return await reply.Content.ReadAsStringAsync().ConfigureAwait(false);
        }
        finally
        {
            Interlocked.Decrement(ref _inFlight);
        }
    }

    /// <summary>Gives the records still on their way a moment to arrive, then closes the client.</summary>
    public void Dispose()
    {
        SpinWait.SpinUntil(() => InFlight == 0, CloseGrace);
        _client.Dispose();
    }
}
