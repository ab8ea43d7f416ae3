/*
 * Boots the game, or just a world, again within one process and checks that static state changed
 * by an earlier game does not reach the next. The first two tests change static values under a
 * first host, dispose it, then create a second host or a bare world and read the same statics. The
 * last two drive a GameHost directly: one checks how its disposal answers to logged errors, the
 * other how many log lines it keeps.
 */
using Torqa.Engine;
using Torqa.Engine.Diagnostics;
using Torqa.Game.Tests.Ui;
using Torqa.Game.Tests.Services;

namespace Torqa.Game.Tests.Hosting;

/// <summary>Booting the game more than once in one process, and the headless host's watch over the log.</summary>
public class GameHostTests
{
    [Fact]
    public void ASecondBootInOneProcessStartsLikeAFreshProcess()
    {
        // The block ends before the second boot, so the two games never overlap. Everything set
        // inside differs from what is asserted afterwards: Boost goes to true, Sound and Vibro to
        // false.
        using (var first = new InterfaceHost(level: 7))
        {
            first.Seconds(1.2f);
            first.World.Find<GameController>()!.GameOver(false);
            first.Seconds(2.1f);
            Assert.True(first.IsShown(InterfaceNames.SkipButton));
            GameController.Boost = true;
            Settings.Sound = false;
            Settings.Vibro = false;
        }

        using var second = new InterfaceHost(level: 3);
        second.Seconds(1.2f);

        Assert.False(second.IsShown(InterfaceNames.SkipButton));
        Assert.False(UIController.showSkipLvl);
        Assert.False(GameController.Boost);
        Assert.True(Settings.Sound);
        Assert.True(Settings.Vibro);
        Assert.Single(second.World.FindAll<GameManager>());
        // The registry is static, so a controller left from the first game would show up here with
        // another World.
        Assert.All(Container.Controllers.Values, c => Assert.Same(second.World, ((Component)c).World));
        Assert.Equal(Path.Combine(second.Host.DataFolder, SaveSystem.FileName), SaveSystem.path);
    }

    [Fact]
    public void AFreshWorldHoldsNoAdvertUnitChestCountOrServicesOfTheGameBefore()
    {
        var units = TrackerHost.Values(
            (GameSettings.Keys.Unit(nameof(RewardedType.shop), "UnitId"), "first-game-shop"),
            (GameSettings.Keys.BannerUnit, "first-game-banner"),
            (GameSettings.Keys.SupportEmail, "first@game.example"));
        using (var first = new InterfaceHost(level: 7, settings: units))
        {
            first.Seconds(1.2f);
            Assert.Equal("first-game-shop", AdController.rewardedShopID);
            Assert.Equal("first@game.example", ContactUS.SupportAddress);
            // Set by hand to a value other than 0, so that the last assertion cannot pass merely
            // because no chest was counted.
            Chest.iterator = 4;
        }

        // What a fixture that builds parts of the game without booting it starts from.
        using var bare = new TestWorld("torqa-bare-world");

        Assert.Null(OutsideServices.Current);
        Assert.Equal(GameSettings.Defaults.SupportEmail, ContactUS.SupportAddress);
        Assert.Equal(AdvertUnit.DefaultShopId, AdController.rewardedShopID);
        Assert.Equal(AdvertUnit.DefaultBannerId, AdController.bannerID);
        Assert.Equal(0, Chest.iterator);
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("the thrower threw");
    }

    /// <summary>
    /// Row one: the thrower's error was not stated, so disposal throws and names it. Row two: the
    /// same error was stated, so disposal is quiet. Row three: no thrower is added, and the stated
    /// line that never came is itself the failure.
    /// </summary>
    [Theory]
    [InlineData(null, "the thrower threw")]
    [InlineData("the thrower threw", null)]
    [InlineData("a line that never comes", "none was logged")]
    public void AnErrorTheTestDidNotStateFailsTheDisposalAndAStatedOneMustCome(string? expected, string? failure)
    {
        // Not in a using, because Dispose is the call under test and has to run inside the
        // assertion.
        var host = new GameHost(new GameHostOptions { Data = InterfaceHost.Data, SqlitePrefs = false });
        if (expected != null) host.ExpectError(expected);
        if (expected != "a line that never comes") new SceneObject(host.World, "Thrower").AddComponent<Thrower>();
        host.Frames(2);

        if (failure == null) host.Dispose();
        else Assert.Contains(failure, Assert.Throws<UnexpectedLogErrorsException>(host.Dispose).Message);
    }

    [Fact]
    public void TheHostKeepsOnlyTheLinesItIsAskedFor()
    {
        using var quiet = new GameHost(new GameHostOptions { Data = InterfaceHost.Data, SqlitePrefs = false });
        using var keeping = new GameHost(new GameHostOptions { Data = InterfaceHost.Data, SqlitePrefs = false, KeptLogLines = 3 });
        for (int i = 0; i < 10; i++)
        {
            quiet.World.Log.Info($"line {i}");
            keeping.World.Log.Info($"line {i}");
        }

        Assert.Empty(quiet.Log.Lines);
        Assert.Equal(["line 7", "line 8", "line 9"], keeping.Log.Lines.Select(l => l.Text));
    }
}
