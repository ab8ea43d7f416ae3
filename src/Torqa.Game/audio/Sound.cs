using Torqa.Engine.Audio;

/// <summary>One entry of the sound table: which sound, its clip and the volume it plays at.</summary>
public sealed class Sound
{
    public SoundName Name = SoundName.None;
    public AudioClip? Clip;
    /// <summary>Playback volume, 0 to 1.</summary>
    public float Volume = 1f;

    public Sound() { }

    public Sound(SoundName name, AudioClip? clip, float volume)
    {
        Name = name;
        Clip = clip;
        Volume = volume;
    }
}
