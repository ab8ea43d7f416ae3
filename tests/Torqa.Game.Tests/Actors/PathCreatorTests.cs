/*
 * Drives the blue mechanic's pen with simulated presses and drags and checks the points, effects,
 * sounds and vibrations that come out. xUnit builds a new instance for each test, so every test
 * starts with its own field holding a blue and a yellow mechanic and disposes it afterwards. A
 * drawing is pressed on the mechanic's body, must cross the mechanic's own tire and then reaches
 * its own slot; a wall, the car body or an early release makes it fail. The tests feed the pointer
 * through the field, then read the pen's state and the field's sound and vibration logs, where
 * order matters.
 */
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Enums;

namespace Torqa.Game.Tests.Actors;

/// <summary>Drawing a path with the pointer: what is recorded, what marks, what finishes and what fails.</summary>
public sealed class PathCreatorTests : IDisposable
{
    private readonly MechanicField _field = new();
    private readonly Mechanic _blue;
    private readonly CarTire _blueSlot;
    private readonly Mechanic _yellow;
    private readonly CarTire _yellowSlot;

    public PathCreatorTests()
    {
        // The second point is where the tire stands; a later test looks for ground near (-2, 1)
        // because of it. Yellow is the same layout mirrored in x.
        _blue = _field.AddMechanic(1, ColorType.Blue, new Vector3(-2f, 0f, 6f), new Vector3(-2f, 0f, 1f), new Vector3(-1.3f, 0f, -4.5f));
        // The slot can be looked up only after AddMechanic has put it into the world under the
        // same id.
        _blueSlot = SlotOf(1);
        _yellow = _field.AddMechanic(2, ColorType.Yellow, new Vector3(2f, 0f, 6f), new Vector3(2f, 0f, 1f), new Vector3(1.3f, 0f, -4.5f));
        _yellowSlot = SlotOf(2);
        _field.Frames(2);
    }

    public void Dispose() => _field.Dispose();

    private PathCreator Pen => _blue.pathCreator;

    /// <summary>
    /// Single throws when no slot or more than one has the id, so the ids given in the constructor
    /// must differ.
    /// </summary>
    private CarTire SlotOf(int id) => _field.World.FindAll<CarTire>().Single(s => s.Id == id);

    /// <summary>
    /// Leaves the pointer down on top of the blue tire with the tire marked and the slot still to
    /// reach. Callers carry on with the same stroke, so they must not press again.
    /// </summary>
    private void PressBlueAndDragToTire()
    {
        var start = MechanicField.BodyOf(_blue);
        _field.Press(start);
        _field.DragTo(start, MechanicField.TopOf(_blue.MyTire));
    }

    /// <summary>
    /// The whole successful stroke. The sound list is compared by order and length, so a second
    /// TireMarked or a stray ConnectFail would break it just as a missing sound would.
    /// </summary>
    [Fact]
    public void ACorrectDrawingRecordsGroundPointsAndEndsOnTheSlot()
    {
        _field.DrawCorrectPath(_blue, _blueSlot);

        Assert.True(Pen.IsPathCorrect);
        Assert.False(Pen.drawActive);
        var points = _blue.path;
        Assert.True(points.Length > 10);
        Assert.All(points, p => Assert.Equal(0f, p.Y));
        var end = _blueSlot.SceneObject.Children[0].Transform.Position;
        // The expected end comes from the slot's first child, not from the pointer, with its
        // height dropped to 0 so that it keeps the ground rule checked above.
        Assert.Equal(new Vector3(end.X, 0f, end.Z), points[^1]);
        Assert.Same(_blueSlot.Transform, _blue.FixTirePlace);
        Assert.Equal(new[] { "TireMarked", "ConnectSuccess" }, _field.Sounds);
        Assert.Equal(new long[] { 30, 30, 30 }, _field.Vibrations);
        // The mechanic's own position is not a point; the first point is the ground under the finger.
        Assert.NotEqual(_blue.Transform.Position, points[0]);
    }

    [Fact]
    public void AfterSuccessNothingMoreIsRecordedAndTheEndRingPopsATenthLater()
    {
        var start = MechanicField.BodyOf(_blue);
        _field.Press(start);
        _field.DragTo(start, MechanicField.TopOf(_blue.MyTire));
        // Step towards the slot only until the path succeeds, so the end ring is still to come.
        var from = MechanicField.TopOf(_blue.MyTire);
        // At i = 40 the factor is 1, which is the slot's top itself, so a path still not accepted
        // by then fails the next assertion instead of looping on.
        for (int i = 1; i <= 40 && !Pen.IsPathCorrect; i++)
            _field.MoveTo(Vector3.Lerp(from, MechanicField.TopOf(_blueSlot), i / 40f));
        Assert.True(Pen.IsPathCorrect);
        // Both counts are taken right after success, so later changes can only come from the moves
        // and frames below.
        int recorded = Pen.drawPositions.Count;
        int rings = Pen.lineEffectStartEnd.ParticleCount;

        _field.MoveTo(new Vector3(-3f, 0f, 0f));
        _field.MoveTo(new Vector3(-3.5f, 0f, -1f));
        // Two frames at 30 a second last only about 0.067 s, so the frames run by the two moves
        // above are needed to get past 0.1 s.
        _field.Frames(2); // past the tenth of a second

        Assert.Equal(recorded, Pen.drawPositions.Count);
        // Exactly one more particle: the end ring pops once, and the extra moves add none.
        Assert.Equal(rings + 1, Pen.lineEffectStartEnd.ParticleCount);
        Assert.False(Pen.lineEffectFluid.EmissionEnabled);
    }

    [Fact]
    public void TheFrameThatMarksTheTireRecordsNoPointAndStopsThePulse()
    {
        var start = MechanicField.BodyOf(_blue);
        _field.Press(start);
        // The press itself starts the tire's pulse. Without this check the later "not tweening"
        // assertion could pass on a tire that never pulsed.
        Assert.True(_field.World.Tweens.IsTweening(_blue.MyTire.SceneObject));
        // Stops 1.2 short of the tire on the mechanic's side (z 2.2 against 1), which leaves the
        // marking to the single move that follows.
        _field.DragTo(start, MechanicField.TopOf(_blue.MyTire) + new Vector3(0f, 0f, 1.2f));
        int before = Pen.drawPositions.Count;

        _field.MoveTo(MechanicField.TopOf(_blue.MyTire));

        Assert.True(Pen.tireOnPath);
        Assert.Equal(before, Pen.drawPositions.Count);
        Assert.False(_field.World.Tweens.IsTweening(_blue.MyTire.SceneObject));
        // The pulse can be cut off at any size, so stopping it must also put the scale back to
        // one.
        Assert.Equal(Vector3.One, _blue.MyTire.Transform.LocalScale);
    }

    [Fact]
    public void TheOwnTireAfterMarkingIsPassedAndTheGroundBehindItRecorded()
    {
        PressBlueAndDragToTire();
        Assert.True(Pen.tireOnPath);
        int before = Pen.drawPositions.Count;

        // The pointer goes to the same spot as before, but the tire is already marked, so this
        // time the ray's ground point counts.
        _field.MoveTo(MechanicField.TopOf(_blue.MyTire));

        Assert.Equal(before + 1, Pen.drawPositions.Count);
        var p = Pen.drawPositions[^1];
        Assert.Equal(0f, p.Y);
        // The ray through the tire's top meets the ground a little away from the tire's centre at
        // (-2, 1). The lower bound rules out the centre itself being recorded, the upper bound a
        // point far from the tire.
        Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(-2f, 1f)), 0.01f, 0.6f);
        Assert.Single(_field.Sounds, "TireMarked");
    }

    [Fact]
    public void TheNearestHitBeingAWallFailsAtOnceEvenAfterTheTire()
    {
        PressBlueAndDragToTire();
        Assert.True(Pen.tireOnPath);

        // Aimed one unit up the wall, so that the ray meets the wall before any ground behind it.
        _field.MoveTo(MechanicField.WallPosition + new Vector3(0f, 1f, 0f));

        Assert.False(Pen.drawActive);
        Assert.Empty(Pen.drawPositions);
        // Failing also takes the pen back to its mechanic and empties the line effect, so that
        // nothing of the failed stroke remains on it.
        Assert.Equal(_blue.Transform.Position, Pen.Transform.Position);
        Assert.Equal(0, Pen.lineEffect.ParticleCount);
        Assert.False(Pen.lineEffect.IsPlaying);
        Assert.Equal("ConnectFail", _field.Sounds[^1]);
        Assert.Equal(80, _field.Vibrations[^1]);

        // The finger stays down: nothing more is recorded until the next press.
        _field.MoveTo(new Vector3(-2f, 0f, -1f));
        Assert.Empty(Pen.drawPositions);
    }

    /// <summary>
    /// Null when no flash is in the world. SingleOrDefault throws on two, so each use also checks
    /// that a failure leaves no more than one.
    /// </summary>
    private FailedDrawing? Flash => _field.World.FindAll<FailedDrawing>().SingleOrDefault();

    [Fact]
    public void AFailedDrawingLeavesARedShakingCopyOfTheLineAndAPulseWhereItFailedThenBothGo()
    {
        PressBlueAndDragToTire();
        var wall = MechanicField.WallPosition + new Vector3(0f, 1f, 0f);
        _field.MoveTo(wall);

        var flash = Flash!;
        Assert.NotNull(flash);
        // From the mechanic through what was drawn to the touched spot on the wall.
        Assert.True(flash.line.PointCount > 3);
        // The tolerance of 0.2 leaves room for the shake, which moves the line's points sideways.
        Assert.Equal(_blue.Transform.Position.X, flash.line.Points[0].X, 0.2f);
        var pulse = flash.SceneObject.GetComponentInChildren<ParticleSystem>()!;
        Assert.Equal(FailedDrawing.Red, pulse.StartColor);
        // Height is left out of the distance, since only the place on the ground plan has to agree
        // with the line's last point.
        Assert.True(Vector2.Distance(new Vector2(pulse.Transform.Position.X, pulse.Transform.Position.Z),
            new Vector2(flash.line.Points[^1].X, flash.line.Points[^1].Z)) < 0.3f);
        Assert.True(flash.line.Color.R > 0.9f && flash.line.Color.G < 0.5f, "the line is red");

        // Six single frames are sampled and the spread is compared, because one sample could
        // happen to fall on the resting position.
        var xs = new List<float>();
        for (int i = 0; i < 6; i++) { _field.Frames(); xs.Add(flash.line.Points[0].X); }
        Assert.True(xs.Max() - xs.Min() > 0.05f, "the line shakes");

        // Seconds times 30 turns the flash's lifetime into frames; the two extra frames cover
        // rounding and the removal.
        _field.Frames((int)(FailedDrawing.Seconds * 30) + 2);
        Assert.Null(Flash);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LettingGoShortOfTheSlotFailsWithAFlashASoundAndABuzzButATapStaysQuiet(bool dragged)
    {
        var start = MechanicField.BodyOf(_blue);
        _field.Press(start);
        // The drag ends 1.5 past the tire, at about z -0.5, which is well before the slot at -4.5.
        // The tap ends where it began.
        var end = dragged ? MechanicField.TopOf(_blue.MyTire) + new Vector3(0f, 0f, -1.5f) : start;
        if (dragged) _field.DragTo(start, end);
        // Counted before the release, because marking the tire on the way has already vibrated;
        // only the release's own buzz is compared.
        int vibrations = _field.Vibrations.Count;
        _field.Release(end);

        Assert.Equal(dragged, Flash != null);
        Assert.Equal(dragged, _field.Sounds.Contains("ConnectFail"));
        Assert.Equal(dragged ? vibrations + 1 : vibrations, _field.Vibrations.Count);
        Assert.Empty(Pen.drawPositions);
    }

    [Fact]
    public void TheOwnSlotBeforeTheTireIsPassedOverAndTheCarBodyThenFails()
    {
        var start = MechanicField.BodyOf(_blue);
        _field.Press(start);
        // Round the own tire, well clear of it.
        var aside = new Vector3(-3.5f, 0f, 4f);
        var belowCar = new Vector3(-3.5f, 0f, -4.5f);
        _field.DragTo(start, aside);
        _field.DragTo(aside, belowCar);
        // The slot is accepted only once the tire is marked, so crossing it now sets neither flag
        // and the stroke stays active.
        _field.DragTo(belowCar, MechanicField.TopOf(_blueSlot));
        Assert.True(Pen.drawActive);
        Assert.False(Pen.tireOnPath);
        Assert.False(Pen.carTireOnPath);
        int before = Pen.drawPositions.Count;
        _field.MoveTo(MechanicField.TopOf(_blueSlot));
        Assert.Equal(before + 1, Pen.drawPositions.Count); // the ground behind the slot

        _field.MoveTo(MechanicField.CarPosition + new Vector3(0f, 0.8f, 0f));

        Assert.False(Pen.drawActive);
        Assert.Empty(Pen.drawPositions);
        // The full list is one failure sound, which shows that neither the tire nor the slot was
        // ever marked.
        Assert.Equal(new[] { "ConnectFail" }, _field.Sounds);
    }

    [Fact]
    public void AnotherMechanicsTireAndSlotArePassedOver()
    {
        var start = MechanicField.BodyOf(_blue);
        _field.Press(start);
        _field.MoveTo(MechanicField.TopOf(_yellow.MyTire));
        Assert.False(Pen.tireOnPath);
        int afterTire = Pen.drawPositions.Count;
        Assert.True(afterTire > 0);

        _field.MoveTo(MechanicField.TopOf(_blue.MyTire));
        _field.MoveTo(MechanicField.TopOf(_yellowSlot));

        Assert.True(Pen.tireOnPath);
        Assert.False(Pen.carTireOnPath);
        Assert.True(Pen.drawActive);
        // Two moves but one new point: the move onto the blue tire marks it and records nothing,
        // while the one onto the yellow slot records the ground behind it.
        Assert.Equal(afterTire + 1, Pen.drawPositions.Count);
        Assert.Null(_blue.FixTirePlace);
    }

    [Fact]
    public void TwoFingersSkipFramesWithoutFailing()
    {
        PressBlueAndDragToTire();
        int before = Pen.drawPositions.Count;
        // Two touches make the pen ignore the frame before it looks at what was hit, so even the
        // wall below does not end the drawing.
        _field.World.Input.ForcedTouchCount = 2;

        _field.MoveTo(new Vector3(-2f, 0f, -1f));
        _field.MoveTo(MechanicField.WallPosition + new Vector3(0f, 1f, 0f));

        Assert.True(Pen.drawActive);
        Assert.Equal(before, Pen.drawPositions.Count);

        // With the override cleared, the same stroke goes on without a new press, and one move
        // gives one point again.
        _field.World.Input.ForcedTouchCount = null;
        _field.MoveTo(new Vector3(-2f, 0f, -1.5f));
        Assert.Equal(before + 1, Pen.drawPositions.Count);
    }

    [Fact]
    public void EmptySkyDoesNothing()
    {
        PressBlueAndDragToTire();
        int before = Pen.drawPositions.Count;
        var sky = new Vector2(540f, 1915f);
        var ray = Camera().ScreenPointToRay(sky);
        // Guards the test's premise: if this canvas point ever had something behind it, the checks
        // below would no longer be about an empty hit list.
        Assert.Empty(_field.World.Physics.RaycastAll(ray));

        _field.MoveToCanvas(sky);

        Assert.True(Pen.drawActive);
        Assert.True(Pen.tireOnPath);
        Assert.Equal(before, Pen.drawPositions.Count);
        Assert.DoesNotContain("ConnectFail", _field.Sounds);
    }

    [Fact]
    public void ThePenTracesTheLineInTheMechanicsColour()
    {
        var blue = Palette.Mechanic((int)ColorType.Blue);
        Assert.Equal(blue, Pen.lineEffect.StartColor);
        Assert.Equal(blue, Pen.lineEffectFluid.StartColor);
        Assert.Equal(blue, Pen.lineEffect.GetComponent<Torqa.Engine.Rendering.TrailRenderer>()!.StartColor);

        PressBlueAndDragToTire();
        var trail = Pen.lineEffect.GetComponent<Torqa.Engine.Rendering.TrailRenderer>()!;
        Assert.True(trail.PointCount > 5);
        Assert.True(Pen.lineEffect.ParticleCount > 5);
        Assert.True(Pen.lineEffectFluid.ParticleCount > 0);

        // A release on the tire is short of the slot, so it fails the drawing, and that is what
        // empties the trail and the particles.
        _field.Release(MechanicField.TopOf(_blue.MyTire));
        Assert.Equal(0, trail.PointCount);
        Assert.Equal(0, Pen.lineEffect.ParticleCount);
    }

    /// <summary>
    /// In an expression inside this class the bare name Camera means this method, so the type has
    /// to be reached by its full name.
    /// </summary>
    private static Torqa.Engine.Rendering.Camera Camera() => Torqa.Engine.Rendering.Camera.Main!;
}
