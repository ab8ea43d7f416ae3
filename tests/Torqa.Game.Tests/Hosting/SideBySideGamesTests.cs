/*
 * Boots two shipped levels, gives each world its own Autoplayer and steps the games alternately,
 * one frame each, until both have won their level. Progress is read from each world's own Prefs,
 * and GameState.For then shows whether the save path, controllers and services stayed separate.
 */
using Torqa.Game.Tests.Autoplay;

namespace Torqa.Game.Tests.Hosting;

/// <summary>Two games alive in one process, stepped in turn: each keeps its own registry, stores and level.</summary>
public class SideBySideGamesTests
{
    [Fact]
    public void TwoGamesSteppedInTurnEachWinTheirOwnLevelInTheirOwnStore()
    {
        using var a = AutoplayFixture.Boot(AutoplayFixture.Shipped, level: 2);
        using var b = AutoplayFixture.Boot(AutoplayFixture.Shipped, level: 5);
        using var botA = Autoplayer.Attach(a.World, AutoplayFixture.Shipped);
        using var botB = Autoplayer.Attach(b.World, AutoplayFixture.Shipped);

        int Level(GameHost host) => host.World.Prefs.GetInt(Constants.PrefKeys.CurrentLevel, 0);
        var seenA = new HashSet<int>();
        var seenB = new HashSet<int>();
        // A game that has reached its target is no longer stepped, so game A stays on level 3
        // while B plays on and seenA cannot gain a 4. The 6000 frames bound a bot that gets stuck.
        for (int frame = 0; frame < 6000 && (Level(a) < 3 || Level(b) < 6); frame++)
        {
            if (Level(a) < 3) a.Frames(1);
            if (Level(b) < 6) b.Frames(1);
            seenA.Add(Level(a));
            seenB.Add(Level(b));
        }

        Assert.True(Level(a) == 3, botA.Problem ?? $"game A is on level {Level(a)}");
        Assert.True(Level(b) == 6, botB.Problem ?? $"game B is on level {Level(b)}");
        // Neither game ever loaded the other's level.
        Assert.Equal([2, 3], seenA.Order());
        Assert.Equal([5, 6], seenB.Order());
        foreach (var (host, other) in new[] { (a, b), (b, a) })
        {
            var state = GameState.For(host.World);
            Assert.Equal(Path.Combine(host.DataFolder, SaveSystem.FileName), state.Save.Path);
            Assert.All(state.Controllers.Values, c => Assert.Same(host.World, ((Torqa.Engine.Component)c).World));
            Assert.NotSame(GameState.For(other.World).Services, state.Services);
        }
        Assert.Empty(a.Errors);
        Assert.Empty(b.Errors);
    }
}
