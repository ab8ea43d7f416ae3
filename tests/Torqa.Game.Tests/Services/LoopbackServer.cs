using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Torqa.Game.Tests.Services;

/// <summary>
/// An HTTP server of the test's own on this machine: it keeps every request's path, headers and
/// exact body bytes, and answers as the test says (a status and body, or not at all).
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    public sealed record Request(string Method, string Path, string? ContentType, IReadOnlyList<string> HeaderNames, byte[] Body)
    {
        public string Text => Encoding.UTF8.GetString(Body);
    }

    private static readonly object s_ports = new();
    private readonly HttpListener _listener = new();
    private readonly List<Request> _requests = new();
    private readonly ManualResetEventSlim _release = new(false);
    private readonly Task _loop;

    public LoopbackServer()
    {
        // Servers of tests running side by side take their ports one at a time: a port probed free
        // is bound before another server probes, so two never reach for the same one.
        lock (s_ports)
        {
            for (int attempt = 0; ; attempt++)
            {
                var probe = new TcpListener(IPAddress.Loopback, 0);
                probe.Start();
                int port = ((IPEndPoint)probe.LocalEndpoint).Port;
                probe.Stop();
                BaseAddress = $"http://127.0.0.1:{port}";
                _listener.Prefixes.Clear();
                _listener.Prefixes.Add(BaseAddress + "/");
                try { _listener.Start(); break; }
                catch (HttpListenerException) when (attempt < 5) { }
            }
        }
        _loop = Task.Run(Serve);
    }

    public string BaseAddress { get; }
    public int Status { get; set; } = 200;
    public string Reply { get; set; } = "ok";
    /// <summary>A Location header for every answer (with a redirect status).</summary>
    public string? Location { get; set; }
    /// <summary>Hold every answer until <see cref="ReleaseHeld"/>.</summary>
    public bool Hang { get; set; }

    /// <summary>
    /// Returns a copy made under the lock, so the caller can go through it while requests still
    /// arrive.
    /// </summary>
    public IReadOnlyList<Request> Requests { get { lock (_requests) return _requests.ToArray(); } }

    /// <summary>Waits (on wall time, for the network) until <paramref name="count"/> requests have arrived.</summary>
    public IReadOnlyList<Request> WaitFor(int count, Action? whileWaiting = null)
    {
        // When time runs out the requests so far are returned without an exception, so callers
        // that need the full number must check it.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (Requests.Count < count && DateTime.UtcNow < deadline)
        {
            whileWaiting?.Invoke();
            // Sleeps until a request is added or 20 ms pass, so the callback keeps running even
            // when nothing arrives.
            lock (_requests) Monitor.Wait(_requests, 20);
        }
        return Requests;
    }

    public void ReleaseHeld() => _release.Set();

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            // Stopping the listener makes the pending call throw; that is how the loop ends.
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // Not awaited, so a held answer does not keep further requests from being accepted.
            _ = Task.Run(() => Answer(context));
        }
    }

    private void Answer(HttpListenerContext context)
    {
        try
        {
            var r = context.Request;
            using var body = new MemoryStream();
            r.InputStream.CopyTo(body);
            var request = new Request(r.HttpMethod, r.Url!.AbsolutePath, r.ContentType, r.Headers.AllKeys!.Select(k => k!).ToArray(), body.ToArray());
            lock (_requests)
            {
                _requests.Add(request);
                Monitor.PulseAll(_requests);
            }
            if (Hang) _release.Wait(TimeSpan.FromSeconds(60));
            var bytes = Encoding.UTF8.GetBytes(Reply);
            context.Response.StatusCode = Status;
            if (Location != null) context.Response.RedirectLocation = Location;
            context.Response.OutputStream.Write(bytes);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException) { }
    }

    public void Dispose()
    {
        _release.Set();
        // Close alone: after a Stop, Close looks the port up again and binds it anew for a moment,
        // which fails (or takes the port from under another test) once someone else holds it.
        lock (s_ports) _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
