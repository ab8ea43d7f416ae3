using Xunit.Abstractions;

namespace Torqa.Game.Tests.EndToEnd;

/// <summary>
/// The game killed at random moments, and as it pays or charges, while the built-in player plays, on
/// one data folder. A short storm here; the full one: TORQA_STORM_KILLS=100 dotnet test --filter CrashStormTests
/// (TORQA_STORM_SEED=N replays the kill moments of a reported seed).
/// </summary>
public class CrashStormTests(ITestOutputHelper output)
{
    private static int Kills(int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable("TORQA_STORM_KILLS"), out int n) && n > 0 ? n : fallback;

    [Fact]
    public void KillingTheHeadlessGameAtRandomAndChosenMomentsLosesNothingAndGrantsNothingTwice() => Storm(window: false, Kills(12));

    [WindowFact]
    public void KillingTheWindowedGameAtRandomAndChosenMomentsLosesNothingAndGrantsNothingTwice()
    {
        using var display = TestDisplay.Acquire();
        Storm(window: true, Kills(3));
    }

    private void Storm(bool window, int kills)
    {
        var folder = TorqaProcess.TempFolder("storm");
        try
        {
            // TORQA_STORM_SEED replays a reported storm's kill moments (as near as the machine's timing allows).
            int seed = int.TryParse(Environment.GetEnvironmentVariable("TORQA_STORM_SEED"), out int given) ? given : Environment.TickCount;
            var storm = new CrashStorm(folder, window, seed);
            storm.Run(kills);
            output.WriteLine($"{storm.Kills} kills, seed {seed}, level {storm.HighestLevel} reached; aimed at (came in time / aimed): "
                + string.Join(", ", storm.AimedKills.Select(k => $"{k.Key} {k.Value.Hit}/{k.Value.Aimed}")));
            foreach (var note in storm.Notes) output.WriteLine(note);
            Assert.True(storm.Problems.Count == 0, $"kill moments from seed {seed}:\n" + string.Join("\n", storm.Problems));
            Assert.Equal(kills, storm.Kills);
            // Every level ends in a win the built-in player reaches within moments of a start.
            var wins = storm.AimedKills["win"];
            if (!window) Assert.True(wins.Aimed == 0 || wins.Hit > 0, "no kill aimed at a win came in time");
            if (!window) Assert.True(storm.HighestLevel > 1, $"the built-in player never got past level 1 in {kills} runs");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
