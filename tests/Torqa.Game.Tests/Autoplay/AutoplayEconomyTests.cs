/*
 * Plays one long run from level 0 until the stored level passes 13, then inspects what the run
 * saved.
 */
using System.Text.Json;

namespace Torqa.Game.Tests.Autoplay;

/// <summary>The built-in player from a fresh data folder: the tutorial first, then the economy around the levels.</summary>
public class AutoplayEconomyTests
{
    [Fact]
    public void AFreshPlayerGetsPastLevel13AndLeavesARealEconomyOnDisk()
    {
        using var host = new GameHost(new GameHostOptions { Data = AutoplayFixture.Shipped });
        using var bot = Autoplayer.Attach(host.World, AutoplayFixture.Shipped);
        var prefs = host.World.Prefs;
        Assert.Equal(0, host.World.Find<GameManager>()!.CurrentLevel);

        // The limit of 40000 frames is about 22 minutes of game time at 30 frames a second.
        int frames = host.RunUntil(() => prefs.GetInt(Constants.PrefKeys.CurrentLevel, 0) > 13, 40000);
        Assert.True(frames >= 0, bot.Problem ?? $"stuck on level {prefs.GetInt(Constants.PrefKeys.CurrentLevel, 0)}");

        using var skins = JsonDocument.Parse(File.ReadAllText(Path.Combine(host.DataFolder, SaveSystem.FileName)));
        // A new player's file holds one skin, so more than one means the player gained another.
        Assert.True(skins.RootElement.GetProperty("Skins").GetArrayLength() > 1);
        // One chest slot out of the six with a stored cooldown is enough; which one depends on how
        // the run went.
        Assert.Contains(Enumerable.Range(0, 6), slot => prefs.GetInt(ChestCooldowns.Key(slot), 0) > 0);
        Assert.True(prefs.GetInt(DailyRewardController.CountKey, 0) >= 1);
        Assert.Empty(host.Errors);
    }
}
