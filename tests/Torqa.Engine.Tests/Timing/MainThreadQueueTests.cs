/*
 * Checks when actions posted to the world's main thread queue run: in the next frame, ahead of
 * Update, on the thread that steps the world, with a thrown exception logged.
 */
namespace Torqa.Engine.Tests.Timing;

public class MainThreadQueueTests
{
    private sealed class Probe : Component
    {
        public Action? OnUpdate;
        protected internal override void Update() => OnUpdate?.Invoke();
    }

    [Fact]
    public void WorkPostedFromAnotherThreadRunsInTheNextFrameBeforeUpdateAndAFaultIsLogged()
    {
        using var t = new TestWorld();
        var order = new List<string>();
        new SceneObject("p").AddComponent<Probe>().OnUpdate = () => order.Add($"update {t.Frame}");
        t.Frames(1);
        int ranOn = -1;
        var worker = new Thread(() =>
        {
            t.World.MainThread.Post(() => { ranOn = Environment.CurrentManagedThreadId; order.Add($"posted {t.Frame}"); });
            t.World.MainThread.Post(() => throw new InvalidOperationException("boom"));
        });
        worker.Start();
        // Both posts are queued once the worker has ended, so frame 2 is sure to find them.
        worker.Join();
        t.ExpectError("boom");
        t.Frames(1);

        Assert.Equal(new[] { "update 1", "posted 2", "update 2" }, order);
        // Compares with the test's own thread, because that is the one calling Frames.
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void WorkPostedWhileDrainingWaitsForTheNextFrame()
    {
        using var t = new TestWorld();
        var ran = new List<long>();
        // The nested post happens during frame 1's drain, so it is recorded in frame 2.
        t.World.MainThread.Post(() => { ran.Add(t.Frame); t.World.MainThread.Post(() => ran.Add(t.Frame)); });
        t.Frames(2);
        Assert.Equal(new long[] { 1, 2 }, ran);
    }
}
