using Torqa.Engine.Raylib.Audio;

namespace Torqa.Engine.Raylib.Tests.Audio;

/// <summary>
/// The real device path, each case in its own process: raylib opens the device once per process
/// and ALSA reads its configuration when it first loads, so the environment is set before start.
/// </summary>
public sealed class RaylibAudioBackendTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "torqa-alsa-" + Guid.NewGuid().ToString("N"));

    public RaylibAudioBackendTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // What the probe plays, in order, and how each start is noted.
    private static readonly string[] ExpectedPlays =
    {
        "played long 0.5 False False True 0",
        "played long 0.5 False False True 0",
        "played blip 0.3 False False True 0",
        "played theme 0.25 False True False 0",
        "played blip 1 True False True 0",
    };

    private IReadOnlyList<string> RunProbe(params string[] configLines)
    {
        string config = Path.Combine(_folder, "asound.conf");
        File.WriteAllLines(config, configLines);
        return ChildProcess.Run(new Dictionary<string, string?>
        {
            ["ALSA_CONFIG_PATH"] = config,
            // Keeps a desktop's sound server out of it, so ALSA is the backend on every machine.
            ["PULSE_SERVER"] = "unix:" + Path.Combine(_folder, "no-pulse"),
        }, "audio");
    }

    [Fact]
    public void WithTheNullDeviceTheRealPathPlaysLoopsAndOverlappingOneShots()
    {
        var lines = RunProbe("</usr/share/alsa/alsa.conf>", "pcm.!default { type null }", "ctl.!default { type hw card 0 }");

        Assert.Contains("device True", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("log ", StringComparison.Ordinal));
        Assert.Contains("device-sounds 2", lines); // the clip and one alias of it
        // The blip's sound joins them; the looped theme plays from its stream alone, with no sound of its own.
        Assert.Contains("device-sounds-with-loop 3", lines);
        Assert.Contains("loop-playing True", lines);
        Assert.Contains("loop-playing-unmuted True", lines);
        Assert.Contains("loop-stopped True", lines);
        Assert.Equal(ExpectedPlays, lines.Where(l => l.StartsWith("played ", StringComparison.Ordinal)));
        Assert.Equal("done", lines[^1]);
    }

    [Fact]
    public void WithoutADeviceOneWarningAndSilentPlaybackThatIsStillRecorded()
    {
        var lines = RunProbe("</usr/share/alsa/alsa.conf>", "pcm.!default { type hw card 9 }", "ctl.!default { type hw card 9 }");

        Assert.Contains("device False", lines);
        Assert.Equal(new[] { "log Warning " + RaylibAudioBackend.UnavailableWarning }, lines.Where(l => l.StartsWith("log ", StringComparison.Ordinal)));
        Assert.Contains("overlap True", lines);
        Assert.Contains("device-sounds 0", lines);
        Assert.Contains("loop-playing True", lines);
        Assert.Contains("loop-stopped True", lines);
        Assert.Equal(ExpectedPlays, lines.Where(l => l.StartsWith("played ", StringComparison.Ordinal)));
        Assert.Equal("done", lines[^1]);
    }
}
