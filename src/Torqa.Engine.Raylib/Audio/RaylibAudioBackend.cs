using Torqa.Engine.Audio;
using Torqa.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Torqa.Engine.Raylib.Audio;

/// <summary>
/// Sound on raylib's audio device. Without a device it says so once on the log and plays silently,
/// still noting what played; with one it notes the same, so both cases can be inspected alike.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const string UnavailableWarning = "Audio device unavailable; sound is silent.";

    /// <summary>Frames per stream buffer: two of them (0.19 s) ride out a slow 30 fps frame.</summary>
    private const int StreamBufferFrames = 4096;

    /// <summary>Records kept before the older half is dropped, so a long session stays small.</summary>
    private const int RecordCapacity = 4096;

    private readonly IAudioBackend _player;
    private readonly DevicePlayer? _device;
    private readonly AudioPlayLog _log;
    private bool _disposed;

    /// <param name="frame">Frame stamp for the records; by default the current world's frame count.</param>
    public RaylibAudioBackend(EngineLog log, Func<long>? frame = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = new AudioPlayLog(frame, RecordCapacity);
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady())
        {
            RL.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            _device = new DevicePlayer();
            _player = _device;
        }
        else
        {
            log.Warning(UnavailableWarning);
            _player = new RecordingAudioBackend(frame, capacity: 2);
        }
    }

    /// <summary>False when no device opened and playback is silent.</summary>
    public bool DeviceReady => _device != null;

    /// <summary>Sounds and aliases on the device (overlapping plays of a clip each need one); 0 when silent.</summary>
    public int LoadedSounds => _device?.LoadedSounds ?? 0;

    /// <summary>Every start, in order (the latest few thousand).</summary>
    public IReadOnlyList<PlayedSound> Played => _log.Played;

    public int PlayOneShot(AudioClip clip, in AudioVoiceSettings settings)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _log.Note(clip, settings, oneShot: true);
        return _player.PlayOneShot(clip, settings);
    }

    public int Play(AudioClip clip, in AudioVoiceSettings settings)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _log.Note(clip, settings, oneShot: false);
        return _player.Play(clip, settings);
    }

    public void Apply(int voice, in AudioVoiceSettings settings) { if (!_disposed) _player.Apply(voice, settings); }
    public void Stop(int voice) { if (!_disposed) _player.Stop(voice); }
    public bool IsPlaying(int voice) => !_disposed && _player.IsPlaying(voice);
    public void Update() { if (!_disposed) _player.Update(); }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_device == null) return;
        _device.Dispose();
        RL.CloseAudioDevice();
    }
}
