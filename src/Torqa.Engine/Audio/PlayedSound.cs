namespace Torqa.Engine.Audio;

/// <summary>One start of a sound, as the recording backends note it.</summary>
public readonly record struct PlayedSound(string Clip, float Volume, bool Muted, bool Loop, bool OneShot, long Frame);

/// <summary>The list of started sounds, stamped with the frame they started in.</summary>
public sealed class AudioPlayLog
{
    private readonly List<PlayedSound> _played = new();
    private readonly Func<long> _frame;
    private readonly int _capacity;

    /// <param name="frame">Frame stamp; by default the current world's frame count.</param>
    /// <param name="capacity">When reached, the older half is dropped (long windowed sessions without a device).</param>
    public AudioPlayLog(Func<long>? frame = null, int capacity = int.MaxValue)
    {
        _frame = frame ?? CurrentWorldFrame;
        _capacity = Math.Max(2, capacity);
    }

    public IReadOnlyList<PlayedSound> Played => _played;

    public void Note(AudioClip clip, in AudioVoiceSettings settings, bool oneShot)
    {
        if (_played.Count >= _capacity) _played.RemoveRange(0, _played.Count / 2);
        _played.Add(new PlayedSound(clip.Name, settings.Volume, settings.Muted, settings.Loop && !oneShot, oneShot, _frame()));
    }

    public void Clear() => _played.Clear();

    private static long CurrentWorldFrame() => World.HasCurrent ? World.Current.Time.FrameCount : 0;
}
