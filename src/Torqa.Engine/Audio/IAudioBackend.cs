namespace Torqa.Engine.Audio;

/// <summary>How a voice sounds: volume 0..1, mute (keeps playing silently), looping, pitch.</summary>
public readonly record struct AudioVoiceSettings(float Volume, bool Muted, bool Loop, float Pitch = 1f);

/// <summary>
/// Plays clips. Every start returns a voice id (positive, never reused) that later calls name; an
/// id whose voice has ended or been stopped is ignored. Called from the main thread.
/// </summary>
public interface IAudioBackend
{
    /// <summary>A fire-and-forget play that mixes with everything else playing (settings.Loop is ignored).</summary>
    int PlayOneShot(AudioClip clip, in AudioVoiceSettings settings);

    /// <summary>A source's own voice: looping when settings.Loop is set, until stopped.</summary>
    int Play(AudioClip clip, in AudioVoiceSettings settings);

    /// <summary>Changes volume, mute, loop and pitch of a playing voice.</summary>
    void Apply(int voice, in AudioVoiceSettings settings);

    void Stop(int voice);

    bool IsPlaying(int voice);

    /// <summary>Once per frame, after the world's step: keeps streams fed and lets go of finished voices.</summary>
    void Update();
}
