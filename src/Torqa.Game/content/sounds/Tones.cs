using Torqa.Engine.Audio;

/// <summary>
/// The building blocks of the game's sounds: struck bell notes, gliding blips, low thuds and
/// filtered noise, all with soft edges so that nothing clicks.
/// </summary>
internal static class Tones
{
    /// <summary>Ramp-in time that keeps a note's start from clicking.</summary>
    private const float SoftAttack = 0.004f;

    /// <summary>A struck note: a quick rise, then an exponential die-away; sine with a quiet octave.</summary>
    public static float[] Bell(float hz, float seconds, float decaySeconds, float amplitude = 1f)
    {
        var note = new float[Synth.Frames(seconds)];
        Synth.Oscillate(note, Waveform.Sine, hz, hz, amplitude);
        var octave = new float[note.Length];
        Synth.Oscillate(octave, Waveform.Sine, hz * 2f, hz * 2f, amplitude * 0.22f);
        for (int i = 0; i < note.Length; i++) note[i] += octave[i];
        Strike(note, SoftAttack, decaySeconds);
        return note;
    }

    /// <summary>A soft triangle blip gliding from one pitch to another.</summary>
    public static float[] Blip(float startHz, float endHz, float seconds, float amplitude = 1f)
    {
        var note = Synth.Tone(Waveform.Triangle, seconds, startHz, amplitude, endHz,
            new Envelope(0.006f, seconds * 0.5f, 0.55f, seconds * 0.45f));
        return note;
    }

    /// <summary>A low sine that drops in pitch and dies quickly: something soft landing.</summary>
    public static float[] Thud(float startHz, float endHz, float seconds, float decaySeconds, float amplitude = 1f)
    {
        var note = new float[Synth.Frames(seconds)];
        Synth.Oscillate(note, Waveform.Sine, startHz, endHz, amplitude);
        Strike(note, 0.003f, decaySeconds);
        return note;
    }

    /// <summary>Noise through a sweeping low-pass: a whoosh (rising cutoff) or a muffled tap (falling).</summary>
    public static float[] Noise(float seconds, float startCutoffHz, float endCutoffHz, float decaySeconds, float amplitude, uint seed = 7)
    {
        var noise = new float[Synth.Frames(seconds)];
        Synth.Oscillate(noise, Waveform.Noise, 0f, 0f, amplitude, seed);
        Synth.LowPass(noise, startCutoffHz, endCutoffHz);
        Strike(noise, 0.01f, decaySeconds);
        return noise;
    }

    /// <summary>A note that swells in and out again (for whooshes that rise rather than strike).</summary>
    public static void Swell(Span<float> samples, float peakAt)
    {
        int n = samples.Length;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Math.Max(1, n - 1);
            float level = t < peakAt ? t / peakAt : 1f - (t - peakAt) / (1f - peakAt);
            samples[i] *= level * level * (3f - 2f * level);
        }
    }

    /// <summary>Shapes a note as struck: linear rise over <paramref name="attack"/>, then e^(-t/decay), faded to silence at the end.</summary>
    public static void Strike(Span<float> samples, float attack, float decaySeconds)
    {
        int n = samples.Length;
        int fadeOut = Math.Min(n, Synth.Frames(0.008f));
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Synth.SampleRate;
            float level = t < attack ? t / attack : MathF.Exp(-(t - attack) / decaySeconds);
            if (i >= n - fadeOut) level *= (float)(n - 1 - i) / fadeOut;
            samples[i] *= level;
        }
    }

    /// <summary>Adds a note into a longer buffer at <paramref name="atSeconds"/>.</summary>
    public static void Place(float[] into, float[] note, float atSeconds, float gain = 1f, bool wrap = false) =>
        Synth.MixInto(into, note, Synth.Frames(atSeconds), gain, wrap);

    /// <summary>Several notes laid into one buffer of <paramref name="seconds"/>, scaled to a calm peak.</summary>
    public static float[] Arrange(float seconds, float peak, params (float At, float[] Note)[] notes)
    {
        var buffer = Synth.Silence(seconds);
        foreach (var (at, note) in notes) Place(buffer, note, at);
        Synth.Normalize(buffer, peak);
        return buffer;
    }
}
