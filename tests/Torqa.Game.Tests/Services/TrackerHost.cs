namespace Torqa.Game.Tests.Services;

/// <summary>The game headless on a fresh data folder, its event server set to a loopback server of the test.</summary>
internal sealed class TrackerHost : IDisposable
{
    public TrackerHost(LoopbackServer? server, SettingsValues? settings = null, string? eventServer = null, int? startLevel = 3)
    {
        Host = new GameHost(new GameHostOptions
        {
            SqlitePrefs = false,
            StartLevel = startLevel,
            KeptLogLines = 5000,
            EventServer = eventServer ?? server?.BaseAddress,
            Settings = settings,
        });
    }

    public GameHost Host { get; }

    public IEnumerable<string> Lines => Host.Log.Lines.Select(l => l.Text);

    /// <summary>The record texts the game logged, in order.</summary>
    public List<string> Logged => Lines.Where(l => l.StartsWith("JSON Data: ")).Select(l => l["JSON Data: ".Length..]).ToList();

    /// <summary>Steps frames until the condition holds, for as long as the network may take on a loaded machine.</summary>
    public void StepUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The condition did not come about within a minute.");
            Host.Frames(1);
            Thread.Sleep(2);
        }
    }

    /// <summary>Runs until the install's attribution has arrived (a second of game time after start).</summary>
    public void UntilAttributed() => Assert.True(Host.RunUntil(() => Lines.Contains("Attribution changed!"), 30 * 5) >= 0);

    public static SettingsValues Values(params (string Path, object Value)[] values) =>
        new(values.ToDictionary(v => v.Path, v => v.Value));

    public void Dispose() => Host.Dispose();
}
