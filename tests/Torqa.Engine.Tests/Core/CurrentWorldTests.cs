/*
 * Pins down where World.Current lives by reading it from raw threads, pool work and a thread cut
 * off from its starter. Gates order the steps: a barrier makes two threads set, then use, their
 * worlds side by side, and an event holds pool work back until the caller has switched worlds.
 * Results come back through locals that the test thread asserts on.
 */
namespace Torqa.Engine.Tests.Core;

/// <summary>The current world belongs to a flow of execution, so games on other threads never see each other's.</summary>
public class CurrentWorldTests
{
    [Fact]
    public void TwoThreadsEachKeepTheirOwnCurrentWorldWhileTheOtherSetsAndStepsItsOwn()
    {
        using var a = new TestWorld();
        using var b = new TestWorld();
        using var turn = new Barrier(2);
        var made = new SceneObject?[2];
        var failures = new Exception?[2];
        void Play(int i, TestWorld t)
        {
            World.Current = t.World;
            turn.SignalAndWait(); // both have set their world before either uses it
            t.Frames(2);
            made[i] = new SceneObject("made on thread " + i);
            turn.SignalAndWait();
            Assert.Same(t.World, World.Current);
        }
        // Record.Exception carries a failed assertion back to the test thread; thrown on a raw
        // thread it would end the process.
        var threads = new[] { 0, 1 }.Select(i => new Thread(() => failures[i] = Record.Exception(() => Play(i, i == 0 ? a : b)))).ToArray();
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) Assert.True(thread.Join(TimeSpan.FromMinutes(1)));

        Assert.All(failures, Assert.Null);
        Assert.Contains(made[0]!, a.World.Roots);
        Assert.Contains(made[1]!, b.World.Roots);
        Assert.DoesNotContain(made[0]!, b.World.Roots);
    }

    [Fact]
    public async Task WorkHandedToThePoolKeepsTheWorldItWasStartedIn()
    {
        using var started = new TestWorld();
        using var later = new TestWorld();
        using var go = new ManualResetEventSlim();
        World.Current = started.World;
        // Task.Run and ContinueWith capture the execution context when called, so both should see
        // the started world although they run after the switch.
        var run = Task.Run(() => { go.Wait(); return World.Current; });
        var continued = run.ContinueWith(_ => World.Current, TaskScheduler.Default);
        World.Current = later.World;
        go.Set();

        Assert.Same(started.World, await run);
        Assert.Same(started.World, await continued);
        Assert.Same(later.World, World.Current);
    }

    [Fact]
    public void AThreadThatWasGivenNoWorldHasNone()
    {
        using var t = new TestWorld();
        // Null until the thread has run, and Assert.False fails on null too.
        bool? seen = null;
        var thread = new Thread(() => seen = World.HasCurrent);
        // Thread.Start normally passes on the caller's execution context, and the current world
        // with it.
        using (ExecutionContext.SuppressFlow()) thread.Start();
        Assert.True(thread.Join(TimeSpan.FromMinutes(1)));
        Assert.False(seen);
    }
}
