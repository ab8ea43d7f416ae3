/*
 * Plays a level headless, frame by frame, and checks the replay that follows when two mechanics
 * run into each other. Crossing sets up the collision and Draw puts the paths into the mechanics'
 * pens; once both are released, the run goes on by itself. The tests then step to the fall and
 * follow the replay's phase from Recording through Waiting and Playing to Done. Time is counted in
 * frames, 30 to the second, so the frames a test steps have to add up to the 2 s pause before the
 * restart.
 */
using System.Numerics;

namespace Torqa.Game.Tests.Level;

public sealed class LossReplayTests
{
    /// <summary>Two mechanics whose drawn paths cross, accepted as the player's release would accept them.</summary>
    private static LevelHost Crossing(out Mechanic a, out Mechanic b)
    {
        // Levels 0 to 2 are all the same plain level with two mechanics, standing at x = -3 and x
        // = -1 with z = 6.
        var h = new LevelHost(startLevel: 1, data: LevelHost.WithLevels(3, _ => LevelHost.Plain(2)));
        h.Frames(2);
        var ms = h.Game.mechanics;
        a = ms[0];
        b = ms[1];
        // Straight down the field side by side, then towards each other: they meet over a second into the run.
        Draw(a, new Vector3(-3f, 0f, 3f), new Vector3(1f, 0f, 3f));
        // The second legs overlap on z = 3: one mechanic heads right from x = -3, the other left
        // from x = -1, so at equal speed they meet near x = -2.
        Draw(b, new Vector3(-1f, 0f, 3f), new Vector3(-5f, 0f, 3f));
        return h;
    }

    /// <summary>
    /// Writes a path of two straight legs, ten points each, into the mechanic's pen and releases
    /// it. Both loops start at 1, so neither the standing position nor the turn is entered twice.
    /// </summary>
    private static void Draw(Mechanic m, Vector3 turn, Vector3 to)
    {
        var from = m.Transform.Position;
        var pen = m.pathCreator;
        pen.drawPositions.Clear();
        for (int i = 1; i <= 10; i++) pen.drawPositions.Add(Vector3.Lerp(from, turn, i / 10f));
        for (int i = 1; i <= 10; i++) pen.drawPositions.Add(Vector3.Lerp(turn, to, i / 10f));
        // These paths pass neither tire nor slot, so the flags a real drag would have earned are
        // set by hand before the release.
        pen.tireOnPath = pen.carTireOnPath = true;
        m.Release();
    }

    /// <summary>
    /// Counts only active marks, so ones that exist but are switched off give 0.
    /// </summary>
    private static int Marks(LevelHost h) => h.World.AllObjects().Count(o => o.Name == "Loss Replay Marks" && o.ActiveInHierarchy);

    [Fact]
    public void AFallReplaysTheLastSecondSlowingToTheContactWithinTheUnchangedPause()
    {
        using var h = Crossing(out var a, out var b);
        var replay = h.Game.lossReplay!;
        Assert.Equal(LossReplay.Phase.Recording, replay.Current);
        var start = a.Transform.Position;
        h.Host.RunUntil(() => h.Game.IsGameOver, 30 * 10);
        // The flag is static and outlives a scene, so it is cleared here, after the fall and
        // before the restart timer sets it.
        UIController.showSkipLvl = false;
        var game = h.Game;
        // Taken before the replay moves the mechanics, as the reference for every later
        // comparison.
        var atContact = (a.Transform.Position, b.Transform.Position);
        Assert.Equal(LossReplay.Phase.Waiting, replay.Current);
        Assert.InRange(replay.RecordedFrames, 10, LossReplay.Capacity);
        // The point of contact lies between the two that met.
        Assert.InRange(Vector3.Distance(replay.ContactPoint, ((atContact.Item1 + atContact.Item2) * 0.5f) with { Y = 0f }), 0f, 0.01f);

        // Replayed: from earlier on the run back towards the contact, each step shorter than the one before near the end.
        var seen = new List<Vector3>();
        // Counts all frames since the fall, waiting ones included, because the restart check below
        // subtracts them from the 60 of the pause.
        int frames = 0;
        while (replay.Current != LossReplay.Phase.Done && frames < 60)
        {
            h.Frames(1);
            frames++;
            if (replay.Current == LossReplay.Phase.Playing) seen.Add(a.Transform.Position);
        }
        Assert.Equal(LossReplay.Phase.Done, replay.Current);
        // 40 to 55 frames are about 1.3 to 1.8 s, which leaves room for the wait within the
        // 60-frame pause.
        Assert.InRange(seen.Count, 40, 55);
        Assert.True(Vector3.Distance(seen[0], atContact.Item1) > 1f, $"the replay starts at {seen[0]}, too near the contact {atContact.Item1}");
        Assert.True(Vector3.Distance(seen[0], start) < Vector3.Distance(atContact.Item1, start), "the replay starts before the contact");
        // Compares one step near the start with one near the end, leaving out the very first and
        // last samples.
        float early = Vector3.Distance(seen[1], seen[2]), late = Vector3.Distance(seen[^3], seen[^2]);
        Assert.True(late < early * 0.5f, $"the replay does not slow down near the contact: {early} then {late}");
        Assert.Equal(1, Marks(h));
        // Back where they met, lying down as they fell.
        Assert.Equal(atContact.Item1, a.Transform.Position);
        Assert.Equal(atContact.Item2, b.Transform.Position);
        Assert.True(a.animator!.IsInState(Constants.Anims.Fall) && b.animator!.IsInState(Constants.Anims.Fall));

        // The restart keeps its time: 2 s from the fall.
        h.Frames(60 - frames - 1);
        // This is frame 59 after the fall, however long the replay took: with 50 frames counted
        // above, 9 more were stepped.
        Assert.False(UIController.showSkipLvl);
        h.Frames(1);
        Assert.True(UIController.showSkipLvl);
        // The restart asked for on frame 60 loads the scene one frame later.
        h.Frames(1);
        Assert.NotSame(game, h.Game);
        Assert.Empty(h.Errors);
    }

    /// <summary>
    /// Input during the replay, by pointer or by keyboard, must jump to the end state and leave the
    /// mechanic exactly where it fell.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APressOrAKeyEndsTheReplayAtTheContact(bool key)
    {
        using var h = Crossing(out var a, out var b);
        var replay = h.Game.lossReplay!;
        h.Host.RunUntil(() => h.Game.IsGameOver, 30 * 10);
        var atContact = a.Transform.Position;
        h.Host.RunUntil(() => replay.Current == LossReplay.Phase.Playing, 30);
        h.Frames(10);
        // Shows that the replay really had moved the mechanic away; otherwise the final position
        // check would pass without any skipping.
        Assert.NotEqual(atContact, a.Transform.Position);
        if (key) h.Host.Input.KeyPress(Torqa.Engine.Input.Key.Space);
        else h.Host.Input.Click(new Vector2(540, 1200));
        h.Frames(2);
        Assert.Equal(LossReplay.Phase.Done, replay.Current);
        Assert.Equal(atContact, a.Transform.Position);
        Assert.Empty(h.Errors);
    }

    /// <summary>
    /// A win reported directly must neither start the replay nor leave marks. The 2.5 s stepped
    /// outlast the 2 s a loss would wait.
    /// </summary>
    [Fact]
    public void AWonRunReplaysNothing()
    {
        using var h = new LevelHost(startLevel: 1, data: LevelHost.WithLevels(3, _ => LevelHost.Plain(1)));
        h.Frames(2);
        var replay = h.Game.lossReplay!;
        h.Game.OnGameOver!(true);
        h.Seconds(2.5f);
        Assert.NotEqual(LossReplay.Phase.Playing, replay.Current);
        Assert.Equal(0, Marks(h));
        Assert.Empty(h.Errors);
    }
}
