/*
 * Checks three small components inside a LevelHost: the cross promotion with its video, the
 * support mail and the frame counter. Each test finds its component or adds it to the
 * "GameController" object, then reads the result from the recording link opener or a recorded
 * drawing pass.
 */
using Torqa.Engine.Platform;
using Torqa.Engine.UI;
using Torqa.Game.Tests.Level;

namespace Torqa.Game.Tests.Services;

public sealed class ServiceTests
{
    [Fact]
    public void OnlyTheFirstCrossPromotionOfAProcessHidesItsVideoAtCreation()
    {
        using var h = new LevelHost(startLevel: 1);
        var first = h.World.Find<CrossPromotion>()!;
        Assert.False(first.video!.ActiveSelf);

        // The reload builds a new CrossPromotion in the same process. Its video stays on, so
        // hiding at creation happens for the first one only.
        SceneLoader.LoadScene(SceneLoader.GetActiveSceneName());
        var second = h.World.FindAll<CrossPromotion>().Single();
        Assert.NotSame(first, second);
        Assert.True(second.video!.ActiveSelf);

        second.SetActive(true); // every caller means "hide"
        Assert.False(second.video.ActiveSelf);

        second.Click();
        var opened = ((RecordingUrlOpener)h.World.Services.Urls).Opened;
        Assert.Contains("campaign=FromTorqa", Assert.Single(opened));
    }

    [Fact]
    public void TheSupportMailWritesSpacesAsPercent20AndKeepsTheSubject()
    {
        using var h = new LevelHost(startLevel: 1);
        var contact = h.World.FindObject("GameController")!.AddComponent<ContactUS>();

        // A space becomes %20 and a plus sign %2B, so no bare "+" can stand in the mail link, as
        // checked below.
        Assert.Equal("Desktop%20Model%202%2B", contact.MyEscapeURL("Desktop Model 2+"));
        contact.SendEmail();
        var mail = Assert.Single(((RecordingUrlOpener)h.World.Services.Urls).Opened);
        Assert.StartsWith("mailto:" + ContactUS.SupportAddress + "?subject=Torqa!&body=Hello!%0D%0A", mail);
        Assert.DoesNotContain("+", mail);
        // The device is named by the install's own identifier, not by the machine's name.
        Assert.EndsWith("Device%20ID%3A%20" + InstallId.Get(h.World), mail);
        Assert.DoesNotContain(Environment.MachineName, mail);
    }

    [Fact]
    public void TheFrameCounterReads30At30FramesASecond()
    {
        using var h = new LevelHost(startLevel: 1);
        var fps = h.World.FindObject("GameController")!.AddComponent<FPS>();
        // Gives the counter 20 frames of the headless clock to measure before it is drawn.
        h.Frames(20);
        var gui = new RecordingImGui();
        h.World.RunGui(gui);

        var label = gui.Labels.Single(l => l.Text.StartsWith("FPS: "));
        // 29 is accepted too, so a rate measured just under 30 does not fail the test.
        Assert.Contains(label.Text, new[] { "FPS: 30", "FPS: 29" });
        Assert.Equal(CanvasSpace.Width - 220, label.Rect.X);
        Assert.Equal(50f, label.FontSize);
    }
}
