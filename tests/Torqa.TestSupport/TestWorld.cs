using Torqa.Engine;
using Torqa.Engine.Diagnostics;

namespace Torqa.TestSupport;

/// <summary>
/// A world with in-memory stores, a capturing log and fixed 1/30 s steps. Disposing it fails the
/// test when an error line was logged (the engine logs exceptions from component callbacks as errors)
/// that the test did not announce with <see cref="ExpectError"/>, or when an announced one never came.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public const float Step = 1f / 30f;
    private readonly ErrorExpectations _expected = new();
    private bool _disposed;

    public World World { get; }
    public CaptureLogSink Log { get; } = new();

    public TestWorld(string dataFolderName = "torqa-engine-tests")
    {
        var log = new EngineLog();
        log.AddSink(Log);
        World = new World(new WorldOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), dataFolderName),
            Log = log,
            Clock = new SteppingClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc), TimeSpan.Zero),
        });
        World.Current = World;
    }

    /// <summary>Announces an error line containing <paramref name="text"/> that this test means to cause.</summary>
    public void ExpectError(string text) => _expected.Expect(text);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.Step(Step);
    }

    public long Frame => World.Time.FrameCount;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        var errors = Log.Errors.Select(l => l.Text).ToList();
        _expected.Check(errors, errors.Count);
    }
}
