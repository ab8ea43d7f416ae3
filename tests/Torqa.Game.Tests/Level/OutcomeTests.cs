namespace Torqa.Game.Tests.Level;

public sealed class OutcomeTests
{
    private static LevelHost Host(int level, int keys = 0, int mechanics = 1) =>
        new(startLevel: level, data: LevelHost.WithLevels(8, _ => LevelHost.Plain(mechanics)), keys: keys);

    [Fact]
    public void TwoFallsAtOnceMakeOneLossWithOneSoundAndOneRestart()
    {
        using var h = Host(2, mechanics: 2);
        h.Frames(2);
        var game = h.Game;
        UIController.showSkipLvl = false;

        // The second fall and both deliveries reach a level that is already lost. They must add no
        // second sound and no win, which would show below as level 3 instead of 2.
        game.OnGameOver!(false);
        game.OnGameOver!(false);
        game.OnTireDelivered!(1);
        game.OnTireDelivered!(2);
        Assert.True(game.IsGameOver);
        Assert.Equal(1, h.Played(SoundName.Lose));
        Assert.All(game.mechanics, m => Assert.False(m.startMove));

        // 59 frames are just under 2 s, so the pair of checks pins the offer to the 60th frame.
        h.Frames(59);
        Assert.False(UIController.showSkipLvl);
        h.Frames(1); // 2 s after the fall: the skip offer is set and the restart asked for
        Assert.True(UIController.showSkipLvl);
        Assert.Same(game, h.Game);
        h.Frames(1); // the restart reloads on the next frame
        Assert.NotSame(game, h.Game);
        Assert.True(UIController.showSkipLvl);
        Assert.Equal(2, h.Manager.CurrentLevel);
        Assert.Equal(1, h.Played(SoundName.Lose));
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData(3, 2, 1, true)]   // the collected key is banked before the test at 2.8 s
    [InlineData(3, 2, 0, false)]
    [InlineData(0, 5, 0, false)]  // the tutorial never opens the chests
    [InlineData(6, 3, 0, true)]
    public void AWonLevelOpensTheChestsEveryThirdLevelWithThreeKeys(int level, int keys, int collected, bool chests)
    {
        using var h = Host(level, keys);
        h.Frames(2);
        var game = h.Game;
        // The key is put on the mechanic, not the manager, so it counts only once banked: in the
        // first row 2 + 1 gives the three keys the chests need.
        game.mechanics[0].currentKeys = collected;

        h.DeliverAll();
        h.Seconds(2.8f);
        Assert.Equal(keys + collected, h.Manager.CurrentKeys);
        h.Frames(1);

        Assert.Equal(level + 1, h.Manager.CurrentLevel);
        if (chests)
        {
            Assert.Same(game, h.Game); // no reload until the player leaves the shop
            h.Frames(30);
            Assert.Same(game, h.Game);
        }
        else
        {
            Assert.NotSame(game, h.Game);
            Assert.Equal(level + 1, h.Game.currentLevelData.LevelNumber);
        }
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void AWinClearsTheBoostAndTheSkipOfferAtOnce()
    {
        using var h = Host(1);
        h.Frames(2);
        GameController.Boost = true;
        UIController.showSkipLvl = true;

        h.Game.GameOver(true);

        Assert.False(GameController.Boost);
        Assert.False(UIController.showSkipLvl);
    }

    [Fact]
    public void AWinRunsItsTimelineZoomOutAt1SAndTheDanceAt1Point5S()
    {
        using var h = Host(1);
        h.Frames(20);
        var game = h.Game;
        int wins = h.Played(SoundName.Win);

        h.DeliverAll();
        // 29 frames stop just short of 1 s and two more pass it; the 15 after that make 46, just
        // past 1.5 s.
        h.Frames(29);
        Assert.Equal(250f, game.mainCamera.FocalLength);
        h.Frames(2);
        Assert.True(game.mainCamera.FocalLength < 250f);
        Assert.Equal(1, h.Played(SoundName.Wrum));
        Assert.True(game.Car.smokeEffect!.IsPlaying);
        Assert.Equal(wins, h.Played(SoundName.Win));

        h.Frames(15);
        Assert.Equal(wins + 1, h.Played(SoundName.Win));
        Assert.True(game.Car.confetiEffect!.IsPlaying);
        Assert.Equal(180f, game.mainCamera.FocalLength);
    }

    /// <summary>
    /// A reload during the win celebration (the shop opened and left over it, say) cancels the win's
    /// timers: before the win message pays, the level is played again with nothing paid; after it,
    /// the coins and the next level were stored together, so the next level is played, once.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 2, 0)]
    [InlineData(2.0f, 3, 100)]
    public void AReloadDuringTheWinCelebrationNeitherSkipsALevelNorPaysItTwice(float reloadAfter, int level, int coins)
    {
        using var h = Host(2);
        h.Frames(2);
        var game = h.Game;
        game.mechanics[0].currrentCoins = 100;

        h.DeliverAll();
        h.Seconds(reloadAfter);
        SceneLoader.ReloadCurrentScene(0);
        h.Frames(2);
        Assert.NotSame(game, h.Game);

        h.Seconds(3f);
        Assert.Equal(level, h.Manager.CurrentLevel);
        Assert.Equal(level, h.Game.currentLevelData.LevelNumber);
        Assert.Equal(coins, h.Manager.CurrentCoins);
        Assert.False(h.Game.IsGameOver);
    }

    /// <summary>What a kill leaves at each moment of the win: nothing of it, or its coins and keys with the next level.</summary>
    [Fact]
    public void AWinStoresItsCoinsAndTheNextLevelAsOneStep()
    {
        var folder = Path.Combine(Path.GetTempPath(), "torqa-win-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            using var h = new LevelHost(startLevel: 2, data: LevelHost.WithLevels(8, _ => LevelHost.Plain(1)), dataFolder: folder);
            h.Frames(2);
            h.Game.mechanics[0].currrentCoins = 100;
            h.Game.mechanics[0].currentKeys = 1;
            h.DeliverAll();
            var seen = new List<string>();
            for (int frame = 0; frame < 30 * 3; frame++)
            {
                h.Frames(1);
                using var killed = Core.KillSnapshot.Take(folder);
                var state = (killed.Coins, killed.Keys, killed.Level);
                Assert.True(state == (0, 0, 2) || state == (100, 1, 3), $"killed {frame + 1} frames after the win: {state}");
                if (seen.Count == 0 || seen[^1] != state.ToString()) seen.Add(state.ToString());
            }
            Assert.Equal(["(0, 0, 2)", "(100, 1, 3)"], seen);
            Assert.Equal(100, h.Manager.CurrentCoins);
            Assert.Equal(3, h.Manager.CurrentLevel);
            Assert.False(h.World.Prefs.HasKey(WonLevel.Key));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
