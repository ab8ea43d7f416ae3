namespace Torqa.Engine.Audio;

// Placeholder; the audio module replaces this.
public interface IAudioBackend { }
public sealed class RecordingAudioBackend : IAudioBackend { }
public sealed class AudioSystem
{
    public AudioSystem(IAudioBackend backend) { Backend = backend; }
    public IAudioBackend Backend { get; }
}
