/*
 * Plays the tutorial inside a whole simulated level and checks that its steps follow the pointer.
 * Pressing the mechanic sets firstStep, reaching its tire sets secondStep, and reaching its own
 * slot sets thirdStep and removes the tutorial from the world. Lifting the finger early or
 * touching the car body goes back to the start. Each test moves the pointer through the level's
 * host and then runs frames, so that the tutorial can react before its text, flags and marker are
 * read.
 */
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.UI;
using Torqa.Enums;
using Torqa.Game.Tests.Level;

namespace Torqa.Game.Tests.Actors;

public class TutorialTests
{
    /// <summary>
    /// Null when the world holds no tutorial, which is how the tests see that it has left or was
    /// never there.
    /// </summary>
    private static Tutorial? Find(LevelHost level) => level.World.Find<Tutorial>();

    private static Vector3 SlotPoint(LevelHost level, TirePosition p) => level.Slot(p).CarTire.Transform.Position;

    private static string Text(Tutorial t) => t.tutorialText!.Text;

    [Fact]
    public void LevelZeroGuidesTheFingerFromTheMechanicOverTheTireToTheSlotAndThenLeaves()
    {
        using var level = new LevelHost(startLevel: 0);
        level.Frames(3);
        var tutorial = Find(level)!;
        Assert.NotNull(tutorial);
        var mechanic = level.Game.mechanics[0];
        var guide = tutorial.line.Transform;
        Assert.Equal(tutorial.firstArr[0], guide.Position);
        Assert.Equal(Tutorial.DragToTireText, Text(tutorial));

        // Raised by 0.7 so that the press lands on the mechanic's body and not at its base.
        level.Host.PressWorld(mechanic.Transform.Position + new Vector3(0, 0.7f, 0));
        level.Frames(2);
        Assert.True(tutorial.firstStep);
        Assert.Equal(mechanic.Id, tutorial.mechanicID);
        Assert.True(tutorial.handAnimator!.GetBool(Tutorial.Step1));
        // The marker needs some frames to leave its first point; the pointer itself has not moved
        // since the press.
        level.Frames(15);
        Assert.NotEqual(tutorial.firstArr[0], guide.Position);   // the marker runs ahead to the tire

        level.Host.MoveToWorld(mechanic.MyTire.Transform.Position);
        level.Frames(2);
        Assert.True(tutorial.secondStep);
        Assert.Equal(Tutorial.ConnectText, Text(tutorial));
        Assert.True(tutorial.handAnimator.GetBool(Tutorial.Step2));

        // The right slot is read from the level data, because slots are found by their place on
        // the car and not by mechanic.
        level.Host.MoveToWorld(SlotPoint(level, level.Game.currentLevelData.Mechanics[0].TireTarget));
        level.Frames(2);
        // The test still holds the tutorial object, so its last flag can be read although the
        // world no longer finds it.
        Assert.True(tutorial.thirdStep);
        Assert.Null(Find(level));
        // The finger lifts after the tutorial has gone, and the frames that follow check that this
        // late release does no harm.
        level.Host.ReleaseWorld(SlotPoint(level, level.Game.currentLevelData.Mechanics[0].TireTarget));
        level.Frames(2);
    }

    [Fact]
    public void LiftingTheFingerStartsOverWithTheFirstTextAClearTrailAndTheMarkerParked()
    {
        using var level = new LevelHost(startLevel: 0);
        level.Frames(3);
        var tutorial = Find(level)!;
        var mechanic = level.Game.mechanics[0];
        level.Host.PressWorld(mechanic.Transform.Position + new Vector3(0, 0.7f, 0));
        level.Frames(2);
        level.Host.MoveToWorld(mechanic.MyTire.Transform.Position);
        // Long enough for the trail to hold particles, so that the count of 0 after the release
        // proves clearing and not an empty start.
        level.Frames(20);
        Assert.Equal(Tutorial.ConnectText, Text(tutorial));
        Assert.True(tutorial.lineEffect!.ParticleCount > 0);

        level.Host.ReleaseWorld(mechanic.MyTire.Transform.Position);
        level.Frames(2);
        Assert.Equal(Tutorial.DragToTireText, Text(tutorial));
        Assert.False(tutorial.firstStep || tutorial.secondStep || tutorial.thirdStep);
        Assert.Equal(0, tutorial.lineEffect.ParticleCount);
        Assert.Equal(tutorial.firstArr[0], tutorial.line.Transform.Position);
        Assert.False(tutorial.handAnimator!.GetBool(Tutorial.Step1));
        // Ten more frames with no finger down: the marker must stay parked, which shows that its
        // earlier run was stopped and not only moved back.
        level.Frames(10);
        Assert.Equal(tutorial.firstArr[0], tutorial.line.Transform.Position);
    }

    [Fact]
    public void AnotherMechanicsSlotDoesNothingAndTheCarBodyStartsOver()
    {
        // Index 0 passes 2 to Plain and index 1 passes 1, so the level played here has a second
        // mechanic whose slot can be touched.
        var data = LevelHost.WithLevels(2, i => LevelHost.Plain(i == 0 ? 2 : 1));
        using var level = new LevelHost(startLevel: 0, data: data);
        level.Frames(3);
        var tutorial = Find(level)!;
        var first = level.Game.mechanics[0];
        level.Host.PressWorld(first.Transform.Position + new Vector3(0, 0.7f, 0));
        level.Frames(2);
        level.Host.MoveToWorld(first.MyTire.Transform.Position);
        level.Frames(2);
        Assert.True(tutorial.secondStep);

        // The second step is already reached, so only the slot's owner can keep the tutorial from
        // finishing here.
        level.Host.MoveToWorld(SlotPoint(level, TirePosition.FrontRight));
        level.Frames(2);
        Assert.False(tutorial.thirdStep);
        Assert.NotNull(Find(level));

        level.Host.MoveToWorld(level.Car.Transform.Position + new Vector3(0, 0.8f, 0.3f));
        level.Frames(2);
        Assert.False(tutorial.firstStep);
        Assert.Equal(Tutorial.DragToTireText, Text(tutorial));
        level.Host.ReleaseWorld(level.Car.Transform.Position);
        level.Frames(2);
    }

    [Fact]
    public void OnlyLevelZeroHasTheTutorialAndItsPopupKeepsPulsing()
    {
        // The block disposes the later level before level zero is built, so the two never exist
        // side by side.
        using (var later = new LevelHost(startLevel: 1))
        {
            later.Frames(3);
            Assert.Null(Find(later));
        }

        using var level = new LevelHost(startLevel: 0);
        level.Frames(3);
        var popup = Find(level)!.tutorialPopup!.Transform;
        float largest = 0;
        for (int i = 0; i < 150; i++)
        {
            // The popup's size changes from frame to frame, so the peak is kept over 150 frames.
            // At least 1.05 shows that it swells, and at most 1.11 that repeated pulses do not add
            // up.
            level.Frames();
            largest = MathF.Max(largest, popup.LocalScale.X);
        }
        Assert.InRange(largest, 1.05f, 1.11f);
    }

    [Fact]
    public void ALessonWithNoFirstGuidePointIsNotPlaced()
    {
        // Level one has no tutorial of its own, so the one created below is the only one in play.
        using var level = new LevelHost(startLevel: 1);
        // The error has to be announced before the template runs, since the empty first group is
        // meant to log it.
        level.Host.ExpectError("first guide group has no points");
        // Both guide groups are empty, so there is no first point to park the marker on; the
        // object is destroyed within two frames instead of staying half set up.
        var o = TutorialTemplate.Create(level.World, null, [], []);
        level.Frames(2);
        Assert.True(o.IsDestroyed);
        Assert.Contains(level.Errors, e => e.Contains("first guide group has no points"));
    }
}
