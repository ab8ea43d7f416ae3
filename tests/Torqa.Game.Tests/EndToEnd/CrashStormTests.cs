namespace Torqa.Game.Tests.EndToEnd;

/// <summary>
/// The game killed at random moments while the built-in player plays, on one data folder. A short storm
/// here; the full one: TORQA_STORM_KILLS=100 dotnet test --filter CrashStormTests
/// </summary>
public class CrashStormTests
{
    private static int Kills(int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable("TORQA_STORM_KILLS"), out int n) && n > 0 ? n : fallback;

    [Fact]
    public void KillingTheHeadlessGameAtRandomMomentsLosesNothingBanked() => Storm(window: false, Kills(12));

    [WindowFact]
    public void KillingTheWindowedGameAtRandomMomentsLosesNothingBanked()
    {
        using var display = DisplayLock.Acquire();
        Storm(window: true, Kills(3));
    }

    private static void Storm(bool window, int kills)
    {
        var folder = TorqaProcess.TempFolder("storm");
        try
        {
            int seed = Environment.TickCount;
            var storm = new CrashStorm(folder, window, seed);
            storm.Run(kills);
            Assert.True(storm.Problems.Count == 0, $"kill moments from seed {seed}:\n" + string.Join("\n", storm.Problems));
            Assert.Equal(kills, storm.Kills);
            if (!window) Assert.True(storm.HighestLevel > 1, $"the built-in player never got past level 1 in {kills} runs");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
