/*
 * Covers the ways a level ends or changes: restart, loss, skip, continue and a typed level number.
 * Most of them change the manager's level or a static flag at once, while the scene is replaced a
 * frame later, or after a delay for a loss. The tests therefore keep the old UIController and
 * compare it with the current one to tell whether a reload has happened. The static showSkipLvl
 * carries the offer of a skip from one scene to the next.
 */
namespace Torqa.Game.Tests.Ui;

/// <summary>Restart, skip, the loss that offers the skip button, and the typed level jump.</summary>
public class LevelEndTests
{
    [Fact]
    public void TheRestartButtonReportsBuzzesAndReloadsTheSameLevelOnTheNextFrame()
    {
        using var h = new InterfaceHost(level: 7);
        h.Seconds(1.2f);
        var before = h.Ui;
        UIController.showSkipLvl = true;

        h.Click(InterfaceNames.RestartButton);
        // The click only asks for the reload: the old interface is still in place until the next
        // frame.
        Assert.Same(before, h.Ui);
        Assert.Contains("Analytics: Level restarted 7", h.Lines);
        Assert.Contains(20L, h.Vibrations.Requests);
        h.Frames(1);

        Assert.NotSame(before, h.Ui);
        Assert.Equal(7, h.Manager.CurrentLevel);
        // A restart keeps the skip offer; using the skip is what clears it, as a later test shows.
        Assert.True(UIController.showSkipLvl);
    }

    /// <summary>
    /// Every frame a host would draw around a reload (by the restart button, after a loss): the level field shows the level and the mechanics stand on the field, never the
    /// bare scene of a load whose first frame has not run yet.
    /// </summary>
    [Theory]
    [InlineData("restart")]
    [InlineData("loss")]
    public void NoFrameOfAReloadedSceneIsDrawnBeforeItsFirstFrameHasBuiltIt(string reload)
    {
        using var h = new InterfaceHost(level: 7);
        h.Seconds(1.2f);
        var first = h.Ui;
        if (reload == "restart") h.Host.Input.Click(h.World.Ui.CenterOf(h.Element(InterfaceNames.RestartButton)!));
        else h.World.Find<GameController>()!.GameOver(false);

        var drawn = new List<string>();
        int skipped = 0;
        // The limit of 90 frames ends the loop if no reload comes, and the check on the skipped
        // count then fails.
        for (int i = 0; i < 30 * 3 && (skipped == 0 || drawn.Count < 5); i++)
        {
            h.Frames(1);
            // A scene that has not started is one a host would not draw, so the frame is counted
            // but its content is not recorded.
            if (!h.World.SceneStarted) { skipped++; continue; }
            var game = h.World.Find<GameController>()!;
            // Stored as level text and mechanic count, so "7/0" would be a field without
            // mechanics.
            drawn.Add($"{h.Ui.lvlText.Text}/{game.mechanics.Count}");
        }

        Assert.NotSame(first, h.Ui);
        Assert.Equal(1, skipped);
        Assert.DoesNotContain(drawn, d => !d.StartsWith("7/", StringComparison.Ordinal) || d.EndsWith("/0", StringComparison.Ordinal));
    }

    [Fact]
    public void AfterALossTheNextStartOffersTheSkipButtonWhichSkipsAndIsNotOfferedAgain()
    {
        using var h = new InterfaceHost(level: 7);
        h.Seconds(1.2f);

        h.World.Find<GameController>()!.GameOver(false);
        // The reload after a loss is delayed, and 2.1 seconds takes the test past it while the
        // skip button is still sliding in.
        h.Seconds(2.1f);
        Assert.True(UIController.showSkipLvl);
        Assert.True(h.IsShown(InterfaceNames.SkipButton));
        // More than 400 to the right of its resting place; 1.1 seconds later it must have arrived
        // there.
        var skipX = h.Ui.sideSkipButton.Position.X;
        Assert.True(skipX > RightColumnBuilder.SkipX + 400f, "the skip button starts off screen");
        h.Seconds(1.1f);
        Assert.Equal(RightColumnBuilder.SkipX, h.Ui.sideSkipButton.Position.X, 1);

        h.Click(InterfaceNames.SkipButton);
        h.Frames(1);

        Assert.Contains("Analytics: Skip lvl 7", h.Lines);
        Assert.Contains("Analytics: Level Ended 7", h.Lines);
        // The skip moves on from 7 to 8 and clears the flag, so the new scene does not offer the
        // button again.
        Assert.Equal(8, h.Manager.CurrentLevel);
        Assert.False(UIController.showSkipLvl);
        Assert.False(h.IsShown(InterfaceNames.SkipButton));
        Assert.Equal("8", h.Ui.lvlText.Text);
    }

    [Fact]
    public void ContinueReportsTheLevelAdvancesItAndReloadsWithinTheFrame()
    {
        using var h = new InterfaceHost(level: 4);
        h.Frames(2);
        var before = h.Ui;

        before.Continue();
        // The level number advances inside the call, yet the report names level 4, the one just
        // finished.
        Assert.Equal(5, h.Manager.CurrentLevel);
        Assert.Contains("Analytics: Level Ended 4", h.Lines);
        h.Frames(1);
        Assert.NotSame(before, h.Ui);
        Assert.Equal("5", h.Ui.lvlText.Text);
    }

    [Fact]
    public void ATypedLevelNumberJumpsToThatLevel()
    {
        using var h = new InterfaceHost(level: 2);
        h.Frames(2);

        h.Click(InterfaceNames.LevelField);
        // Backspace removes the 2 the field starts with before the new digits are typed.
        h.Host.Input.KeyPress(Torqa.Engine.Input.Key.Backspace).TypeText("12");
        h.Frames(1);
        Assert.Equal("12", h.Ui.lvlText.Text);
        h.Click(InterfaceNames.LevelButton);
        h.Frames(1);

        Assert.Equal(12, h.Manager.CurrentLevel);
        Assert.Equal(12, h.World.Find<GameController>()!.currentLevelData.LevelNumber);
        Assert.Equal("12", h.Ui.lvlText.Text);
    }

    /// <summary>
    /// The cases are an empty field, a text that is no number, and a number below the lowest level,
    /// each with its own message.
    /// </summary>
    [Theory]
    [InlineData("", "Type a level number first")]
    [InlineData("-", "\"-\" is not a level number")]
    [InlineData("-3", "Level numbers start at 0")]
    public void ABadLevelNumberSaysWhyAndChangesNothing(string typed, string message)
    {
        using var h = new InterfaceHost(level: 2);
        h.Frames(2);
        var before = h.Ui;

        h.Click(InterfaceNames.LevelField);
        h.Host.Input.KeyPress(Torqa.Engine.Input.Key.Backspace).TypeText(typed);
        h.Frames(1);
        h.Click(InterfaceNames.LevelButton);

        // A refused number causes no reload, and the typed text stays in the field.
        Assert.Same(before, h.Ui);
        Assert.Equal(2, h.Manager.CurrentLevel);
        Assert.True(h.IsShown(InterfaceNames.LevelMessage));
        Assert.Equal(message, before.lvlMessage.Text);
        Assert.Equal(typed, before.lvlText.Text);
        h.Seconds(2.6f);
        Assert.False(h.IsShown(InterfaceNames.LevelMessage));
    }

    /// <summary>
    /// Calls the check directly, without the field's own limits on typing. 99999999999 is beyond an
    /// int's maximum of 2147483647 and is refused as no number; spaces around a 7 are accepted, and
    /// null means no problem.
    /// </summary>
    [Theory]
    [InlineData("99999999999", "\"99999999999\" is not a level number")]
    [InlineData(" 7 ", null)]
    [InlineData("0", null)]
    public void LevelTextBeyondWhatTheFieldAcceptsIsCheckedToo(string text, string? problem)
    {
        Assert.Equal(problem, UIController.LevelInputProblem(text, out _));
    }
}
