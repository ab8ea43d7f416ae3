using Torqa.Engine;
using Torqa.Engine.Audio;
using Torqa.Engine.Tweens;
using Torqa.Engine.Timing;

/// <summary>
/// The one place that plays sound: overlapping one-shots on one source, the background loop on a
/// second one. It lives for the whole process and keeps its registry entry across scene loads.
/// </summary>
public sealed class AudioController : Component, IController
{
    public const float LoopFadeSeconds = 0.5f;
    public const string MissingSoundFormat = "Sound {0} was not added to Audio Controller.";

    public List<Sound> _sounds = new();
    public List<LoopSound> _loopSounds = new();
    public List<SoundName> _backgroundSounds = new();
    public AudioSource audioSource = null!;
    public AudioSource audioSourceLoop = null!;

    // The fade now driving the loop channel; a newer one replaces it, and only the current one may
    // finish the loop's bookkeeping when it ends.
    private Tween? _loopFade;
    // The entries riding the fade-out now under way. They all share the one loop channel, so a stop
    // while the channel is already fading out joins that fade instead of restarting it; the fade takes
    // them all out of the list when it ends, never earlier.
    private readonly List<LoopSound> _leaving = new();
    private bool _fadingOut;

    public Type ControllerType => typeof(AudioController);

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        audioSourceLoop = SceneObject.AddComponent(new AudioSource());
        _backgroundSounds = new List<SoundName> { SoundName.Theme, SoundName.Footstep };
    }

    protected override void Start() => PlayLoopSound(SoundName.Theme);

    public void PlaySound(SoundName soundName)
    {
        if (!IsSoundExists(soundName)) return;
        var clip = GetAudioClip(soundName);
        if (clip == null) return;
        audioSource.PlayOneShot(clip, GetVolume(soundName));
    }

    /// <summary>Plays the sound after <paramref name="delay"/> seconds, even if the caller is gone by then.</summary>
    public void PlaySound(SoundName soundName, float delay)
    {
        Reactive.Timer(World, Math.Max(0f, delay))
            .Subscribe(_ => { if (!IsDestroyed) PlaySound(soundName); });
    }

    public void PlayLoopSound(SoundName soundName)
    {
        if (!IsSoundExists(soundName)) return;
        if (FindLoop(soundName) != null) return;
        var clip = GetAudioClip(soundName);
        if (clip == null) return;
        float volume = GetVolume(soundName);
        var source = audioSourceLoop;
        ReplaceFade();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = 0f;
        source.Play();
        Tween? fade = null;
        fade = source.DoFade(volume, LoopFadeSeconds).OnKill(() =>
        {
            // A scene load stops every animation; a loop must not stay stuck at part of its volume.
            if (_loopFade != fade) return;
            _loopFade = null;
            source.Volume = volume;
        });
        _loopFade = fade;
        _loopSounds.Add(new LoopSound(source, soundName));
    }

    public void StopLoopSound(SoundName soundName)
    {
        if (!IsSoundExists(soundName)) return;
        var entry = FindLoop(soundName);
        if (entry == null) return;
        if (!_leaving.Contains(entry)) _leaving.Add(entry);
        if (_fadingOut) return;
        var source = entry.AudioSource;
        ReplaceFade();
        _fadingOut = true;
        Tween? fade = null;
        fade = source.DoFade(0f, LoopFadeSeconds).OnKill(() =>
        {
            // Runs on completion and also when a scene load or a new loop cuts the fade short, so
            // the entries always leave and the channel is free for the next loop.
            if (_loopFade == fade) _loopFade = null;
            _fadingOut = false;
            source.Stop();
            foreach (var leaving in _leaving) _loopSounds.Remove(leaving);
            _leaving.Clear();
        });
        _loopFade = fade;
    }

    /// <summary>Stops every loop, the background ones only when <paramref name="includingMainTheme"/>.</summary>
    public void StopAllLoopSounds(bool includingMainTheme)
    {
        // Stopping leaves every entry in place until its fade ends, so the walk sees them all.
        for (int i = 0; i < _loopSounds.Count; i++)
        {
            var name = _loopSounds[i].Name;
            if (includingMainTheme || !IsBackgroundMusic(name)) StopLoopSound(name);
        }
    }

    public void MuteSounds()
    {
        audioSourceLoop.Mute = true;
        audioSource.Mute = true;
    }

    public void UnMuteSounds()
    {
        audioSourceLoop.Mute = false;
        audioSource.Mute = false;
    }

    public bool IsBackgroundMusic(SoundName soundName) => _backgroundSounds.Contains(soundName);

    public bool IsSoundExists(SoundName soundName)
    {
        if (Find(soundName) != null) return true;
        World.Log.Error(string.Format(MissingSoundFormat, soundName));
        return false;
    }

    public AudioClip? GetAudioClip(SoundName soundName) => Find(soundName)?.Clip;

    public float GetVolume(SoundName soundName) => Find(soundName)?.Volume ?? 0f;

    private Sound? Find(SoundName soundName)
    {
        for (int i = 0; i < _sounds.Count; i++)
            if (_sounds[i].Name == soundName) return _sounds[i];
        return null;
    }

    private LoopSound? FindLoop(SoundName soundName)
    {
        for (int i = 0; i < _loopSounds.Count; i++)
            if (_loopSounds[i].Name == soundName) return _loopSounds[i];
        return null;
    }

    /// <summary>Stops the fade in progress without letting it finish its own bookkeeping.</summary>
    private void ReplaceFade()
    {
        var old = _loopFade;
        _loopFade = null;
        old?.Kill();
    }
}
