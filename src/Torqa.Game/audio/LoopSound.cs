using Torqa.Engine.Audio;

/// <summary>A loop now playing (or fading out) and the source that plays it.</summary>
public sealed class LoopSound
{
    public AudioSource AudioSource;
    public SoundName Name;

    public LoopSound(AudioSource audioSource, SoundName name)
    {
        AudioSource = audioSource;
        Name = name;
    }
}
