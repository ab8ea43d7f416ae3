using System.Numerics;
using Torqa.Game.Tests.App;
using Xunit.Abstractions;

namespace Torqa.Game.Tests.EndToEnd;

/// <summary>
/// Plays the real game in its window with the real mouse (xdotool) on designer files whose levels the
/// test knows: a won level with two mechanics, then a level where two mechanics run into each other.
/// What it checks is what a player sees, read back from the X server as pictures, plus the log file
/// and the stored progress. One run of the game covers both levels.
/// </summary>
public sealed class WonLevelAndCollisionTests
{
    private static readonly Vector2 WinTextCentre = new(540, 1080);
    private static readonly Vector2 SkipButtonCentre = new(975, 1220);

    // Hue families, tolerant of the sun's shading; the car body is purple, the field light green.
    private static readonly PixelTest Bluish = (r, g, b) => b > r + 60 && b > g + 40;
    private static readonly PixelTest Blue = (r, g, b) => b > r + 80 && b > g + 50;
    private static readonly PixelTest Red = (r, g, b) => r > g + 90 && r > b + 70;
    private static readonly PixelTest Rubber = (r, g, b) => Math.Max(r, Math.Max(g, b)) < 95 && Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 30;
    private static readonly PixelTest WinYellow = (r, g, b) => r > 200 && g > 160 && b < 110;
    private static readonly PixelTest SkipGreen = (r, g, b) => g > r + 60 && g > b + 55 && r < 120 && g > 120;

    private readonly ITestOutputHelper _output;

    public WonLevelAndCollisionTests(ITestOutputHelper output) { _output = output; }

    [WindowFact]
    public void AWonLevelLeadsToTheNextAndACollisionRestartsItWithTheSkipButton()
    {
        using var display = Torqa.Engine.Tests.Window.DisplayLock.Acquire();
        Assert.True(Xdotool.Available(), "xdotool is needed to drive the window (.ci/run installs it).");
        using var screen = XScreen.TryOpen();
        Assert.True(screen != null, "The X display could not be opened.");

        var assets = CraftedAssets.Create();
        var data = TorqaProcess.TempFolder("e2e-data");
        Timeline? timeline = null;
        var started = DateTime.UtcNow;
        try
        {
            var won = DragPlan.For(assets, CraftedAssets.WinLevel);
            var crash = DragPlan.For(assets, CraftedAssets.CollisionLevel);
            Assert.True(won.Outcome == PlannedOutcome.Won, $"The planned drags do not win level 1 headless ({won.Outcome}).");
            Assert.True(crash.Outcome == PlannedOutcome.Collided, $"The planned drags do not crash level 2 headless ({crash.Outcome}).");

            using (var game = new WindowedGame(assets, data, CraftedAssets.WinLevel, maxFrames: 30 * 120))
            {
                var window = Xdotool.WaitForWindow(game.Pid, TimeSpan.FromSeconds(60));
                var mouse = new Xdotool(window);
                timeline = new Timeline(screen!, window);
                Assert.NotNull(game.WaitForLog(@"progression Start level 1\b", TimeSpan.FromSeconds(60)));
                mouse.Focus();

                PlayTheWin(timeline, mouse, won, game);
                PlayTheCollision(timeline, mouse, crash, game);
                _output.WriteLine($"window run: {timeline.Now / 1000.0:0.0} s, {timeline.Shots.Count} pictures");
            }

            var prefs = TorqaProcess.Run(TimeSpan.FromMinutes(1), "prefs", "--data-dir", data);
            Assert.Contains($"{Constants.PrefKeys.CurrentLevel}\tint\t{CraftedAssets.CollisionLevel}\n", prefs.Stdout);
            _output.WriteLine($"whole test: {(DateTime.UtcNow - started).TotalSeconds:0.0} s");
        }
        catch
        {
            if (timeline != null) _output.WriteLine($"pictures of the failed run: {timeline.Save()}");
            throw;
        }
        finally
        {
            if (Directory.Exists(assets)) Directory.Delete(assets, true);
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    private void PlayTheWin(Timeline t, Xdotool mouse, LevelPlan plan, WindowedGame game)
    {
        var a = plan.Drags[0];
        var b = plan.Drags[1];
        var tireA = t.Around(a.Tire, 90, 75);
        var tireB = t.Around(b.Tire, 90, 75);
        var ghostA = t.Around(a.Slot, 15, 30);
        var slotA = t.Around(a.Slot, 25, 25);
        var slotB = t.Around(b.Slot, 25, 25);
        var winText = t.Around(WinTextCentre, 520, 110);

        AwaitPlay(t, plan);
        var before = t.Take("before").Picture;
        int ghostBefore = before.Count(ghostA, Blue);
        int rubberBeforeA = before.Count(slotA, Rubber), rubberBeforeB = before.Count(slotB, Rubber);
        int yellowBefore = before.Count(winText, WinYellow);

        // Pressed on the mechanic: its tire pulses and the slot's ghost wheel shows, still.
        mouse.Press(t.Window(a.Press));
        var held = t.TakeFor("held", 1300, 50);
        var tireSizes = held.Select(s => s.Picture.Count(tireA, Bluish)).ToList();
        Log("tire while held", tireSizes);
        Assert.True(Spread(tireSizes) >= 1.12f, $"The tire does not pulse while its mechanic is held: {string.Join(", ", tireSizes)}.");
        var ghostHeld = held.Select(s => s.Picture.Count(ghostA, Blue)).ToList();
        Log($"ghost while held (before {ghostBefore})", ghostHeld);
        Assert.True(ghostHeld.Min() >= ghostBefore + 30, $"No ghost wheel at the slot while held: {ghostBefore} before, {string.Join(", ", ghostHeld)}.");

        // Past the tire: the tire stops and the ghost wheel pulses.
        int pastTire = a.Steps.Count * 17 / 36;
        mouse.MoveThrough(a.Steps.Take(pastTire).Select(t.Window));
        var marked = t.TakeFor("tire marked", 1300, 50);
        var ghostMarked = marked.Select(s => s.Picture.Count(ghostA, Blue)).ToList();
        Log("ghost after the tire", ghostMarked);
        Assert.True(Spread(ghostMarked) >= 1.25f, $"The ghost wheel does not pulse once the path has the tire: {string.Join(", ", ghostMarked)}.");
        // The first picture may still show the line being drawn into the box.
        var tireMarked = marked.Skip(1).Select(s => s.Picture.Count(tireA, Bluish)).ToList();
        Assert.True(Spread(tireMarked) < 1.08f, $"The tire still pulses once the path has it: {string.Join(", ", tireMarked)}.");

        mouse.MoveThrough(a.Steps.Skip(pastTire).Select(t.Window));
        mouse.Release();
        int ghostReleased = t.Take("released").Picture.Count(ghostA, Blue);
        Assert.True(ghostReleased <= ghostBefore + 15, $"The ghost wheel stays after the release: {ghostReleased} (before {ghostBefore}).");

        var atRest = t.Take("first path done").Picture;
        int restA = atRest.Count(tireA, Bluish), restB = atRest.Count(tireB, Red);
        Assert.True(restA > 300 && restB > 300, $"The tires are not on the field before the run: {restA}, {restB}.");
        mouse.Press(t.Window(b.Press));
        mouse.MoveThrough(b.Steps.Select(t.Window));
        mouse.Release();

        // Both run at once: their tires leave the field within a moment of each other.
        long released = t.Now;
        var run = t.TakeFor("run", 5000);
        long? goneA = run.FirstOrDefault(s => s.Picture.Count(tireA, Bluish) < restA * 0.8f)?.Ms;
        long? goneB = run.FirstOrDefault(s => s.Picture.Count(tireB, Red) < restB * 0.8f)?.Ms;
        _output.WriteLine($"tires picked up {goneA - released} ms and {goneB - released} ms after the release");
        Assert.True(goneA != null && goneB != null, "A mechanic never picked up its tire.");
        Assert.True(Math.Abs(goneA!.Value - goneB!.Value) <= 400, $"The mechanics did not run together: tires picked up at {goneA} and {goneB} ms.");

        // Both wheels fitted: the empty slots get their rubber before the camera moves for the win.
        var fitted = run.FirstOrDefault(s => s.Ms > goneA && s.Picture.Count(slotA, Rubber) >= rubberBeforeA + 30 && s.Picture.Count(slotB, Rubber) >= rubberBeforeB + 30);
        Assert.True(fitted != null, $"The wheels were not seen fitted (rubber at the slots before: {rubberBeforeA}, {rubberBeforeB}).");

        var message = run.FirstOrDefault(s => s.Picture.Count(winText, WinYellow) >= 2000)
            ?? t.TakeUntil("win", p => p.Count(winText, WinYellow) >= 2000, 4000, 60);
        Assert.True(yellowBefore < 500 && message != null, $"No win message (yellow before: {yellowBefore}).");
        _output.WriteLine($"wheels fitted by {fitted!.Ms - released} ms, win message at {message!.Ms - released} ms");

        // The car rocks (with its confetti) while the message shows, on the zoomed-out view.
        var car = t.Around(plan.CarZoomedOut, 80, 80);
        var celebration = t.Shots.Where(s => s.Ms >= message.Ms && s.Ms <= message.Ms + 500).ToList();
        if (celebration.Count < 4) celebration.AddRange(t.TakeFor("win", 500, 80));
        var changes = celebration.Zip(celebration.Skip(1), (x, y) => x.Picture.ChangedShare(y.Picture, car)).ToList();
        Log("car region changes during the celebration (%)", changes.Select(c => (int)(c * 100)).ToList());
        Assert.True(changes.Count(c => c > 0.05f) >= 2, "The car does not move while the win is celebrated.");

        Assert.NotNull(game.WaitForLog(@"Level Ended 1\b", TimeSpan.FromSeconds(10)));
        Assert.NotNull(game.WaitForLog(@"progression Start level 2\b", TimeSpan.FromSeconds(10)));
    }

    private void PlayTheCollision(Timeline t, Xdotool mouse, LevelPlan plan, WindowedGame game)
    {
        var a = plan.Drags[0];
        var b = plan.Drags[1];
        AwaitPlay(t, plan);
        // From the button's place to the right edge, where it slides in from.
        var skip = t.Around(SkipButtonCentre + new Vector2(300, 0), 380, 80);
        var crossing = t.Around(plan.Crossing, 70, 70);
        var before = t.Take("level 2").Picture;
        Assert.True(before.Count(t.Around(a.Tire, 60, 50), Bluish) > 300, "Level 2's layout does not show after the win.");
        int greenBefore = before.Count(skip, SkipGreen);

        foreach (var d in plan.Drags)
        {
            mouse.Press(t.Window(d.Press));
            mouse.MoveThrough(d.Steps.Select(t.Window));
            mouse.Release();
        }

        // They meet mid-field carrying their tires, and fall there: the tires go and nothing moves on.
        // Pictures until the level restarts (2 s of game time after the contact), so a slow machine only takes longer.
        var run = new List<Shot>();
        long runEnd = t.Now + 20_000;
        while (t.Now < runEnd && !game.LogLines().Any(l => l.Contains("Level restarted 2", StringComparison.Ordinal)))
        {
            run.Add(t.Take("collision run"));
            Thread.Sleep(80);
        }
        if (run.Count > 0) run.RemoveAt(run.Count - 1); // may already show the reload
        // Lying on their backs shows as much colour as carrying their tires: the meeting is looked for
        // among the pictures that still differ from how they end up.
        Assert.True(run.Count >= 3, "Too few pictures of the run.");
        var end = run[^1];
        var meet = run.Where(s => s.Picture.ChangedShare(end.Picture, crossing) > 0.2f)
            .DefaultIfEmpty(run[0]).MaxBy(s => Math.Min(s.Picture.Count(crossing, Blue), s.Picture.Count(crossing, Red)))!;
        int meetBlue = meet.Picture.Count(crossing, Blue), meetRed = meet.Picture.Count(crossing, Red);
        // The fall knocks both onto their backs and their tires go: the crossing changes, then stays so.
        var dropped = run.FirstOrDefault(s => s.Ms > meet.Ms && s.Picture.ChangedShare(meet.Picture, crossing) > 0.2f);
        _output.WriteLine($"at the crossing: blue {meetBlue}, red {meetRed} as they meet; fallen {dropped?.Ms - meet.Ms} ms later");
        Assert.True(meetBlue > 300 && meetRed > 300, "The mechanics never met with their tires at the crossing.");
        Assert.True(dropped != null, "The mechanics did not fall where they met.");
        // Once the fall has played (well within a second) they lie still until the level restarts, 2 s after the contact.
        var lying = run.Where(s => s.Ms >= dropped!.Ms + 1000).ToList();
        Assert.True(lying.Count >= 3, "Too few pictures after the collision.");
        float still = lying[0].Picture.ChangedShare(lying[^1].Picture, crossing);
        Assert.True(still < 0.05f, $"The mechanics go on moving after the collision ({still:P0} of the crossing changed).");
        var slots = plan.Drags.Select(d => t.Around(d.Slot, 25, 25)).ToList();
        Assert.True(lying[^1].Picture.Count(slots[0], Rubber) < before.Count(slots[0], Rubber) + 30
            && lying[^1].Picture.Count(slots[1], Rubber) < before.Count(slots[1], Rubber) + 30, "A wheel was fitted although the mechanics fell.");

        Assert.NotNull(game.WaitForLog(@"Level restarted 2\b", TimeSpan.FromSeconds(10)));
        var startsOfTwo = 0;
        for (int i = 0; i < 40 && startsOfTwo < 2; i++)
        {
            startsOfTwo = game.LogLines().Count(l => l.Contains("progression Start level 2", StringComparison.Ordinal));
            if (startsOfTwo < 2) Thread.Sleep(50);
        }
        Assert.True(startsOfTwo == 2, "Level 2 did not start again after the collision.");

        // The skip button slides in from the right.
        var slide = new List<Shot>();
        long slideEnd = t.Now + 8000;
        while (t.Now < slideEnd && !Settled(slide, skip))
        {
            slide.Add(t.Take("skip"));
            Thread.Sleep(80);
        }
        // Where the button shows (well over the few green pixels of the scenery), its middle moves left to its place.
        var xs = slide.Where(s => s.Picture.Count(skip, SkipGreen) >= greenBefore + 300)
            .Select(s => s.Picture.MeanX(skip, SkipGreen)).ToList();
        int greenAfter = slide[^1].Picture.Count(skip, SkipGreen);
        Log($"skip button x (green before {greenBefore}, after {greenAfter})", xs.Select(x => (int)x).ToList());
        Assert.True(greenAfter >= greenBefore + 1000, "No skip button after the restart.");
        Assert.True(xs.Count >= 2 && xs.Max() > xs[^1] + 15, "The skip button did not slide in.");
        Assert.InRange(xs[^1], t.Window(SkipButtonCentre).X - 10, t.Window(SkipButtonCentre).X + 10);
    }

    /// <summary>Waits for a freshly loaded level to be playable: camera zoomed in, car landed.</summary>
    private static void AwaitPlay(Timeline t, LevelPlan plan)
    {
        var car = t.Around((plan.Drags[0].Slot + plan.Drags[^1].Slot) * 0.5f, 220, 200);
        // At least the zoom-in (14 frames) and the drop (0.6 s) at full speed.
        Assert.True(t.WaitUntilStill(car, 1100, 15_000), "The level never came to rest after loading.");
    }

    /// <summary>The skip button has stopped: its pixels were the same in the last four pictures.</summary>
    private static bool Settled(List<Shot> shots, PixelRect area)
    {
        if (shots.Count < 4) return false;
        for (int i = shots.Count - 3; i < shots.Count; i++)
            if (shots[i].Picture.ChangedShare(shots[i - 1].Picture, area) > 0.002f) return false;
        return shots[^1].Picture.Count(area, SkipGreen) > 1000;
    }

    private static float Spread(IReadOnlyList<int> counts) => counts.Max() / (float)Math.Max(1, counts.Min());

    private void Log(string what, IEnumerable<int> values) => _output.WriteLine($"{what}: {string.Join(", ", values)}");
}
