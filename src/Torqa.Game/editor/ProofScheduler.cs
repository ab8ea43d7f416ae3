using System.Diagnostics;
using System.Globalization;
using Torqa.Engine;

/// <summary>
/// Proves the edited level after every change: each version's proof starts at once and its answer
/// comes back through the world's main-thread queue; an answer for a version older than the
/// newest is dropped, so a later change always wins over an earlier run.
/// </summary>
public sealed class ProofScheduler : IDisposable
{
    private readonly World _world;
    private readonly LevelEditSession _session;
    private readonly List<LevelProof> _running = [];
    private readonly List<Task> _handovers = [];
    private bool _disposed;
    private Stopwatch _asked = new();
    private TimeSpan _building;

    public ProofScheduler(World world, LevelEditSession session)
    {
        _world = world;
        _session = session;
        session.Changed += _ => Request();
    }

    /// <summary>The answer for the newest version, once it is in.</summary>
    public ProofVerdict? Latest { get; private set; }
    /// <summary>The version whose proof is awaited; equal to <see cref="Latest"/>'s when it is in.</summary>
    public int Awaited { get; private set; } = -1;
    public bool Waiting => Latest == null || Latest.Version != Awaited;

    /// <summary>How long the newest answer took from the change: building its scene on the frame thread, and in all.</summary>
    public (TimeSpan Building, TimeSpan Total) Took { get; private set; }

    /// <summary>Raised on the frame thread with each answer that is still current.</summary>
    public event Action<ProofVerdict>? Proved;

    /// <summary>Starts the proof of the level as it stands now.</summary>
    public void Request()
    {
        if (_disposed) return;
        Awaited = _session.Version;
        _asked = Stopwatch.StartNew();
        var proof = LevelProof.Start(_session);
        _building = _asked.Elapsed;
        _running.Add(proof);
        _handovers.RemoveAll(t => t.IsCompleted);
        _handovers.Add(proof.Work.ContinueWith(_ => _world.MainThread.Post(() => Deliver(proof)), TaskScheduler.Default));
    }

    /// <summary>Done when every proof started so far has posted its answer; the next frame delivers it.</summary>
    public Task Posted => Task.WhenAll(_handovers);

    private void Deliver(LevelProof proof)
    {
        _running.Remove(proof);
        var verdict = proof.Poll()!;
        proof.Dispose();
        if (_disposed || verdict.Version != Awaited) return;
        Latest = verdict;
        Took = (_building, _asked.Elapsed);
        _world.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Editor: level {_session.Level.LevelNumber} version {verdict.Version}: {verdict.Line} (in {Took.Total.TotalMilliseconds:0} ms, {Took.Building.TotalMilliseconds:0} ms of it building the scene)"));
        Proved?.Invoke(verdict);
    }

    public void Dispose()
    {
        _disposed = true;
        foreach (var p in _running)
        {
            // A long search is not waited for at exit; its game is left to the worker, which only reads it.
            if (p.Work.Wait(TimeSpan.FromSeconds(5))) p.Dispose();
        }
        _running.Clear();
    }
}
