/*
 * Puts mechanics on a test field, steps frames and checks what their presses, drawn paths, runs
 * and collisions lead to. A test sets up its mechanics, steps a frame or two, then starts the run
 * in one of two ways: DrawCorrectPath, where the run begins once the mechanics on the field all
 * have a path, or GivePath followed by StartMove. A run is over when Run is null. MechanicField
 * collects sounds, vibrations, deliveries, outcomes and bubbles in lists, and many checks compare
 * those lists whole, so an extra event fails as surely as a missing one. Thirty frames make one
 * second, so frame counts here are times.
 */
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;
using Torqa.Enums;

namespace Torqa.Game.Tests.Actors;

/// <summary>The mechanic's presses, its accepted path, its run and what it meets on the way.</summary>
public sealed class MechanicTests : IDisposable
{
    /// <summary>
    /// The tire lies five units straight ahead of the start along -z, and the slot 5.5 units
    /// further on and 0.7 to the side. Tests that stop short of the tire or compute path lengths
    /// rely on this layout.
    /// </summary>
    private static readonly Vector3 BlueStart = new(-2f, 0f, 6f);
    private static readonly Vector3 BlueTire = new(-2f, 0f, 1f);
    private static readonly Vector3 BlueSlot = new(-1.3f, 0f, -4.5f);

    private readonly MechanicField _field = new();

    public void Dispose() => _field.Dispose();

    private Mechanic AddBlue() => _field.AddMechanic(1, ColorType.Blue, BlueStart, BlueTire, BlueSlot);

    private Mechanic AddYellow() =>
        _field.AddMechanic(2, ColorType.Yellow, new Vector3(2f, 0f, 6f), new Vector3(2f, 0f, 1f), new Vector3(1.3f, 0f, -4.5f));

    /// <summary>
    /// Finds the slot by the mechanic's Id. Single throws when no slot or more than one has it, so
    /// mechanics in one test need different ids.
    /// </summary>
    private CarTire SlotOf(Mechanic m) => _field.World.FindAll<CarTire>().Single(s => s.Id == m.Id);

    /// <summary>A mechanic standing at <paramref name="at"/>, its tire and slot out of the way, with a straight path.</summary>
    private Mechanic Runner(int id, Vector3 at, Vector3 to)
    {
        // The id shifts the tire and slot along z so that two runners do not share a place: id 1
        // puts them at z -6 and -7, id 2 at -5 and -6. The path given next does not lead over
        // them, so a runner reaches its end without its tire.
        var m = _field.AddMechanic(id, ColorType.Red, at, new Vector3(-5f, 0f, -7f + id), new Vector3(-3f, 0f, -8f + id));
        MechanicField.GivePath(m, to);
        return m;
    }

    /// <summary>
    /// The limit of 600 frames, 20 seconds, turns a run that never ends into a failed assertion
    /// instead of a hanging test.
    /// </summary>
    private void RunToEnd(Mechanic m, int maxFrames = 30 * 20)
    {
        for (int i = 0; i < maxFrames && m.Run != null; i++) _field.Frames();
        Assert.Null(m.Run);
    }

    [Fact]
    public void APressOnTheRingBesideAMechanicTakesItAndNeighboursTargetsNeverOverlap()
    {
        var blue = AddBlue();
        // Closer than two full targets: each shrinks to keep a gap.
        var yellow = _field.AddMechanic(2, ColorType.Yellow, BlueStart + new Vector3(1.5f, 0f, 0f), new Vector3(2f, 0f, 1f), new Vector3(1.3f, 0f, -4.5f));
        // About six units from the yellow one, so nothing forces its target to shrink and it shows
        // the full radius.
        var lone = _field.AddMechanic(3, ColorType.Green, new Vector3(3.5f, 0f, 1.5f), new Vector3(4f, 0f, -2f), new Vector3(1.3f, 0f, -2f));
        _field.Frames(2);
        float Radius(Mechanic m) => ((CapsuleCollider)m.pressTarget!).Radius;
        // The two stand 1.5 apart, so both radii and the gap must fit into that distance; the
        // small extra allows for float rounding.
        Assert.True(Radius(blue) + Radius(yellow) <= 1.5f - PressTarget.Gap + 1e-4f);
        Assert.Equal(PressTarget.MaxRadius, Radius(lone));
        Assert.True(Radius(lone) > blue.mechanicCollider.Radius * 2f, "the target is much wider than the body");

        // On the ground at the edge of the lone mechanic's ring, clear of its body.
        var onRing = lone.Transform.Position + new Vector3(-0.75f, 0f, 0.3f);
        _field.Press(onRing);
        Assert.True(lone.pathCreator.drawActive);
        _field.Release(onRing);

        // Between the two neighbours, each side goes to its own mechanic.
        _field.Press(BlueStart + new Vector3(0.6f, 0f, 0f));
        // The middle between the two is at 0.75: this press at 0.6 is on blue's side, the next one
        // at 0.9 on yellow's.
        Assert.True(blue.pathCreator.drawActive);
        Assert.False(yellow.pathCreator.drawActive);
        _field.Release(BlueStart);
        _field.Press(BlueStart + new Vector3(0.9f, 0f, 0f));
        Assert.True(yellow.pathCreator.drawActive);
        _field.Release(BlueStart);

        MechanicField.GivePath(lone, new Vector3(3.5f, 0f, -1f));
        lone.StartMove();
        // Starting the run switches the wide press target off, so it no longer takes presses meant
        // for mechanics that still wait.
        Assert.False(lone.pressTarget!.Enabled);
    }

    [Fact]
    public void APressDuringTheRunOnlyHidesTheCrossPromotionVideo()
    {
        var m = Runner(1, new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, -2f));
        _field.Frames(2);
        m.StartMove();
        _field.Frames(5);
        // Taken before the press, so that a vibration caused by the press shows up as a difference
        // below.
        int vibrations = _field.Vibrations.Count;
        Assert.True(_field.PromoVideo.ActiveSelf);

        _field.Press(MechanicField.BodyOf(m));
        _field.Frames(2);
        _field.Release(MechanicField.BodyOf(m));

        Assert.False(_field.PromoVideo.ActiveSelf);
        Assert.Equal(vibrations, _field.Vibrations.Count);
        Assert.False(m.pathCreator.drawActive);
        // A press that is taken makes the tire pulse, as the redraw test shows, so the missing
        // tween proves this one was not taken as the start of a drawing.
        Assert.False(_field.World.Tweens.IsTweening(m.MyTire.SceneObject));
        Assert.NotNull(m.Run);
    }

    [Fact]
    public void AnIncorrectRedrawKeepsTheEarlierAcceptedPathWhichIsThenRun()
    {
        var blue = AddBlue();
        var yellow = AddYellow();
        _field.Frames(2);
        _field.DrawCorrectPath(blue, SlotOf(blue));
        Assert.True(blue.IsPathCreated);
        Assert.False(blue.startSpot.ActiveSelf);
        // Blue has its path but yellow has none yet, and the run waits for both.
        Assert.False(blue.startMove);
        // Kept as a reference, so the check after the failed redraw can tell the untouched array
        // from a new one with equal points.
        var accepted = blue.path;

        // Press again: the marker goes to the tire, which pulses; then let go short of it.
        _field.Press(MechanicField.BodyOf(blue));
        Assert.Equal(BlueTire + new Vector3(0f, blue.startSpotOffset, 0f), blue.startSpot.Transform.Position);
        Assert.True(_field.World.Tweens.IsTweening(blue.MyTire.SceneObject));
        _field.DragTo(MechanicField.BodyOf(blue), new Vector3(-2f, 0f, 4f));
        _field.Release(new Vector3(-2f, 0f, 4f));

        Assert.True(blue.IsPathCreated);
        Assert.Same(accepted, blue.path);
        // The points of the failed drawing are thrown away, while the accepted path lives on in
        // blue.path.
        Assert.Empty(blue.pathCreator.drawPositions);
        Assert.True(blue.startSpot.ActiveSelf);
        Assert.Equal(BlueStart + new Vector3(0f, blue.startSpotOffset, 0f), blue.startSpot.Transform.Position);

        // The second accepted path starts every mechanic, and blue runs the path it had.
        _field.DrawCorrectPath(yellow, SlotOf(yellow));
        Assert.True(blue.startMove && yellow.startMove);
        // Run.Points has one point ahead of the accepted path, so the comparison starts at index
        // 1.
        Assert.Equal(accepted, blue.Run!.Points[1..].ToArray());
    }

    [Fact]
    public void TheRunPicksUpTheTireAndFitsItAtTheEndOfThePath()
    {
        var m = AddBlue();
        _field.Frames(2);
        _field.DrawCorrectPath(m, SlotOf(m));
        Assert.True(m.startMove);
        // The length of the whole run: from the start to the first path point, then from point to
        // point. It gives the expected duration below.
        float length = Vector3.Distance(BlueStart, m.path[0]);
        for (int i = 1; i < m.path.Length; i++) length += Vector3.Distance(m.path[i - 1], m.path[i]);
        // The template's collider radius is 0.35; once the run has started it is down to about
        // 0.14, two fifths of that.
        Assert.InRange(m.mechanicCollider.Radius, 0.139f, 0.141f);

        int frames = 0;
        bool carried = false;
        while (m.Run != null && frames < 600)
        {
            _field.Frames();
            frames++;
            var q = m.Transform.Rotation;
            Assert.True(MathF.Abs(q.X) < 1e-4f && MathF.Abs(q.Z) < 1e-4f, "the run turns about the vertical axis only");
            // Collected over the whole loop because the carrying state is passed through on the
            // way and is gone again when the run ends.
            carried |= m.animator!.IsInState(Constants.Anims.RunWithTire);
        }

        // Length divided by speed gives seconds, times 30 gives frames. A path of 12 units at
        // speed 4, for instance, takes 3 seconds or 90 frames, and 88 to 93 would pass.
        Assert.InRange(frames, length / m.moveSpeed * 30f - 2f, length / m.moveSpeed * 30f + 3f);
        Assert.True(carried);
        Assert.True(m.tirePickedUp);
        // The tire stays a child of the mechanic after the fitting and is only hidden, with its
        // collider off.
        Assert.Same(m.SceneObject, m.MyTire.SceneObject.Parent);
        Assert.Equal(m.tireLocalPosAfterPickup, m.MyTire.Transform.LocalPosition);
        Assert.False(m.MyTire.GetComponent<Collider>()!.Enabled);
        Assert.False(m.MyTire.SceneObject.ActiveSelf);
        Assert.False(m.mechanicCollider.Enabled);
        // One entry, the id of this mechanic: reaching the end of the path must count as a single
        // delivery.
        Assert.Equal(new[] { 1 }, _field.Deliveries);
        // Other sounds are filtered out first; of these two, each must play once and the pickup
        // must come before the fitting.
        Assert.Equal(new[] { "TakeTire", "TireConnect" }, _field.Sounds.Where(s => s is "TakeTire" or "TireConnect"));
        Assert.True(m.animator!.GetBool(Mechanic.FixTireFlag));
        Assert.False(m.animator.GetBool(Constants.Anims.Run));
        Assert.False(m.playFootStepsSounds);
        // Turned to face the slot.
        var toSlot = SlotOf(m).Transform.Position - m.Transform.Position;
        var facing = m.Transform.Forward;
        // Height is left out and both directions are normalised, so the dot product is the cosine
        // of the angle between them. Above 0.999 means less than about 2.6 degrees off.
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(toSlot.X, toSlot.Z)), Vector2.Normalize(new Vector2(facing.X, facing.Z))) > 0.999f);
        _field.Frames(2);
        Assert.True(m.animator.IsInState(Mechanic.FixTireFlag));
    }

    [Fact]
    public void ARunningMechanicDropsDustUnderAGlowInItsColourAndAWaitingOneNeither()
    {
        var m = AddBlue();
        var glow = m.GetComponent<EffectDustLine>()!.Glow;
        // Counts only puffs that are alive and visible, since spent ones may still be found in the
        // world.
        int Puffs() => _field.World.FindAll<ParticleSystem>().Count(p => p.SceneObject.Name == DustTemplates.DustPuff && !p.SceneObject.IsDestroyed && p.SceneObject.ActiveInHierarchy);
        // Four times as long as the ten running frames below, so zero puffs here cannot be put
        // down to too short a wait.
        _field.Frames(40);
        Assert.Equal(0, Puffs());
        Assert.False(glow.SceneObject.ActiveSelf);

        _field.DrawCorrectPath(m, SlotOf(m));
        _field.Frames(10);

        Assert.InRange(Puffs(), 2, 4);
        Assert.True(glow.SceneObject.ActiveSelf);
        Assert.Equal(m.color32, glow.StartColor);
    }

    [Fact]
    public void TwoMechanicsThatTouchBothFallEachWithOneBubbleAndTheLossIsHandledOnce()
    {
        // The two run head-on along the same line from one unit either side of the origin, so they
        // meet near the middle before either reaches its end.
        var a = Runner(1, new Vector3(-1f, 0f, 0f), new Vector3(1.5f, 0f, 0f));
        var b = Runner(2, new Vector3(1f, 0f, 0f), new Vector3(-1.5f, 0f, 0f));
        // Connects the loss event to its handler, so the test covers the handling as well as the
        // raising.
        _field.Game.OnGameOver += _field.Game.GameOver;
        _field.Frames(2);
        a.StartMove();
        b.StartMove();

        for (int i = 0; i < 30 && _field.Outcomes.Count == 0; i++) _field.Frames();

        // Each mechanic reports the loss, which makes two entries, yet the handler must act only
        // once: that is why the Lose sound below has to be single.
        Assert.Equal(new[] { false, false }, _field.Outcomes);
        Assert.True(a.isFall && b.isFall);
        Assert.Equal(new[] { "fail" }, _field.BubblesOn(a));
        Assert.Equal(new[] { "fail" }, _field.BubblesOn(b));
        Assert.Single(_field.Sounds, "Lose");
        Assert.Null(a.Run);
        Assert.Null(b.Run);
        _field.Frames(2);
        Assert.True(a.animator!.IsInState(Constants.Anims.Fall));
        Assert.True(b.animator!.IsInState(Constants.Anims.Fall));
        Assert.True(a.animator.GetBool(Constants.Anims.Run), "a fallen mechanic keeps its run flag");
        // Six frames after the contact in all, by which time the bodies have landed and their dust
        // exists.
        _field.Frames(4);
        // Each body throws up its dust where it lands, in front of its feet.
        foreach (var m in new[] { a, b })
        {
            var dust = m.GetComponent<EffectCollision>()!;
            Assert.True(dust.isSpawned);
            Assert.Single(dust.HeadBone!.Children, c => c.Name == DustTemplates.WalkDust);
        }
    }

    [Theory]
    [InlineData("Coin", false, 100, 0)]
    [InlineData("Coin", true, 300, 0)]
    [InlineData("Key", false, 0, 1)]
    [InlineData("Key", true, 0, 1)]
    public void APickupCountsOnTheFieldAndIsBankedOnlyByTheDance(string tag, bool boost, int coins, int keys)
    {
        var m = Runner(1, new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, -2f));
        var pickup = _field.AddPickup(tag, new Vector3(0f, 0.4f, 0.5f));
        // Static and therefore not tied to this field, so every case sets it itself. Boost raises
        // a coin from 100 to 300 and leaves a key at 1.
        GameController.Boost = boost;
        _field.Frames(2);
        m.StartMove();
        RunToEnd(m);

        Assert.Equal(coins, m.currrentCoins);
        Assert.Equal(keys, m.currentKeys);
        Assert.Contains(tag, _field.Sounds);
        Assert.Contains(1L, _field.Vibrations);
        // Only the model is hidden; the pickup object itself can still be searched.
        Assert.False(pickup.Find("Model")!.ActiveSelf);
        // The mechanic holds what it collected, and the saved progress stays at zero until
        // PlayDanceAnim banks it.
        Assert.Equal(0, _field.Progress.CurrentCoins);
        Assert.Equal(0, _field.Progress.CurrentKeys);

        m.PlayDanceAnim();
        _field.Frames(2);

        Assert.Equal(coins, _field.Progress.CurrentCoins);
        Assert.Equal(keys, _field.Progress.CurrentKeys);
        Assert.Contains("victory", _field.BubblesOn(m));
        Assert.True(m.animator!.IsInState(Constants.Anims.Dance));
        Assert.Empty(m.pathCreator.drawPositions);
    }

    [Theory]
    [InlineData("Tire")]
    [InlineData("Car")]
    [InlineData("Moving Obstacle")]
    [InlineData("Ground")]
    public void ContactsWithAnotherTireTheCarOrAMovingObstacleDoNothing(string tag)
    {
        var m = Runner(1, new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, -2f));
        // The tire gets id 2 so that it belongs to another mechanic. The other tags go on a box
        // made a trigger, placed like the tire halfway along the path so that the runner must pass
        // through it.
        if (tag == Constants.Tags.Tire) _field.AddTire(2, new Vector3(0f, 0f, 0.5f));
        else _field.Box(tag, tag, new Vector3(0f, 0.5f, 0.5f), new Vector3(0.5f, 1f, 0.5f)).GetComponent<BoxCollider>()!.IsTrigger = true;
        _field.Frames(2);
        m.StartMove();
        RunToEnd(m);

        Assert.Empty(_field.Outcomes);
        Assert.False(m.isFall);
        Assert.False(m.tirePickedUp);
        Assert.Null(m.pickedUpTire);
        Assert.Empty(_field.BubblesOn(m));
        // The run reaches its end and delivers although no tire was picked up, which shows that
        // the contact did not cut it short.
        Assert.Equal(new[] { 1 }, _field.Deliveries);
    }

    [Fact]
    public void AnObstacleFellsTheMechanicAndLosesTheLevel()
    {
        var m = Runner(1, new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, -2f));
        // The rock spans z 0.25 to 0.75 and the mechanic comes from z 3, so it hits the face at
        // 0.75. The check on the fallen body below uses that same edge.
        _field.Box("Rock", Constants.Tags.Obstacle, new Vector3(0f, 0.5f, 0.5f), new Vector3(0.5f, 1f, 0.5f));
        _field.Frames(2);
        m.StartMove();
        for (int i = 0; i < 60 && !m.isFall; i++) _field.Frames();

        Assert.True(m.isFall);
        Assert.Equal(new[] { false }, _field.Outcomes);
        Assert.Equal(new[] { "fail" }, _field.BubblesOn(m));
        Assert.Equal(80, _field.Vibrations[^1]);

        // As the run controller does on a loss; then the fall plays out, away from the rock and on the ground.
        m.StopMove();
        _field.Frames(30);
        foreach (var part in m.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            var b = part.WorldBounds;
            Assert.True(b.Min.Y > -0.05f, $"{part.SceneObject.Name} sinks into the ground");
            // The 0.05 is tolerance: a part may reach that far past the rock's near face at 0.75,
            // but no further.
            Assert.True(b.Min.Z > 0.75f - 0.05f, $"{part.SceneObject.Name} lies in the rock (its near side at {b.Min.Z})");
        }
    }

    [Theory]
    [InlineData("up the field", 0f, 3f, 0f, -2f)]
    [InlineData("across the field", -3f, 3f, 3f, 3f)]
    public void AFallsBubbleStaysItsTimeBesideTheLyingBodyAndClearOfThePath(string run, float fromX, float fromZ, float toX, float toZ)
    {
        var from = new Vector3(fromX, 0f, fromZ);
        var to = new Vector3(toX, 0f, toZ);
        var m = Runner(1, from, to);
        // A path as drawn: a point every few tenths from the feet on.
        MechanicField.GivePath(m, Enumerable.Range(1, 20).Select(i => Vector3.Lerp(from, to, i / 20f)).ToArray());
        // The rock stands at the midpoint of either run, so the fall leaves path both behind and
        // ahead of the body for the bubble to avoid.
        _field.Box("Rock", Constants.Tags.Obstacle, Vector3.Lerp(from, to, 0.5f) + new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, 1f, 0.5f));
        _field.Frames(2);
        m.StartMove();
        for (int i = 0; i < 60 && !m.isFall; i++) _field.Frames();
        Assert.True(m.isFall, run);
        m.StopMove();
        var bubble = m.SceneObject.GetComponentInChildren<Emoji>()!;

        // The body goes down and the head with it; the bubble stays up and comes to rest beside the head.
        _field.Frames(45);
        Assert.False(bubble.SceneObject.IsDestroyed, "the bubble went with the fall");
        // Full size to three decimals: 45 frames are 1.5 seconds, before the shrinking sets in at
        // 2.
        Assert.Equal(bubble.scale, bubble.Transform.LocalScale.X, 3);
        var centre = _field.Canvas(bubble.Transform.Position);
        foreach (var part in m.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            // The bubble may be among the renderers found, and its own box would of course contain
            // its centre.
            if (part.SceneObject == bubble.SceneObject) continue;
            var b = part.WorldBounds;
            // The three bits of i pick the low or high side in x, y and z, which gives all eight
            // corners; i = 5 is high x, low y, high z. The screen rectangle round them encloses
            // the part, so a centre outside it cannot cover the part.
            var corners = Enumerable.Range(0, 8).Select(i => _field.Canvas(new Vector3(
                (i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z))).ToList();
            var box = Torqa.Engine.UI.Rect.FromMinMax(corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
            Assert.False(box.Contains(centre), $"the bubble at {centre} covers {part.SceneObject.Name} {box}");
        }
        var flat = new Vector3(bubble.Transform.Position.X, 0f, bubble.Transform.Position.Z);
        // The smallest distance to 21 evenly spaced points from start to end, measured on the
        // ground with the bubble's height dropped.
        float toPath = Enumerable.Range(0, 21).Min(i => Vector3.Distance(flat, Vector3.Lerp(from, to, i / 20f)));
        Assert.True(toPath > BubblePlacement.Clearance, $"the bubble at {flat} lies {toPath} from the path");

        // It pops out on time: 2 s up, then half a second shrinking.
        _field.Frames(29);
        // 45 and 29 make 74 frames, one short of the 75 that 2.5 seconds take. Two more frames
        // carry it past the end.
        Assert.False(bubble.SceneObject.IsDestroyed);
        _field.Frames(2);
        Assert.True(bubble.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData("coin on the left", 1f)]
    [InlineData("path to the right", -1f)]
    [InlineData("nothing beside it", -1f)]
    [InlineData("the car on the left", 1f)]
    public void TheBubbleFloatsBesideTheHeadOnTheSideClearOfPickupsAndThePath(string beside, float expectedSide)
    {
        // Beside the car, as the mechanics stand round it for the win's dance.
        var at = beside == "the car on the left" ? MechanicField.CarPosition + new Vector3(1.7f, 0f, 0f) : new Vector3(0f, 0f, 3f);
        // Tire and slot lie further along -z, so what decides the side is the thing placed beside
        // the mechanic.
        var m = _field.AddMechanic(1, ColorType.Blue, at, new Vector3(0f, 0f, -1f), BlueSlot);
        if (beside == "coin on the left") _field.AddPickup(Constants.Tags.Coin, at + new Vector3(-1f, 0f, 0f));
        if (beside == "path to the right") MechanicField.GivePath(m, at + new Vector3(1f, 0f, 0f), at + new Vector3(2f, 0f, -2f));
        _field.Frames(2);

        m.Emoji(EmojiType.idle);
        _field.Frames(20);

        var bubble = m.SceneObject.GetComponentInChildren<Emoji>()!;
        // The bubble goes to the side away from what is there: a coin at -x gives +1, a path
        // towards +x gives -1, and the car at -x gives +1. With nothing beside it, the side is -1.
        Assert.Equal(expectedSide, MathF.Sign(bubble.sideOffset.X));
        // On the screen the bubble's centre is clear of the mechanic's body and not above its head.
        var centre = _field.Canvas(bubble.Transform.Position);
        var body = _field.Canvas(MechanicField.BodyOf(m));
        Assert.True(MathF.Abs(centre.X - body.X) > 60f, $"the bubble at {centre} sits over the mechanic at {body}");
    }

    [Fact]
    public void AWaitingMechanicShowsAnIdleBubbleEveryEightSecondsUntilItRuns()
    {
        var m = Runner(1, new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, -2f));
        _field.Frames(1); // first frame: the idle timer starts
        // The count after the first frame is the zero point of the timer, against which the eight
        // seconds are checked.
        long first = _field.World.Time.FrameCount;

        _field.Frames(239);
        // Eight seconds are 240 frames, so after 239 there must be no bubble, and the very next
        // frame must bring it.
        Assert.Empty(_field.BubblesOn(m));
        _field.Frames(1);
        Assert.Equal(new[] { "idle" }, _field.BubblesOn(m));
        Assert.Equal(first + 240, _field.World.Time.FrameCount);

        _field.Frames(240);
        Assert.Equal(new[] { "idle", "idle" }, _field.BubblesOn(m));

        m.StartMove();
        // Time enough for two more bubbles, so a count that stays at two shows that the run ended
        // the idle timer.
        _field.Frames(480);
        Assert.Equal(2, _field.BubblesOn(m).Count);
    }

    [Fact]
    public void StoppingTheRunHidesTheCarriedTireAndBringsTheBodyBackToIdle()
    {
        var m = AddBlue();
        _field.Frames(2);
        // The path passes over the tire and on to the slot, so there is a stretch where the tire
        // is carried and the run can be stopped.
        MechanicField.GivePath(m, BlueTire, BlueSlot);
        m.StartMove();
        for (int i = 0; i < 120 && !m.tirePickedUp; i++) _field.Frames();
        Assert.True(m.tirePickedUp);

        m.StopMove();
        // Gives the animator a few frames to get from the carrying state back to Idle.
        _field.Frames(8);

        Assert.Null(m.Run);
        Assert.False(m.MyTire.SceneObject.ActiveSelf);
        Assert.False(m.playFootStepsSounds);
        Assert.True(m.animator!.IsInState(Constants.Anims.Idle));
        // The run was cut off before the slot, so the tire is hidden without counting as
        // delivered.
        Assert.Empty(_field.Deliveries);
    }
}
