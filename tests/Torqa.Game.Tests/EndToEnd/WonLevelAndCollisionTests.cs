using System.Numerics;
using Torqa.Engine.Diagnostics;
using Torqa.Engine.Storage;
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
    private static readonly Vector2 SkipButtonCentre = new(RightColumnBuilder.SkipX, RightColumnBuilder.SkipY);

    // Hue families, tolerant of the sun's shading; the car body is purple, the field light green.
    private static readonly PixelTest Bluish = (r, g, b) => b > r + 60 && b > g + 40;
    private static readonly PixelTest Blue = (r, g, b) => b > r + 80 && b > g + 50;
    private static readonly PixelTest Red = (r, g, b) => r > g + 90 && r > b + 70;
    private static readonly PixelTest Rubber = (r, g, b) => Math.Max(r, Math.Max(g, b)) < 95 && Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 30;
    private static readonly PixelTest WinYellow = (r, g, b) => r > 200 && g > 160 && b < 110;
    private static readonly PixelTest SkipGreen = (r, g, b) => g > r + 60 && g > b + 55 && r < 120 && g > 120;

    // The tire's blue pixels vary by a few per mille while it rests and by over a tenth while it pulses.
    private const float Pulsing = 1.06f;
    private const float Still = 1.04f;

    // The ghost wheel in window pixels at the 540x960 window: some 270 beside the body at rest (half
    // of them in its half towards the body), near twice that at the top of its swell, none once hidden.
    private const int GhostShows = 150;
    private const int GhostGone = 30;
    private const float GhostSwells = 1.4f;
    private const float GhostVaries = 1.15f;
    /// <summary>Longer than one cycle of the soft pulse the ring beside an empty slot shows.</summary>
    private const int RingCycleMs = 1500;

    /// <summary>How long to wait for what the game shows next: far beyond its game time, for a loaded machine.</summary>
    private const int Patience = 10_000;

    private readonly ITestOutputHelper _output;

    public WonLevelAndCollisionTests(ITestOutputHelper output) { _output = output; }

    [WindowFact]
    public void AWonLevelLeadsToTheNextAndACollisionRestartsItWithTheSkipButton()
    {
        using var display = TestDisplay.Acquire();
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
            PostponeTheDailyStep(data);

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
        // The ghost wheel stands just outside the wheel's place, in the near half of the ring, whose
        // own soft pulse sweeps over it all the while: the ghost is what differs from every picture
        // of a whole pulse cycle before the press. One box holds the ghost at the top of its swell;
        // the other only its half towards the body, clear of the drawn line's end in the ring.
        var ghostA = t.Around(a.Ghost, 24, 48);
        var ghostInnerA = t.Around(a.Ghost + new Vector2(MathF.Sign(a.Wheel.X - a.Ghost.X) * 12, 0), 12, 40);
        var slotA = t.Around(a.Wheel, 25, 25);
        var slotB = t.Around(b.Wheel, 25, 25);
        var winText = t.Around(WinTextCentre, 520, 110);

        AwaitPlay(t, plan);
        var calm = t.TakeUntil("before", shots => shots[^1].Ms - shots[0].Ms >= RingCycleMs, Patience).Select(x => x.Picture).ToList();
        var before = calm[^1];
        List<int> Ghost(IEnumerable<Shot> shots, PixelRect box) => shots.Select(x => x.Picture.CountUnlikeAll(calm, box)).ToList();
        int rubberBeforeA = before.Count(slotA, Rubber), rubberBeforeB = before.Count(slotB, Rubber);
        int yellowBefore = before.Count(winText, WinYellow);

        // Pressed on the mechanic: the slot's ghost wheel shows, and stays while the tire pulses (how
        // far and how often it swells is game time, checked headless; here it is that it is drawn).
        mouse.Press(t.Window(a.Press));
        Assert.NotNull(t.TakeUntil("pressed", p => p.CountUnlikeAll(calm, ghostA) >= GhostShows, Patience));
        var held = t.TakeUntil("held", shots => Spread(shots.Select(x => x.Picture.Count(tireA, Bluish)).ToList()) >= Pulsing, Patience, 50);
        var tireSizes = held.Select(x => x.Picture.Count(tireA, Bluish)).ToList();
        Log("tire while held", tireSizes);
        Assert.True(Spread(tireSizes) >= Pulsing, $"The tire does not pulse while its mechanic is held: {string.Join(", ", tireSizes)}.");
        List<int> ghostHeld = Ghost(held, ghostA), innerHeld = Ghost(held, ghostInnerA);
        Log("ghost while held", ghostHeld);
        Log("its half towards the body", innerHeld);
        Assert.True(ghostHeld.Min() >= GhostShows && innerHeld.Min() >= GhostShows / 2,
            $"The ghost wheel at the slot went while held: {string.Join(", ", ghostHeld)}; towards the body {string.Join(", ", innerHeld)}.");

        // Past the tire: the ghost wheel pulses, and from then on the tire stays its size. The ghost's
        // pulse is the sign that the game has marked the tire, however far behind the mouse it runs:
        // it grows well past its resting size and shrinks again.
        int resting = ghostHeld.Max();
        bool Pulses(IReadOnlyList<int> sizes) => sizes.Max() >= resting * GhostSwells && Spread(sizes) >= GhostVaries;
        int pastTire = a.Steps.Count * 17 / 36;
        mouse.MoveThrough(a.Steps.Take(pastTire).Select(t.Window));
        var marking = t.TakeUntil("tire marked", shots => Pulses(Ghost(shots, ghostA)), Patience, 50);
        var ghostMarked = Ghost(marking, ghostA);
        Log($"ghost after the tire (resting {resting})", ghostMarked);
        Assert.True(Pulses(ghostMarked), $"The ghost wheel does not pulse once the path has the tire (resting {resting}): {string.Join(", ", ghostMarked)}.");
        // Over a good part of a swell, so that a tire still pulsing would show it.
        var marked = t.TakeUntil("tire marked", shots => shots[^1].Ms - shots[0].Ms >= 1000 && Pulses(Ghost(shots, ghostA)), Patience, 50);
        // The first picture may still show the line being drawn into the box.
        var tireMarked = marked.Skip(1).Select(x => x.Picture.Count(tireA, Bluish)).ToList();
        Log("tire while the ghost pulses again", tireMarked);
        Assert.True(Spread(tireMarked) < Still, $"The tire still pulses once the path has it: {string.Join(", ", tireMarked)}.");

        mouse.MoveThrough(a.Steps.Skip(pastTire).Select(t.Window));
        mouse.Release();
        var released = t.TakeUntil("released", p => p.CountUnlikeAll(calm, ghostInnerA) <= GhostGone, Patience);
        Assert.True(released != null, "The ghost wheel stays after the release.");

        var atRest = t.Take("first path done").Picture;
        int restA = atRest.Count(tireA, Bluish), restB = atRest.Count(tireB, Red);
        Assert.True(restA > 300 && restB > 300, $"The tires are not on the field before the run: {restA}, {restB}.");
        mouse.Press(t.Window(b.Press));
        mouse.MoveThrough(b.Steps.Select(t.Window));
        mouse.Release();

        // Both run at once: their tires leave the field within a moment of each other (had the first
        // mechanic set off alone, it would have been on its way seconds before the second path).
        long releasedAt = t.Now;
        bool GoneA(Shot x) => x.Picture.Count(tireA, Bluish) < restA * 0.8f;
        bool GoneB(Shot x) => x.Picture.Count(tireB, Red) < restB * 0.8f;
        bool Fitted(Shot x) => x.Picture.Count(slotA, Rubber) >= rubberBeforeA + 30 && x.Picture.Count(slotB, Rubber) >= rubberBeforeB + 30;
        bool Message(Shot x) => x.Picture.Count(winText, WinYellow) >= 2000;
        var run = t.TakeUntil("run", shots => shots.Any(GoneA) && shots.Any(GoneB) && shots.Any(Fitted) && shots.Any(Message), 6 * Patience);
        long? goneA = run.FirstOrDefault(GoneA)?.Ms;
        long? goneB = run.FirstOrDefault(GoneB)?.Ms;
        _output.WriteLine($"tires picked up {goneA - releasedAt} ms and {goneB - releasedAt} ms after the release");
        Assert.True(goneA != null && goneB != null, "A mechanic never picked up its tire.");
        Assert.True(Math.Abs(goneA!.Value - goneB!.Value) <= 1000, $"The mechanics did not run together: tires picked up at {goneA} and {goneB} ms.");

        // Both wheels fitted: the empty slots get their rubber before the camera moves for the win.
        var fitted = run.FirstOrDefault(x => x.Ms > goneA && Fitted(x));
        Assert.True(fitted != null, $"The wheels were not seen fitted (rubber at the slots before: {rubberBeforeA}, {rubberBeforeB}).");

        var message = run.FirstOrDefault(Message);
        Assert.True(yellowBefore < 500 && message != null, $"No win message (yellow before: {yellowBefore}).");
        _output.WriteLine($"wheels fitted by {fitted!.Ms - releasedAt} ms, win message at {message!.Ms - releasedAt} ms");

        // The car rocks (with its confetti) while the message shows, on the zoomed-out view.
        var car = t.Around(plan.CarZoomedOut, 80, 80);
        List<float> Changes(IReadOnlyList<Shot> shots) => shots.Zip(shots.Skip(1), (x, y) => x.Picture.ChangedShare(y.Picture, car)).ToList();
        var celebration = t.Shots.Where(x => x.Ms >= message.Ms).ToList();
        if (Changes(celebration).Count(c => c > 0.05f) < 2)
            celebration.AddRange(t.TakeUntil("win", shots => Changes(celebration.Concat(shots).ToList()).Count(c => c > 0.05f) >= 2, Patience, 80));
        var changes = Changes(celebration);
        Log("car region changes during the celebration (%)", changes.Select(c => (int)(c * 100)).ToList());
        Assert.True(changes.Count(c => c > 0.05f) >= 2, "The car does not move while the win is celebrated.");

        Assert.NotNull(game.WaitForLog(@"Level Ended 1\b", TimeSpan.FromMilliseconds(3 * Patience)));
        Assert.NotNull(game.WaitForLog(@"progression Start level 2\b", TimeSpan.FromMilliseconds(3 * Patience)));
    }

    private void PlayTheCollision(Timeline t, Xdotool mouse, LevelPlan plan, WindowedGame game)
    {
        var a = plan.Drags[0];
        var b = plan.Drags[1];
        AwaitPlay(t, plan);
        // From the button's place to the right edge, where it slides in from.
        var skip = t.Around(SkipButtonCentre + new Vector2(300, 0), 380, 46);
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
        // Space is tapped all along, as a player who has seen enough would: the replay of the fall that
        // plays in the pause skips to the contact at once, and the fallen pair lies still from there.
        using var stopTapping = new CancellationTokenSource();
        var tapping = Task.Run(() =>
        {
            while (!stopTapping.IsCancellationRequested) mouse.Tap("space");
        });
        List<Shot> run;
        try
        {
            run = t.TakeUntil("collision run", (IReadOnlyList<Shot> _) => game.LogLines().Any(l => l.Contains("Level restarted 2", StringComparison.Ordinal)), 3 * Patience, 80);
        }
        finally
        {
            stopTapping.Cancel();
            tapping.Wait();
        }
        run.RemoveAt(run.Count - 1); // may already show the reload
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
        // Once the fall has played and its dust has settled (within a second) they lie still until the
        // level restarts, 2 s of game time after the contact: the last third of the pictures after the
        // fall, however slowly the game ran.
        var afterDrop = run.Where(s => s.Ms > dropped!.Ms).ToList();
        var lying = afterDrop.Skip(afterDrop.Count * 2 / 3).ToList();
        Assert.True(lying.Count >= 3, $"Too few pictures after the collision ({afterDrop.Count}).");
        float still = lying[0].Picture.ChangedShare(lying[^1].Picture, crossing);
        Assert.True(still < 0.05f, $"The mechanics go on moving after the collision ({still:P0} of the crossing changed).");
        var slots = plan.Drags.Select(d => t.Around(d.Wheel, 25, 25)).ToList();
        Assert.True(lying[^1].Picture.Count(slots[0], Rubber) < before.Count(slots[0], Rubber) + 30
            && lying[^1].Picture.Count(slots[1], Rubber) < before.Count(slots[1], Rubber) + 30, "A wheel was fitted although the mechanics fell.");

        Assert.NotNull(game.WaitForLog(@"Level restarted 2\b", TimeSpan.FromMilliseconds(Patience)));
        Assert.True(game.WaitForLog(@"progression Start level 2\b", TimeSpan.FromMilliseconds(Patience), count: 2) != null,
            "Level 2 did not start again after the collision.");

        // The skip button slides in from the right.
        var slide = t.TakeUntil("skip", shots => Settled(shots, skip), Patience, 80);
        // Where the button shows (well over the few green pixels of the scenery), its middle moves left to its place.
        var xs = slide.Where(s => s.Picture.Count(skip, SkipGreen) >= greenBefore + 300)
            .Select(s => s.Picture.MeanX(skip, SkipGreen)).ToList();
        int greenAfter = slide[^1].Picture.Count(skip, SkipGreen);
        Log($"skip button x (green before {greenBefore}, after {greenAfter})", xs.Select(x => (int)x).ToList());
        Assert.True(greenAfter >= greenBefore + 1000, "No skip button after the restart.");
        Assert.True(xs.Count >= 2 && xs.Max() > xs[^1] + 15, "The skip button did not slide in.");
        Assert.InRange(xs[^1], t.Window(SkipButtonCentre).X - 10, t.Window(SkipButtonCentre).X + 10);
    }

    /// <summary>
    /// The windowed game keeps the real clock, and the first daily step falls due 30 s after the first
    /// level starts: on a slow machine its panel came up over the restarted level and hid the skip
    /// button. The step is put half a day ahead in the store, as after a claim.
    /// </summary>
    private static void PostponeTheDailyStep(string folder)
    {
        Directory.CreateDirectory(folder);
        using var prefs = new SqlitePrefs(folder, new EngineLog());
        prefs.SetInt(DailyRewardController.CountKey, 0);
        prefs.SetString(DailyRewardController.DateKey, DailyRewardController.Format(DateTime.Now.AddHours(12)));
    }

    /// <summary>Waits for a freshly loaded level to be playable: camera zoomed in, car landed.</summary>
    private static void AwaitPlay(Timeline t, LevelPlan plan)
    {
        // The car's body between its empty slots: the sockets at the slots pulse for as long as they are empty.
        var first = plan.Drags[0].Wheel;
        var last = plan.Drags[^1].Wheel;
        float between = MathF.Max(30f, MathF.Abs(first.X - last.X) * 0.5f - 45f);
        var car = t.Around((first + last) * 0.5f, between, 200);
        // At least the zoom-in (14 frames) and the drop (0.6 s) at full speed.
        Assert.True(t.WaitUntilStill(car, 1100, 15_000), "The level never came to rest after loading.");
    }

    /// <summary>The skip button has stopped: its pixels have stayed the same for a while, on screen.</summary>
    private static bool Settled(IReadOnlyList<Shot> shots, PixelRect area) =>
        Timeline.StillSince(shots, area) != null && shots[^1].Picture.Count(area, SkipGreen) > 1000;

    private static float Spread(IReadOnlyList<int> counts) => counts.Max() / (float)Math.Max(1, counts.Min());

    private void Log(string what, IEnumerable<int> values) => _output.WriteLine($"{what}: {string.Join(", ", values)}");
}
