namespace Torqa.Engine.Audio;

/// <summary>
/// ADSR amplitude envelope in seconds: rise to 1 over Attack, fall to Sustain over Decay, hold, and
/// fade to 0 over the last Release seconds of the note. A note shorter than its envelope releases
/// from wherever it has got to, so it never clicks.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>No shaping at all.</summary>
    public static Envelope Flat => new(0f, 0f, 1f, 0f);

    /// <summary>Level at <paramref name="t"/> seconds into a note of <paramref name="duration"/> seconds.</summary>
    public float LevelAt(float t, float duration)
    {
        if (t < 0f || t > duration) return 0f;
        float releaseStart = Math.Max(0f, duration - Release);
        if (t < releaseStart || Release <= 0f) return Held(t);
        float fade = 1f - (t - releaseStart) / Release;
        return Held(releaseStart) * Math.Max(0f, fade);
    }

    private float Held(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay) return 1f - (1f - Sustain) * (t / Decay);
        return Sustain;
    }

    /// <summary>Shapes a buffer that holds one whole note.</summary>
    public void Apply(Span<float> samples, int sampleRate = Synth.SampleRate)
    {
        float duration = (float)samples.Length / sampleRate;
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= LevelAt((float)i / sampleRate, duration);
    }
}
