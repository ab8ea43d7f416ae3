/*
 * Turns play requests into numbered voices, each holding one sound or music slot of its clip.
 * Starting a voice finds or makes a slot, links the two, pushes the settings to the device and
 * then plays. Update must run regularly: it feeds the streams and retires voices that have ended.
 * Retiring frees the slot for the next play and returns the voice object to a spare stack, so an
 * old id no longer finds anything and calls with it do nothing.
 */
using Raylib_cs;
using Torqa.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Torqa.Engine.Raylib.Audio;

/// <summary>
/// Voices on raylib's open device. Non-looping plays use the clip's sound or one of its aliases, so
/// overlapping one-shots mix; loops use a music stream, which raylib loops without a gap as long as
/// <see cref="Update"/> feeds it every frame.
/// </summary>
internal sealed class DevicePlayer : IAudioBackend, IDisposable
{
    /// <summary>Overlapping plays of one clip beyond this steal the oldest one-shot.</summary>
    public const int MaxSoundsPerClip = 8;

    /// <summary>
    /// Keyed by object identity, so two clip objects with equal contents get separate device
    /// resources.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipResources> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<DeviceVoice> _voices = new();
    private readonly Stack<DeviceVoice> _spare = new();
    /// <summary>
    /// Starts at 1 because Find treats zero and below as no voice, and a retired voice carries id
    /// 0.
    /// </summary>
    private int _nextId = 1;
    private long _order;

    /// <summary>Sounds and aliases loaded on the device, over all clips.</summary>
    public int LoadedSounds
    {
        get
        {
            int n = 0;
            foreach (var res in _clips.Values) n += res.Sounds.Count;
            return n;
        }
    }

    public int PlayOneShot(AudioClip clip, in AudioVoiceSettings settings) => StartSound(clip, settings with { Loop = false }, oneShot: true);

    /// <summary>
    /// The Loop setting at the start decides between stream and sound. A later Apply can change
    /// looping but does not move the voice to the other kind.
    /// </summary>
    public int Play(AudioClip clip, in AudioVoiceSettings settings) =>
        settings.Loop ? StartMusic(clip, settings) : StartSound(clip, settings, oneShot: false);

    public void Apply(int voice, in AudioVoiceSettings settings)
    {
        var v = Find(voice);
        if (v == null) return;
        // A one-shot has Loop forced off here as well, so it still ends by itself and FreeSound
        // can reclaim its slot.
        v.Settings = v.OneShot ? settings with { Loop = false } : settings;
        Push(v);
    }

    public void Stop(int voice)
    {
        var v = Find(voice);
        if (v == null) return;
        // The device is stopped before Retire, which clears the voice's links to its slot.
        if (v.Music != null) RL.StopMusicStream(v.Music.Music);
        else if (v.Sound != null) RL.StopSound(v.Sound.Sound);
        Retire(v);
    }

    public bool IsPlaying(int voice)
    {
        var v = Find(voice);
        return v != null && Playing(v);
    }

    public void Update()
    {
        // Runs backwards because Retire removes from this list: dropping index 1 of 3 moves the
        // last voice to index 1, and that one has already been handled.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Music != null)
            {
                if (RL.IsMusicStreamPlaying(v.Music.Music)) RL.UpdateMusicStream(v.Music.Music);
                else Retire(v);
            }
            else if (v.Sound != null && !RL.IsSoundPlaying(v.Sound.Sound))
            {
                // A non-looping voice switched to looping after it started plays again from the top.
                if (v.Settings.Loop) RL.PlaySound(v.Sound.Sound);
                else Retire(v);
            }
        }
    }

    /// <summary>
    /// A looping voice on a plain sound counts as playing even in the gap between its end and the
    /// restart in Update.
    /// </summary>
    private bool Playing(DeviceVoice v) =>
        v.Music != null ? RL.IsMusicStreamPlaying(v.Music.Music)
        : v.Sound != null && (v.Settings.Loop || RL.IsSoundPlaying(v.Sound.Sound));

    private int StartSound(AudioClip clip, in AudioVoiceSettings settings, bool oneShot)
    {
        var res = Resources(clip);
        // The slot comes before the voice, since FreeSound may retire a voice that NewVoice can
        // then reuse.
        var slot = FreeSound(res);
        var v = NewVoice(res, settings, oneShot);
        v.Sound = slot;
        slot.Owner = v;
        Push(v);
        RL.PlaySound(slot.Sound);
        return v.Id;
    }

    private int StartMusic(AudioClip clip, in AudioVoiceSettings settings)
    {
        var res = Resources(clip);
        MusicSlot? slot = null;
        foreach (var m in res.Musics)
            if (m.Owner == null) { slot = m; break; }
        slot ??= res.AddMusic();
        var v = NewVoice(res, settings, oneShot: false);
        v.Music = slot;
        slot.Owner = v;
        Push(v);
        RL.PlayMusicStream(slot.Music);
        // Feeds the stream at once instead of leaving its first refill to the next Update.
        RL.UpdateMusicStream(slot.Music);
        return v.Id;
    }

    /// <summary>
    /// Prefers an unowned slot, or one whose sound has ended but which Update has not yet retired.
    /// Failing that it adds an alias, up to the limit, and then steals: with eight one-shots of
    /// orders 3 to 10 sounding, the one with order 3 is cut off. Voices from Play are not stolen,
    /// so if they hold all eight slots the clip gets a ninth.
    /// </summary>
    private SoundSlot FreeSound(ClipResources res)
    {
        SoundSlot? oldest = null;
        foreach (var s in res.Sounds)
        {
            if (s.Owner == null) return s;
            if (!s.Owner.Settings.Loop && !RL.IsSoundPlaying(s.Sound)) { Retire(s.Owner); return s; }
            if (s.Owner.OneShot && (oldest == null || s.Owner.Order < oldest.Owner!.Order)) oldest = s;
        }
        if (res.Sounds.Count < MaxSoundsPerClip || oldest == null) return res.AddSound();
        RL.StopSound(oldest.Sound);
        Retire(oldest.Owner!);
        return oldest;
    }

    private void Push(DeviceVoice v)
    {
        // Muting only sets the volume to 0; the voice plays on, so unmuting picks it up further
        // along.
        float volume = v.Settings.Muted ? 0f : v.Settings.Volume;
        if (v.Music != null)
        {
            v.Music.Music.Looping = v.Settings.Loop;
            RL.SetMusicVolume(v.Music.Music, volume);
            RL.SetMusicPitch(v.Music.Music, v.Settings.Pitch);
        }
        else if (v.Sound != null)
        {
            RL.SetSoundVolume(v.Sound.Sound, volume);
            RL.SetSoundPitch(v.Sound.Sound, v.Settings.Pitch);
        }
    }

    private ClipResources Resources(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_clips.TryGetValue(clip, out var res))
        {
            res = new ClipResources(clip);
            _clips.Add(clip, res);
        }
        return res;
    }

    private DeviceVoice NewVoice(ClipResources res, in AudioVoiceSettings settings, bool oneShot)
    {
        var v = _spare.Count > 0 ? _spare.Pop() : new DeviceVoice();
        v.Id = _nextId++;
        v.Clip = res;
        v.Settings = settings;
        v.OneShot = oneShot;
        v.Order = ++_order;
        _voices.Add(v);
        return v;
    }

    /// <summary>
    /// Does not silence the device, so callers stop a slot that is still sounding first.
    /// </summary>
    private void Retire(DeviceVoice v)
    {
        if (v.Sound != null) v.Sound.Owner = null;
        if (v.Music != null) v.Music.Owner = null;
        v.Sound = null;
        v.Music = null;
        v.Clip = null!;
        v.Id = 0;
        _voices.Remove(v);
        _spare.Push(v);
    }

    private DeviceVoice? Find(int id)
    {
        if (id <= 0) return null;
        foreach (var v in _voices)
            if (v.Id == id) return v;
        return null;
    }

    public void Dispose()
    {
        // Loops over a copy because Stop removes voices from the list. Voices go before the clips,
        // whose Dispose unloads the sounds and streams they use.
        foreach (var v in _voices.ToArray()) Stop(v.Id);
        foreach (var res in _clips.Values) res.Dispose();
        _clips.Clear();
    }
}
