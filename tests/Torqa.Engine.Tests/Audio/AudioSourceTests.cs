/*
 * Checks AudioSource against a recording backend that plays nothing but notes each start and keeps
 * the current settings of live voices. Played is the history of starts and does not change
 * afterwards, while CurrentSettings follows later volume and mute changes and is null once a voice
 * is gone. Voices are numbered from 1 in the order they start, and the tests rely on that order to
 * name them. Time passes only through Frames, at 30 frames a second.
 */
using Torqa.Engine.Audio;

namespace Torqa.Engine.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has its own world and
    /// its voice ids start again at 1.
    /// </summary>
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();
    private RecordingAudioBackend Backend => (RecordingAudioBackend)_t.World.Audio.Backend;

    // 0.1 s: three frames at 30 fps.
    private static readonly AudioClip Blip = new("blip", new short[4410]);
    private static readonly AudioClip Theme = new("theme", new short[4410]);

    private AudioSource NewSource(string name = "Audio") => new SceneObject(_t.World, name).AddComponent<AudioSource>();

    [Fact]
    public void EveryStartIsNotedWithVolumeMuteLoopAndFrame()
    {
        var shots = NewSource();
        var music = NewSource("Music");
        _t.Frames(2);

        shots.Volume = 0.5f;
        shots.PlayOneShot(Blip, 0.6f);
        music.Clip = Theme;
        music.Loop = true;
        music.Volume = 0f;
        music.Play();
        _t.Frames(1);
        shots.Mute = true;
        shots.PlayOneShot(Blip);
        shots.PlayOneShot(Blip, 4f); // the volume never goes past 1

        // A one-shot's volume is the source's times its own: 0.5 × 0.6 = 0.3, and 0.5 × 4 = 2 is
        // cut to 1. The last number is the frame of the start, 2 before the step and 3 after it.
        // The muted plays are noted as well.
        Assert.Equal(new[]
        {
            new PlayedSound("blip", 0.3f, false, false, true, 2),
            new PlayedSound("theme", 0f, false, true, false, 2),
            new PlayedSound("blip", 0.5f, true, false, true, 3),
            new PlayedSound("blip", 1f, true, false, true, 3),
        }, Backend.Played);
    }

    [Fact]
    public void MuteKeepsTheLoopRunningAndUnmuteResumesTheSameVoice()
    {
        var music = NewSource();
        music.Clip = Theme;
        music.Loop = true;
        music.Volume = 0.3f;
        music.Play();
        music.Mute = true;
        _t.Frames(30); // ten times the clip's length

        Assert.True(music.IsPlaying);
        music.Mute = false;
        Assert.True(music.IsPlaying);
        // A single start proves that unmuting carried on with the same voice instead of playing
        // the clip again.
        Assert.Single(Backend.Played);
        Assert.Equal(0.3f, Backend.Played[0].Volume);
    }

    [Fact]
    public void VolumeAndMuteChangesReachPlayingVoicesIncludingOneShots()
    {
        var src = NewSource();
        src.PlayOneShot(Blip, 0.5f);
        int oneShot = Backend.Played.Count; // voice ids start at 1
        src.Clip = Theme;
        src.Loop = true;
        src.Play();

        src.Volume = 0.4f;
        src.Mute = true;

        // The one-shot keeps its own scale of 0.5 under the source's new volume, 0.5 × 0.4 = 0.2,
        // while the loop takes 0.4 directly.
        Assert.Equal(new AudioVoiceSettings(0.2f, true, false), Backend.CurrentSettings(oneShot));
        Assert.Equal(new AudioVoiceSettings(0.4f, true, true), Backend.CurrentSettings(oneShot + 1));
    }

    /// <summary>
    /// NaN has no place in the range and comes out as silence.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void VolumeStaysWithin0And1(float set, float expected)
    {
        var src = NewSource();
        src.Volume = set;
        Assert.Equal(expected, src.Volume);
    }

    [Fact]
    public void SoundsEndAfterTheirLengthLoopsUntilStopped()
    {
        var once = NewSource();
        var loop = NewSource();
        once.Clip = Blip;
        loop.Clip = Theme;
        loop.Loop = true;
        once.Play();
        loop.Play();
        once.PlayOneShot(Blip);

        // The clips last three frames: still playing after two, over after four unless looped.
        _t.Frames(2);
        Assert.True(once.IsPlaying);
        _t.Frames(2);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);

        loop.Stop();
        Assert.False(loop.IsPlaying);
        loop.Play();
        Assert.True(loop.IsPlaying);
    }

    [Fact]
    public void StopLeavesOneShotsAndDestroyingTheSourceSilencesEverything()
    {
        var src = NewSource();
        src.Clip = Theme;
        src.Loop = true;
        src.Play();
        src.PlayOneShot(Blip);
        // The loop took voice 1, so the one-shot is 2 and the loop started again below is 3.
        const int oneShotVoice = 2;

        src.Stop();
        Assert.NotNull(Backend.CurrentSettings(oneShotVoice));

        src.Play();
        _t.World.Destroy(src.SceneObject);
        // Destroying the object is checked a frame later, when both the one-shot and the loop must
        // be gone.
        _t.Frames(1);
        Assert.Null(Backend.CurrentSettings(oneShotVoice));
        Assert.False(Backend.IsPlaying(3));
    }

    [Fact]
    public void ChangingTheClipStopsTheOldOneAndPlayWithoutAClipWarns()
    {
        var src = NewSource();
        src.Play();
        Assert.Single(_t.Log.Lines, l => l.Level == Torqa.Engine.Diagnostics.LogLevel.Warning && l.Text.Contains("without a clip"));
        Assert.Empty(Backend.Played);

        src.Clip = Theme;
        src.Loop = true;
        src.Play();
        // Playback belongs to the clip it began with, so a new clip stops it and does not start by
        // itself.
        src.Clip = Blip;
        Assert.False(src.IsPlaying);
    }
}
