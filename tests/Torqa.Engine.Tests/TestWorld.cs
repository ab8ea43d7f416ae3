using Torqa.Engine;
using Torqa.Engine.Diagnostics;

namespace Torqa.Engine.Tests;

/// <summary>
/// A world with in-memory stores, a capturing log and fixed 1/30 s steps. Disposing it fails the
/// test when an error line was logged (the engine logs exceptions from component callbacks as errors)
/// that the test did not announce with <see cref="ExpectError"/>, or when an announced one never came.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public const float Step = 1f / 30f;
    private readonly List<string> _expected = new();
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
    public void ExpectError(string text) => _expected.Add(text);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.Step(Step);
    }

    public long Frame => World.Time.FrameCount;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        var problems = UnexpectedErrors(Log.Errors.Select(l => l.Text).ToList(), _expected);
        if (problems.Count > 0) Assert.Fail(string.Join(Environment.NewLine, problems));
    }

    /// <summary>Each logged error that no expectation covers, and each expectation that no error met.</summary>
    public static List<string> UnexpectedErrors(IReadOnlyList<string> errors, IReadOnlyList<string> expected)
    {
        var problems = new List<string>();
        foreach (var e in errors)
            if (!expected.Any(x => e.Contains(x, StringComparison.Ordinal))) problems.Add("Unexpected error logged: " + e);
        foreach (var x in expected)
            if (!errors.Any(e => e.Contains(x, StringComparison.Ordinal))) problems.Add("Expected error never logged: " + x);
        return problems;
    }
}
