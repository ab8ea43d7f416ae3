namespace Torqa.Engine.Audio;

/// <summary>
/// Plays clips from a scene object: its own voice (<see cref="Play"/>, optionally looping) and any
/// number of overlapping one-shots. Volume, mute and pitch changes reach sounds already playing, so
/// a tween on <see cref="Volume"/> fades them. Mute keeps everything running silently. Disabling or
/// destroying the source stops its sounds.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<OneShotVoice> _oneShots = new();
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop, _mute;
    private int _voice;

    public const float MinPitch = 0.05f, MaxPitch = 4f;

    /// <summary>The clip <see cref="Play"/> plays; changing it stops the current one.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>0..1; also the tween target for fades.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            ApplyToVoices();
        }
    }

    public bool Loop
    {
        get => _loop;
        set { if (_loop == value) return; _loop = value; ApplyToVoices(); }
    }

    /// <summary>Silences the source without stopping it; unmuting is heard where the sound has got to.</summary>
    public bool Mute
    {
        get => _mute;
        set { if (_mute == value) return; _mute = value; ApplyToVoices(); }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            float p = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
            if (p == _pitch) return;
            _pitch = p;
            ApplyToVoices();
        }
    }

    /// <summary>True while the source's own voice plays (one-shots do not count).</summary>
    public bool IsPlaying => _voice != 0 && Backend.IsPlaying(_voice);

    private IAudioBackend Backend => World.Audio.Backend;

    private AudioVoiceSettings Settings(float volumeScale, bool loop) =>
        new(Math.Clamp(_volume * volumeScale, 0f, 1f), _mute, loop, _pitch);

    /// <summary>Plays <see cref="Clip"/> from its start, replacing what the source's own voice played.</summary>
    public void Play()
    {
        if (_clip == null)
        {
            World.Log.Warning($"AudioSource on {Name}: Play() without a clip.");
            return;
        }
        StopOwnVoice();
        _voice = Backend.Play(_clip, Settings(1f, _loop));
    }

    /// <summary>Stops the source's own voice; one-shots play out.</summary>
    public void Stop() => StopOwnVoice();

    /// <summary>Plays a clip once at Volume x volumeScale, mixed over whatever is playing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            World.Log.Warning($"AudioSource on {Name}: PlayOneShot() without a clip.");
            return;
        }
        if (float.IsNaN(volumeScale) || volumeScale < 0f) volumeScale = 0f;
        PruneOneShots();
        int id = Backend.PlayOneShot(clip, Settings(volumeScale, false));
        _oneShots.Add(new OneShotVoice(id, volumeScale));
    }

    protected internal override void OnDisable() => StopAll();

    protected internal override void OnDestroy() => StopAll();

    private void StopOwnVoice()
    {
        if (_voice == 0) return;
        if (SceneObject != null) Backend.Stop(_voice);
        _voice = 0;
    }

    private void StopAll()
    {
        StopOwnVoice();
        foreach (var shot in _oneShots) Backend.Stop(shot.Id);
        _oneShots.Clear();
    }

    private void ApplyToVoices()
    {
        if (SceneObject == null) return; // not on an object yet
        if (_voice != 0)
        {
            var own = Settings(1f, _loop);
            Backend.Apply(_voice, own);
        }
        PruneOneShots();
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var s = Settings(_oneShots[i].Scale, false);
            Backend.Apply(_oneShots[i].Id, s);
        }
    }

    private void PruneOneShots()
    {
        var backend = Backend;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (!backend.IsPlaying(_oneShots[i].Id)) _oneShots.RemoveAt(i);
    }

    private readonly record struct OneShotVoice(int Id, float Scale);
}
