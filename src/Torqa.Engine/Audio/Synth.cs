namespace Torqa.Engine.Audio;

public enum Waveform { Sine, Triangle, Square, Noise }

/// <summary>
/// Sound synthesis into float buffers (-1..1) at 44100 Hz, for the game's blips, chimes, whooshes
/// and music. Everything is deterministic: the same calls give the same samples on every start.
/// </summary>
public static class Synth
{
    public const int SampleRate = AudioClip.DefaultSampleRate;

    public static int Frames(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    public static float[] Silence(float seconds) => new float[Frames(seconds)];

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float NoteHz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>
    /// One note: an oscillator gliding from <paramref name="hz"/> to <paramref name="endHz"/> (or
    /// holding <paramref name="hz"/>), shaped by <paramref name="envelope"/>. Noise ignores the
    /// frequency; <paramref name="seed"/> picks its sequence.
    /// </summary>
    public static float[] Tone(Waveform wave, float seconds, float hz, float amplitude = 1f,
        float? endHz = null, Envelope? envelope = null, uint seed = 1)
    {
        var buffer = new float[Frames(seconds)];
        Oscillate(buffer, wave, hz, endHz ?? hz, amplitude, seed);
        (envelope ?? Envelope.Flat).Apply(buffer);
        return buffer;
    }

    /// <summary>Writes an oscillator into <paramref name="target"/>, gliding exponentially from startHz to endHz.</summary>
    public static void Oscillate(Span<float> target, Waveform wave, float startHz, float endHz, float amplitude = 1f, uint seed = 1)
    {
        int n = target.Length;
        if (n == 0) return;
        bool exponential = startHz > 0f && endHz > 0f;
        double ratio = exponential ? (double)endHz / startHz : 0;
        double phase = 0;
        uint noise = seed == 0 ? 0x9E3779B9u : seed;
        for (int i = 0; i < n; i++)
        {
            double t = n > 1 ? (double)i / (n - 1) : 0;
            double hz = exponential ? startHz * Math.Pow(ratio, t) : startHz + (endHz - startHz) * t;
            float value = wave switch
            {
                Waveform.Sine => (float)Math.Sin(2 * Math.PI * phase),
                Waveform.Triangle => Triangle(phase),
                Waveform.Square => phase < 0.5 ? 1f : -1f,
                _ => NextNoise(ref noise),
            };
            target[i] = value * amplitude;
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>A one-pole low-pass whose cutoff sweeps exponentially: noise through it becomes a whoosh.</summary>
    public static void LowPass(Span<float> samples, float startHz, float endHz)
    {
        int n = samples.Length;
        float y = 0f;
        for (int i = 0; i < n; i++)
        {
            double t = n > 1 ? (double)i / (n - 1) : 0;
            double cutoff = Math.Max(1.0, startHz * Math.Pow(Math.Max(endHz, 1f) / Math.Max(startHz, 1f), t));
            float alpha = (float)(1 - Math.Exp(-2 * Math.PI * cutoff / SampleRate));
            y += alpha * (samples[i] - y);
            samples[i] = y;
        }
    }

    /// <summary>
    /// Adds <paramref name="source"/> into <paramref name="target"/> starting at a frame. With
    /// <paramref name="wrap"/> the part past the end continues at the start, so a loop's last note
    /// rings into its first bar without a seam; otherwise it is cut.
    /// </summary>
    public static void MixInto(Span<float> target, ReadOnlySpan<float> source, int offsetFrames, float gain = 1f, bool wrap = false)
    {
        int n = target.Length;
        if (n == 0) return;
        for (int i = 0; i < source.Length; i++)
        {
            long at = (long)offsetFrames + i;
            if (wrap) at = ((at % n) + n) % n;
            else if (at < 0 || at >= n) continue;
            target[(int)at] += source[i] * gain;
        }
    }

    /// <summary>A new buffer as long as the longest input, holding their sum.</summary>
    public static float[] Mix(params float[][] sources)
    {
        int length = 0;
        foreach (var s in sources) length = Math.Max(length, s.Length);
        var result = new float[length];
        foreach (var s in sources) MixInto(result, s, 0);
        return result;
    }

    /// <summary>Joins buffers end to end.</summary>
    public static float[] Concat(params float[][] parts)
    {
        int length = 0;
        foreach (var p in parts) length += p.Length;
        var result = new float[length];
        int at = 0;
        foreach (var p in parts) { p.CopyTo(result, at); at += p.Length; }
        return result;
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalize(Span<float> samples, float peak = 0.9f)
    {
        float max = 0f;
        foreach (var s in samples) max = Math.Max(max, Math.Abs(s));
        if (max <= 0f) return;
        float scale = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    /// <summary>16-bit PCM, clipping anything outside -1..1.</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }
        return pcm;
    }

    public static AudioClip ToClip(string name, ReadOnlySpan<float> samples) => new(name, ToPcm16(samples), SampleRate);

    private static float Triangle(double phase)
    {
        // Starts at 0 and rises, like the sine, so notes begin without a jump.
        double p = phase + 0.25;
        p -= Math.Floor(p);
        return (float)(1 - 4 * Math.Abs(p - 0.5));
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (float)uint.MaxValue) * 2f - 1f;
    }
}
