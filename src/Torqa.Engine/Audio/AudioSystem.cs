namespace Torqa.Engine.Audio;

/// <summary>The world's audio: the backend every <see cref="AudioSource"/> plays through.</summary>
public sealed class AudioSystem
{
    public AudioSystem(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Backend = backend;
    }

    public IAudioBackend Backend { get; }

    /// <summary>The host calls this once per frame after the world's step.</summary>
    public void Update() => Backend.Update();
}
