/*
 * Drives the hint button through real clicks and checks the plans it shows, what it charges and
 * when it pulses. PressForHint clicks, waits for the search running on another thread and returns
 * the newly shown plan, which DrawThroughInput can replay as a finger's drag. Tests that need
 * hand-made drawings use LevelHost and Accept instead, which fill a mechanic's path without input.
 * Hint looks the button up in the world on each call, so it also finds the one of a reloaded
 * scene.
 */
using System.Numerics;
using Torqa.Engine;
using Torqa.Game.Tests.Autoplay;
using Torqa.Game.Tests.Level;
using Xunit.Abstractions;

namespace Torqa.Game.Tests.Ui;

public sealed class HintButtonTests
{
    private readonly ITestOutputHelper _output;

    public HintButtonTests(ITestOutputHelper output) { _output = output; }

    /// <summary>
    /// Preferences are written in BeforeBoot so that the game starts with them. A freeZoneTaken of
    /// 0 leaves its key unset, so the zone's free hint is still to be had.
    /// </summary>
    private static GameHost Boot(DesignerData data, int level, int coins = 0, int freeZoneTaken = 0) =>
        new(new GameHostOptions
        {
            Data = data,
            StartLevel = level,
            SqlitePrefs = false,
            KeptLogLines = 50,
            BeforeBoot = w =>
            {
                // Postponed by twelve hours so that the daily reward does not come up during the
                // test.
                DailyRewardController.Postpone(w, TimeSpan.FromHours(12));
                w.Prefs.SetInt(Constants.PrefKeys.Coins, coins);
                if (freeZoneTaken != 0) w.Prefs.SetInt(HintButton.FreeZoneKey, freeZoneTaken);
            },
        });

    private static HintButton Hint(GameHost h) => h.World.Find<HintButton>()!;

    /// <summary>Presses the hint button and waits for the solver; the hint shown for a new mechanic, if one came.</summary>
    private static MechanicPlan? PressForHint(GameHost h)
    {
        var hint = Hint(h);
        // Shown keeps the earlier hints too, so the keys present before the click are remembered
        // and only a new one is returned. A press that leads to a clear offer or an advert adds
        // none and gives null.
        var before = hint.Shown.Keys.ToHashSet();
        h.Click(InterfaceNames.HintButton);
        // The solver works on its own thread: wait for it, then a frame for its answer to show.
        Assert.True(hint.Searching.Wait(TimeSpan.FromMinutes(2)), "the hint search did not finish");
        h.Frames(1);
        Assert.False(hint.Busy);
        return hint.Shown.Where(x => !before.Contains(x.Key)).Select(x => x.Value).FirstOrDefault();
    }

    /// <summary>Draws a plan the way a finger does: a press on the mechanic, one move a frame, a release over the slot.</summary>
    private static void DrawThroughInput(GameHost h, MechanicPlan plan)
    {
        h.Press(plan.Press);
        h.Frames(1);
        foreach (var p in plan.Drag) { h.MoveTo(p); h.Frames(1); }
        // The release repeats the last drag point, so the finger lifts exactly where the plan
        // ends.
        h.Release(plan.Drag[^1]);
        h.Frames(AutoplayBot.FramesBetweenDrawings);
    }

    /// <summary>How far the farthest point of <paramref name="a"/> lies from the line through <paramref name="b"/>.</summary>
    private static float Farthest(IReadOnlyList<Vector3> a, IReadOnlyList<Vector3> b)
    {
        // Takes each point's distance to the nearest segment and keeps the largest. The result
        // depends on direction: a short line lying on a longer one gives 0, while the longer one
        // measured against the short one does not, so callers wanting a full comparison measure
        // both ways.
        float worst = 0f;
        foreach (var p in a)
        {
            float best = float.MaxValue;
            for (int i = 1; i < b.Count; i++)
            {
                var d = b[i] - b[i - 1];
                // The clamp keeps the nearest point on the segment. For a segment from x = 0 to 10
                // and a point at x = 12, t is 1.2, becomes 1, and the distance is 2. A segment of
                // almost no length uses its start point, which avoids dividing by zero.
                float t = d.LengthSquared() < 1e-9f ? 0f : Math.Clamp(Vector3.Dot(p - b[i - 1], d) / d.LengthSquared(), 0f, 1f);
                best = MathF.Min(best, Vector3.Distance(p, b[i - 1] + d * t));
            }
            worst = MathF.Max(worst, best);
        }
        return worst;
    }

    [Fact]
    public void EveryHintOfEveryLevelDrawnThroughTheInputWinsTheLevel()
    {
        var data = AutoplayFixture.Shipped;
        var failures = new List<string>();
        foreach (var level in data.Levels.Config.Where(l => l.LevelNumber > 0))
        {
            // Hints after the free one cost coins, and a balance too short for the price opens an
            // advert instead of showing a hint, so the level starts with plenty.
            using var h = Boot(data, level.LevelNumber, coins: 100_000);
            h.Frames(45);
            var game = h.World.Find<GameController>()!;
            bool? won = null;
            // Only the first outcome counts; a later event cannot overwrite it.
            game.OnGameOver += s => won ??= s;
            string? problem = null;
            // One press for each mechanic. Each hint is drawn before the next press, so every
            // later search has to fit around the paths already taken.
            for (int press = 0; press < game.mechanics.Count && problem == null; press++)
            {
                var plan = PressForHint(h);
                if (plan == null) { problem = $"press {press + 1} showed no hint ({Hint(h).ClearOffer}, {Hint(h).caption.Text}, {h.World.Find<UIController>()!.hintText.Text}, {string.Join("; ", h.Log.Lines.TakeLast(3).Select(l => l.Text))})"; break; }
                // Single demands exactly one ghost for the hinted mechanic. It is fetched before
                // drawing, so its points are at hand for the comparison with the recorded path.
                var ghost = h.World.AllObjects().Select(o => o.GetComponent<HintGhost>()).Single(g => g != null && g.MechanicId == plan.Id)!;
                DrawThroughInput(h, plan);
                var m = game.mechanics.Single(x => x.Id == plan.Id);
                if (!m.IsPathCreated) { problem = $"the hinted path of mechanic {m.Id} was not taken"; break; }
                // What the game recorded is the dotted line that was shown.
                var recorded = m.path.Select(p => p with { Y = 0f }).Prepend(ghost.Points[0]).ToList();
                // Measured both ways, so a recorded path that stops short of the hint is caught as
                // well as one that strays from it.
                float apart = Math.Max(Farthest(recorded, ghost.Points), Farthest(ghost.Points, recorded));
                // The frame the finger marks the tire records no point, so the recorded line may cut that corner a little.
                if (apart > 0.3f) problem = $"mechanic {m.Id} recorded a path {apart:F2} away from its hint";
            }
            if (problem == null)
            {
                h.RunUntil(() => won != null, 30 * 60);
                if (won != true) problem = won == null ? "no outcome" : "a mechanic fell";
            }
            if (h.Errors.Any()) problem ??= "an error was logged: " + h.Errors.First();
            _output.WriteLine($"level {level.LevelNumber}: {problem ?? "won"}");
            // Failures are collected rather than asserted at once, so one run reports on all the
            // levels.
            if (problem != null) failures.Add($"level {level.LevelNumber}: {problem}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void ADrawnPathThatLeavesNoWayIsNamedAndTheButtonClearsIt()
    {
        using var h = new LevelHost(startLevel: 1, data: LevelHost.WithLevels(3, _ => LevelHost.Plain(3)));
        h.Frames(45);
        var ms = h.Game.mechanics;
        // The first two swap sides on the way to their tires and meet half way, whatever the third does.
        Accept(h, ms[0], new Vector3(-1f, 0f, 3.5f));
        // The second path swings to x = -3 while the first swings to x = -1, at the same depth,
        // which makes the two cross.
        Accept(h, ms[1], new Vector3(-3f, 0f, 3.5f));
        var hint = Hint(h.Host);
        // This press yields no hint but an offer: ClearOffer holds the id of the mechanic whose
        // path is in the way, and the caption changes to match.
        Assert.Null(PressForHint(h.Host));
        Assert.Equal(ms[0].Id, hint.ClearOffer);
        var ui = h.World.Find<UIController>()!;
        Assert.Equal("The blue path blocks the way", ui.hintText.Text);
        Assert.Equal(HintButton.ClearCaption, hint.caption.Text);

        // With the offer standing, the same button clears the path instead of searching, so a
        // plain click is enough. Only the named path goes; the second mechanic keeps its own.
        h.Host.Click(InterfaceNames.HintButton);
        Assert.False(ms[0].IsPathCreated);
        Assert.True(ms[1].IsPathCreated);
        Assert.Equal(BottomBuilder.HintFor(3), ui.hintText.Text);
        // Now a hint fits around the path left.
        Assert.NotNull(PressForHint(h.Host));
        Assert.Empty(h.Errors);
    }

    /// <summary>An accepted path through <paramref name="via"/>, over the own tire, to the own slot.</summary>
    private static void Accept(LevelHost h, Mechanic m, Vector3 via)
    {
        // The slot is the first child of the car tire that carries the mechanic's id.
        var slot = h.Car.tiresData.First(t => t.CarTire.Id == m.Id).CarTire.SceneObject.Children[0].Transform.Position;
        var corners = new[] { m.Transform.Position, via, m.MyTire.Transform.Position, slot };
        var pen = m.pathCreator;
        pen.drawPositions.Clear();
        // Ten evenly spaced points for each of the three legs, 30 in all, flattened to the ground.
        // Counting from 1 leaves out the mechanic's own position and avoids doubling the corners.
        for (int c = 1; c < corners.Length; c++)
            for (int i = 1; i <= 10; i++) pen.drawPositions.Add(Vector3.Lerp(corners[c - 1], corners[c], i / 10f) with { Y = 0f });
        // No finger passes over anything here, so both marks are set by hand before Release ends
        // the drawing.
        pen.tireOnPath = pen.carTireOnPath = true;
        m.Release();
    }

    [Fact]
    public void TheZonesFirstHintIsFreeThenCoinsThenAnAdvertWhenTheCoinsAreShort()
    {
        var data = AutoplayFixture.Shipped;
        int price = data.Rewards.HintCoins;
        // Enough for exactly one paid hint: the free one leaves the balance alone, the next brings
        // it down to 10, and the third finds it short.
        using var h = Boot(data, 21, coins: price + 10);
        h.Frames(45);
        var hint = Hint(h);
        var game = h.World.Find<GameManager>()!;
        Assert.Equal(HintButton.FreeCaption, hint.caption.Text);

        Assert.NotNull(PressForHint(h));
        Assert.Equal(price + 10, game.CurrentCoins);
        // The zone is stored as soon as its free hint is used, and the caption switches to the
        // price.
        Assert.Equal(HintButton.Zone(21), h.World.Prefs.GetInt(HintButton.FreeZoneKey, 0));
        Assert.Equal(price.ToString(), hint.caption.Text);

        Assert.NotNull(PressForHint(h));
        Assert.Equal(10, game.CurrentCoins);
        Assert.Equal(HintButton.AdvertCaption, hint.caption.Text);

        // Short of coins: the advert pays, and the hint shows once it has been watched.
        Assert.Null(PressForHint(h));
        Assert.NotNull(AdvertScreen.Current(h.World));
        Assert.Equal(2, hint.Shown.Count);
        h.Seconds(AdvertScreen.CountdownSeconds + 0.5f);
        h.Click(AdvertScreen.CloseButtonName);
        h.RunUntil(() => hint.Shown.Count == 3, 30 * 5);
        // The third hint arrives without another press on the hint button, and the 10 coins stay
        // because the advert paid.
        Assert.Equal(3, hint.Shown.Count);
        Assert.Equal(10, game.CurrentCoins);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void TheButtonPulsesOnceAfterTheSecondLossOnALevel()
    {
        using var h = new LevelHost(startLevel: 2, data: LevelHost.WithLevels(4, _ => LevelHost.Plain(1)));
        var pulses = new List<bool>();
        for (int loss = 0; loss < 3; loss++)
        {
            h.Frames(2);
            // Read before each loss, so entry n tells the state after n losses: none, one, two,
            // and after the loop three. Only the entry after two losses is true.
            pulses.Add(Hint(h.Host).Pulsing);
            // Raises the loss directly instead of playing it out, then waits a little longer than
            // the restart delay so that the next reading comes from the reloaded level.
            h.Game.OnGameOver!(false);
            h.Seconds(GameController.LossRestartSeconds + 0.2f);
        }
        h.Frames(2);
        pulses.Add(Hint(h.Host).Pulsing);
        Assert.Equal(new[] { false, false, true, false }, pulses);
        h.Frames(30);
        Assert.False(Hint(h.Host).Pulsing);
        Assert.Empty(h.Errors);
    }
}
