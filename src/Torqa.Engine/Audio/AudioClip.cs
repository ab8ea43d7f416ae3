namespace Torqa.Engine.Audio;

/// <summary>A sound made in code: mono 16-bit PCM at a fixed sample rate.</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly short[] _samples;

    public AudioClip(string name, short[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0) throw new ArgumentException($"Audio clip '{name}' has no samples.", nameof(samples));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Audio clip '{name}' needs a positive sample rate.");
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }
    /// <summary>Mono frames; one sample per frame.</summary>
    public ReadOnlySpan<short> Samples => _samples;
    public int SampleCount => _samples.Length;
    /// <summary>Length in seconds.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
