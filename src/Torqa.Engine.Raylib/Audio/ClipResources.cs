using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Torqa.Engine.Audio;

namespace Torqa.Engine.Raylib.Audio;

/// <summary>
/// What one clip has on the device: its sound, aliases of it for overlapping plays, and music streams
/// for loops. The sound is made at the clip's first non-looping play: a clip only ever looped (the
/// theme) would otherwise hold a second, device-format copy of itself that nothing plays.
/// </summary>
internal sealed unsafe class ClipResources : IDisposable
{
    public ClipResources(AudioClip clip) => Clip = clip;

    public AudioClip Clip { get; }
    /// <summary>The clip's sound and its aliases; empty until the clip is first played as a sound.</summary>
    public List<SoundSlot> Sounds { get; } = new();
    public List<MusicSlot> Musics { get; } = new();
    private Sound _base;
    private bool _hasBase;
    private ClipWav? _wav;

    /// <summary>The clip's own sound on the device, made now if it was not yet.</summary>
    public SoundSlot AddSound()
    {
        if (_hasBase) return AddAlias();
        fixed (short* pcm = Clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)Clip.SampleCount, // frames; the clip is mono
                SampleRate = (uint)Clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = pcm,
            };
            // Copies the samples into the device's format; the pinned array may move afterwards.
            _base = RL.LoadSoundFromWave(wave);
        }
        _hasBase = true;
        var slot = new SoundSlot(_base, isAlias: false);
        Sounds.Add(slot);
        return slot;
    }

    private SoundSlot AddAlias()
    {
        var slot = new SoundSlot(RL.LoadSoundAlias(_base), isAlias: true);
        Sounds.Add(slot);
        return slot;
    }

    public MusicSlot AddMusic()
    {
        _wav ??= new ClipWav(Clip);
        Music music;
        fixed (byte* type = ".wav\0"u8)
            music = RL.LoadMusicStreamFromMemory((sbyte*)type, _wav.Data, _wav.Size);
        var slot = new MusicSlot(music);
        Musics.Add(slot);
        return slot;
    }

    public void Dispose()
    {
        foreach (var m in Musics) RL.UnloadMusicStream(m.Music);
        Musics.Clear();
        _wav?.Dispose();
        _wav = null;
        // Aliases share the base sound's samples, so they go first.
        foreach (var s in Sounds)
            if (s.IsAlias) RL.UnloadSoundAlias(s.Sound);
        if (_hasBase) RL.UnloadSound(_base);
        _hasBase = false;
        Sounds.Clear();
    }
}

internal sealed class SoundSlot(Sound sound, bool isAlias)
{
    public Sound Sound { get; } = sound;
    public bool IsAlias { get; } = isAlias;
    /// <summary>The voice using this sound, or null when it is free.</summary>
    public DeviceVoice? Owner;
}

internal sealed class MusicSlot(Music music)
{
    // A struct raylib reads by value on every call; Looping is changed here and passed along.
    public Music Music = music;
    public DeviceVoice? Owner;
}

internal sealed class DeviceVoice
{
    public int Id;
    public ClipResources Clip = null!;
    public SoundSlot? Sound;
    public MusicSlot? Music;
    public AudioVoiceSettings Settings;
    public bool OneShot;
    public long Order;
}
