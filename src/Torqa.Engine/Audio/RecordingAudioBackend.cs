namespace Torqa.Engine.Audio;

/// <summary>
/// Plays nothing and notes every start (clip, volume, mute, loop, frame). A voice counts as playing
/// until stopped, or for the clip's length (at its pitch) in unscaled game time unless it loops.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly AudioPlayLog _log;
    private readonly Func<double> _now;
    private readonly List<Voice> _voices = new();
    private readonly Stack<Voice> _spare = new();
    private int _nextId = 1;

    /// <param name="frame">Frame stamp for records; by default the current world's frame count.</param>
    /// <param name="now">Seconds for the length of voices; by default the current world's unscaled time.</param>
    public RecordingAudioBackend(Func<long>? frame = null, Func<double>? now = null, int capacity = int.MaxValue)
    {
        _log = new AudioPlayLog(frame, capacity);
        _now = now ?? CurrentWorldTime;
    }

    /// <summary>Every start, in order.</summary>
    public IReadOnlyList<PlayedSound> Played => _log.Played;

    public void Clear() => _log.Clear();

    /// <summary>Voices playing now: looping ones until stopped, others for their clip's length.</summary>
    public int PlayingCount
    {
        get
        {
            Prune();
            return _voices.Count;
        }
    }

    /// <summary>The settings a voice has now, or null once it has ended.</summary>
    public AudioVoiceSettings? CurrentSettings(int voice)
    {
        var v = Find(voice);
        return v != null && Alive(v) ? v.Settings : null;
    }

    public int PlayOneShot(AudioClip clip, in AudioVoiceSettings settings) => Start(clip, settings with { Loop = false }, oneShot: true);

    public int Play(AudioClip clip, in AudioVoiceSettings settings) => Start(clip, settings, oneShot: false);

    public void Apply(int voice, in AudioVoiceSettings settings)
    {
        var v = Find(voice);
        if (v == null || !Alive(v)) return;
        if (v.Settings.Loop && !settings.Loop) v.Started = _now(); // the current pass plays out from here
        v.Settings = v.OneShot ? settings with { Loop = false } : settings;
    }

    public void Stop(int voice)
    {
        var v = Find(voice);
        if (v != null) Release(v);
    }

    public bool IsPlaying(int voice)
    {
        var v = Find(voice);
        return v != null && Alive(v);
    }

    public void Update() => Prune();

    private int Start(AudioClip clip, in AudioVoiceSettings settings, bool oneShot)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Prune();
        _log.Note(clip, settings, oneShot);
        var v = _spare.Count > 0 ? _spare.Pop() : new Voice();
        v.Id = _nextId++;
        v.Clip = clip;
        v.Settings = settings;
        v.OneShot = oneShot;
        v.Started = _now();
        _voices.Add(v);
        return v.Id;
    }

    private bool Alive(Voice v) =>
        v.Settings.Loop || _now() - v.Started < v.Clip.Length / Math.Max(v.Settings.Pitch, 0.01f);

    private void Prune()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (!Alive(_voices[i])) Release(_voices[i]);
    }

    private void Release(Voice v)
    {
        _voices.Remove(v);
        v.Id = 0;
        v.Clip = null!;
        _spare.Push(v);
    }

    private Voice? Find(int id)
    {
        if (id <= 0) return null;
        foreach (var v in _voices)
            if (v.Id == id) return v;
        return null;
    }

    private static double CurrentWorldTime() => World.HasCurrent ? World.Current.Time.UnscaledTime : 0;

    private sealed class Voice
    {
        public int Id;
        public AudioClip Clip = null!;
        public AudioVoiceSettings Settings;
        public bool OneShot;
        public double Started;
    }
}
