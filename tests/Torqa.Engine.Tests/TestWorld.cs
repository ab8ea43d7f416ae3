using Torqa.Engine;
using Torqa.Engine.Diagnostics;

namespace Torqa.Engine.Tests;

/// <summary>A world with in-memory stores, a capturing log and fixed 1/30 s steps.</summary>
public sealed class TestWorld
{
    public const float Step = 1f / 30f;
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

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.Step(Step);
    }

    public long Frame => World.Time.FrameCount;
}
