namespace Torqa.App.Commands.Bench;

/// <summary>
/// Which sound device the measured game played on. The drawn frames' CPU time counts every thread,
/// the audio thread's too, so it matters whether that device keeps time: a sound card or a sound
/// server does; ALSA's null device, the only one on a machine without a sound card, does not, and
/// its audio thread mixes as fast as it can on a whole core.
/// </summary>
internal static class SoundPath
{
    /// <param name="opened">Each drawn run's `sound_device` figure: 1 opened, 0 silent, NaN not reported.</param>
    public static string Describe(IEnumerable<double> opened)
    {
        var runs = opened.Where(v => !double.IsNaN(v)).ToList();
        if (runs.Count == 0) return "-";
        if (runs.Any(v => v == 0)) return "silent (no device opened)";
        return ServerReachable() ? "open, through a sound server" : "open, ALSA directly (see README: Measure)";
    }

    /// <summary>Whether the game's audio library would find a PulseAudio or PipeWire server to play through.</summary>
    internal static bool ServerReachable()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }
}
