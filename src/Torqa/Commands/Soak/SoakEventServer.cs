using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Torqa.App.Commands.Soak;

/// <summary>How the soak's own event server behaves for the whole run.</summary>
public enum EventServerMode
{
    /// <summary>Every record gets a 200 with the usual "ok".</summary>
    Ok,
    /// <summary>By turns nothing listening (connection refused) and a connection reset as soon as it is made.</summary>
    Refuse,
    /// <summary>Takes the request and never answers; the client's time-out ends each one.</summary>
    Hang,
    /// <summary>By turns random bytes, a malformed answer, a 200 with a body the game does not expect, a body cut short and one without end.</summary>
    Garbage,
}

/// <summary>
/// An event server on this machine's loopback for a soak: the game is pointed at it and it answers
/// as its mode says. It runs in the soak's process, so it keeps nothing per request: a connection
/// is let go of as soon as its answer is written or the client gives up on it.
/// </summary>
internal sealed class SoakEventServer : IDisposable
{
    /// <summary>How long the refusing server spends not listening, then resetting, by turns.</summary>
    public static readonly TimeSpan RefuseTurn = TimeSpan.FromSeconds(1);
    private const int MaxHeadBytes = 16 * 1024;
    /// <summary>The body without end is cut here; the client gives up far sooner.</summary>
    private const int EndlessBodyBytes = 4 * 1024 * 1024;

    private readonly EventServerMode _mode;
    private readonly CancellationTokenSource _stop = new();
    private readonly TcpListener _listener;
    private readonly Task _loop;
    private readonly Random _random = new(7);
    private int _connections;
    private int _answered;

    public SoakEventServer(EventServerMode mode)
    {
        _mode = mode;
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Server.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _loop = Task.Run(Serve);
    }

    public int Port { get; }
    public string BaseAddress => $"http://127.0.0.1:{Port}";
    /// <summary>Connections taken and requests answered with a whole HTTP reply (for the report).</summary>
    public int Connections => Volatile.Read(ref _connections);
    public int Answered => Volatile.Read(ref _answered);

    private async Task Serve()
    {
        var token = _stop.Token;
        bool listening = true;
        var turnEnds = DateTime.UtcNow + RefuseTurn;
        while (!token.IsCancellationRequested)
        {
            if (_mode == EventServerMode.Refuse && DateTime.UtcNow >= turnEnds)
            {
                // Stopping the listener closes its socket: connecting is refused until it starts again.
                if (listening) _listener.Stop(); else _listener.Start();
                listening = !listening;
                turnEnds = DateTime.UtcNow + RefuseTurn;
            }
            if (!listening)
            {
                try { await Task.Delay(50, token).ConfigureAwait(false); } catch (OperationCanceledException) { return; }
                continue;
            }
            Socket socket;
            try
            {
                using var turn = CancellationTokenSource.CreateLinkedTokenSource(token);
                if (_mode == EventServerMode.Refuse) turn.CancelAfter(turnEnds - DateTime.UtcNow);
                socket = await _listener.AcceptSocketAsync(turn.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) { if (token.IsCancellationRequested) return; continue; }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException) { if (token.IsCancellationRequested) return; continue; }
            int n = Interlocked.Increment(ref _connections);
            int seed;
            lock (_random) seed = _random.Next();
            _ = Task.Run(() => Answer(socket, n, seed, token));
        }
    }

    private async Task Answer(Socket socket, int n, int seed, CancellationToken token)
    {
        using var stream = new NetworkStream(socket, ownsSocket: true);
        try
        {
            if (_mode == EventServerMode.Refuse)
            {
                socket.LingerState = new LingerOption(true, 0);
                return; // closing with no linger sends a reset
            }
            // One connection carries request after request while the client keeps it open.
            while (!token.IsCancellationRequested)
            {
                if (!await ReadRequest(stream, token).ConfigureAwait(false)) return;
                switch (_mode)
                {
                    case EventServerMode.Ok:
                        await Write(stream, "HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: 2\r\n\r\nok", token).ConfigureAwait(false);
                        Interlocked.Increment(ref _answered);
                        continue;
                    case EventServerMode.Hang:
                        // Held until the client gives up and closes: a read then ends.
                        await stream.ReadAsync(new byte[1], token).ConfigureAwait(false);
                        return;
                    case EventServerMode.Garbage:
                        await WriteGarbage(stream, new Random(seed ^ n), n, token).ConfigureAwait(false);
                        return;
                }
            }
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException) { }
    }

    private async Task WriteGarbage(NetworkStream stream, Random random, int n, CancellationToken token)
    {
        switch (n % 6)
        {
            case 0:
                var noise = new byte[random.Next(1, 4096)];
                random.NextBytes(noise);
                await stream.WriteAsync(noise, token).ConfigureAwait(false);
                break;
            case 1:
                await Write(stream, "HTTP/1.1 two hundred\r\nContent-Length: -5\r\n\r\nok", token).ConfigureAwait(false);
                break;
            case 2:
                var body = new byte[random.Next(1, 512)];
                random.NextBytes(body);
                await Write(stream, $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\n\r\n", token).ConfigureAwait(false);
                await stream.WriteAsync(body, token).ConfigureAwait(false);
                Interlocked.Increment(ref _answered);
                break;
            case 3:
                // A body that is not the game's "ok", with a bell and a line break that would forge a log line.
                const string unexpected = "{\"error\":\"\u0007\n[error] forged line\"}";
                await Write(stream, $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(unexpected)}\r\n\r\n{unexpected}", token).ConfigureAwait(false);
                Interlocked.Increment(ref _answered);
                break;
            case 4:
                await Write(stream, "HTTP/1.1 200 OK\r\nContent-Length: 1000\r\n\r\nok", token).ConfigureAwait(false);
                break;
            default:
                await Write(stream, "HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\n\r\n", token).ConfigureAwait(false);
                var chunk = new byte[16 * 1024];
                Array.Fill(chunk, (byte)'A');
                for (int sent = 0; sent < EndlessBodyBytes; sent += chunk.Length)
                    await stream.WriteAsync(chunk, token).ConfigureAwait(false);
                break;
        }
    }

    /// <summary>Reads one request's head and body; false when the client closed the connection first.</summary>
    private static async Task<bool> ReadRequest(NetworkStream stream, CancellationToken token)
    {
        var head = new List<byte>(1024);
        var one = new byte[1];
        while (head.Count < MaxHeadBytes)
        {
            if (await stream.ReadAsync(one, token).ConfigureAwait(false) == 0) return false;
            head.Add(one[0]);
            int c = head.Count;
            if (c >= 4 && head[c - 4] == '\r' && head[c - 3] == '\n' && head[c - 2] == '\r' && head[c - 1] == '\n') break;
        }
        int length = 0;
        foreach (var line in Encoding.ASCII.GetString(head.ToArray()).Split("\r\n"))
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                length = int.TryParse(line.AsSpan(15).Trim(), out int n) ? n : 0;
        var body = new byte[Math.Clamp(length, 0, MaxHeadBytes)];
        await stream.ReadExactlyAsync(body, token).ConfigureAwait(false);
        return true;
    }

    private static ValueTask Write(NetworkStream stream, string text, CancellationToken token) =>
        stream.WriteAsync(Encoding.UTF8.GetBytes(text), token);

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); } catch (SocketException) { }
        _loop.Wait(TimeSpan.FromSeconds(5));
        _stop.Dispose();
    }
}
