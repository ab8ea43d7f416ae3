/*
 * Drives the audio controller inside a hosted game, frame by frame, and checks two things: the
 * sounds recorded as started (h.Sounds) and the live state of the loop channel. A recorded loop
 * keeps its starting volume, 0, so fades have to be read from audioSourceLoop instead. Game time
 * runs at 30 frames a second and a fade lasts half a second, about 15 frames; hence the waits of
 * 16 or more before a final volume is checked. Tests clear the record after the first frames to
 * drop the theme's own start.
 */
using Torqa.Engine.Audio;
using Torqa.Game.Tests.Ui;

namespace Torqa.Game.Tests.Audio;

/// <summary>The sound controller in the running game: one-shots at their table volumes, the theme loop, mute.</summary>
public class AudioControllerTests
{
    /// <summary>
    /// Expected values come from the loaded table, so retuning a volume or swapping a clip there
    /// needs no change in these tests.
    /// </summary>
    private static float TableVolume(SoundName name) => InterfaceHost.Data.Sounds.Find(name)!.Volume;
    private static string TableClip(SoundName name) => InterfaceHost.Data.Sounds.Find(name)!.Clip;

    private static IEnumerable<PlayedSound> Loops(InterfaceHost h) => h.Sounds.Where(s => s.Loop);

    [Fact]
    public void TheThemeLoopsFromTheFirstFrameAndFadesUpToItsVolumeInHalfASecond()
    {
        using var h = new InterfaceHost();
        h.Frames(1);

        var start = Assert.Single(Loops(h));
        Assert.Equal(TableClip(SoundName.Theme), start.Clip);
        Assert.Equal(0f, start.Volume);
        var loop = h.Audio.audioSourceLoop;

        // With the first frame this makes 9 of about 15 fade frames, so the volume must lie
        // strictly between silence and the table value.
        h.Frames(8);
        Assert.InRange(loop.Volume, 0.05f, TableVolume(SoundName.Theme) - 0.01f);
        h.Frames(8);
        Assert.Equal(TableVolume(SoundName.Theme), loop.Volume, 3);
        Assert.True(loop.IsPlaying);

        // Asking for a loop that is already playing must neither start it again nor add a second
        // entry to _loopSounds.
        h.Audio.PlayLoopSound(SoundName.Theme);
        h.Frames(2);
        Assert.Single(Loops(h));
        Assert.Single(h.Audio._loopSounds);
    }

    [Theory]
    [InlineData(SoundName.ConnectSuccess)]
    [InlineData(SoundName.Coin)]
    [InlineData(SoundName.Key)]
    [InlineData(SoundName.Win)]
    [InlineData(SoundName.Footstep)]
    public void OneShotsPlayTheirClipAtTheTableVolumeAndOverlap(SoundName name)
    {
        using var h = new InterfaceHost();
        h.Frames(1);
        h.Host.Audio.Clear();

        h.Audio.PlaySound(name);
        h.Audio.PlaySound(name);

        Assert.Equal(2, h.Sounds.Count);
        Assert.All(h.Sounds, s =>
        {
            Assert.Equal(TableClip(name), s.Clip);
            Assert.Equal(TableVolume(name), s.Volume, 4);
            Assert.True(s.OneShot);
            Assert.False(s.Muted);
        });
    }

    [Fact]
    public void AnEntryAtVolume03PlaysOneShotsAt03AndFadesItsLoopFrom0To03()
    {
        using var h = new InterfaceHost();
        h.Frames(1);
        var audio = h.Audio;
        // The shipped table has no DrawLine entry, so this one is added to the running controller,
        // with a volume chosen to be told apart from full volume.
        audio._sounds.Add(new Sound(SoundName.DrawLine, SoundClips.Get("footstep"), 0.3f));
        h.Host.Audio.Clear();

        audio.PlaySound(SoundName.DrawLine);
        // The theme gets 16 frames to fade out, so that the next loop starts on a channel that is
        // no longer in use.
        audio.StopAllLoopSounds(true);
        h.Frames(16);
        audio.PlayLoopSound(SoundName.DrawLine);

        // The record was cleared before the one-shot, so that comes first; the loop was started
        // last and is recorded at volume 0.
        Assert.Equal(0.3f, h.Sounds[0].Volume, 4);
        var loop = h.Sounds.Last();
        Assert.True(loop.Loop);
        Assert.Equal(0f, loop.Volume);
        h.Frames(16);
        Assert.Equal(0.3f, audio.audioSourceLoop.Volume, 3);
    }

    [Fact]
    public void ASoundWithoutAnEntryOnlyWritesTheErrorLine()
    {
        using var h = new InterfaceHost();
        h.Host.ExpectError("Sound Crush was not added").ExpectError("Sound DrawLine was not added");
        h.Frames(1);
        h.Host.Audio.Clear();

        h.Audio.PlaySound(SoundName.Crush);
        h.Audio.PlayLoopSound(SoundName.DrawLine);
        h.Audio.StopLoopSound(SoundName.Crush);

        Assert.Empty(h.Sounds);
        // PlaySound and StopLoopSound each report Crush, which makes two lines; PlayLoopSound
        // accounts for the DrawLine line.
        Assert.Equal(2, h.Host.Errors.Count(e => e == "Sound Crush was not added to Audio Controller."));
        Assert.Contains("Sound DrawLine was not added to Audio Controller.", h.Host.Errors);
    }

    [Fact]
    public void StoppingLoopsSparesTheThemeUnlessItIsIncluded()
    {
        using var h = new InterfaceHost();
        // Twenty frames outlast the fade-in, so the stop begins from the theme's full volume.
        h.Frames(20);
        var audio = h.Audio;
        var loop = audio.audioSourceLoop;

        audio.StopAllLoopSounds(false);
        h.Frames(20);
        Assert.True(loop.IsPlaying);
        Assert.Single(audio._loopSounds);

        audio.StopAllLoopSounds(true);
        // Stopping is a fade too: after 8 frames the channel still plays at a reduced volume, and
        // after 16 it has stopped and its entry is gone.
        h.Frames(8);
        Assert.True(loop.IsPlaying);
        Assert.InRange(loop.Volume, 0.01f, 0.34f);
        h.Frames(8);
        Assert.False(loop.IsPlaying);
        Assert.Empty(audio._loopSounds);

        // The loop channel still works afterwards.
        audio.PlayLoopSound(SoundName.Theme);
        h.Frames(16);
        Assert.True(loop.IsPlaying);
        Assert.Equal(TableVolume(SoundName.Theme), loop.Volume, 3);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void StoppingEveryLoopStopsThemAllAndEachCanLoopAgain(int count)
    {
        using var h = new InterfaceHost();
        h.Frames(20);
        var audio = h.Audio;
        // The theme is already looping from the start, so a count of 3 adds Footstep and Wrum, and
        // 4 adds Win as well.
        var loops = new[] { SoundName.Theme, SoundName.Footstep, SoundName.Wrum, SoundName.Win }.Take(count).ToArray();
        foreach (var name in loops.Skip(1)) audio.PlayLoopSound(name);
        h.Frames(3);
        Assert.Equal(loops, audio._loopSounds.Select(l => l.Name));

        audio.StopAllLoopSounds(true);
        // Entries stay listed while their fade runs, so the count is unchanged right after the
        // call and drops to zero only once the frames have passed.
        Assert.Equal(count, audio._loopSounds.Count);
        h.Frames(17);
        Assert.Empty(audio._loopSounds);
        Assert.False(audio.audioSourceLoop.IsPlaying);

        foreach (var name in loops)
        {
            // Clearing for each name makes the check count that name's start alone; an entry left
            // over from before would keep it from starting.
            h.Host.Audio.Clear();
            audio.PlayLoopSound(name);
            Assert.Single(Loops(h));
        }
        Assert.Equal(loops, audio._loopSounds.Select(l => l.Name));
    }

    [Fact]
    public void StoppingTheOtherLoopsKeepsOnlyTheTheme()
    {
        using var h = new InterfaceHost();
        h.Frames(20);
        var audio = h.Audio;
        audio.PlayLoopSound(SoundName.Wrum);
        audio.PlayLoopSound(SoundName.Win);

        audio.StopAllLoopSounds(false);
        h.Frames(17);

        Assert.Equal([SoundName.Theme], audio._loopSounds.Select(l => l.Name));
    }

    [Fact]
    public void ASceneLoadDuringTheThemeFadeStillLeavesTheThemeAtItsVolume()
    {
        using var h = new InterfaceHost();
        // Three frames are a fifth of the fade, so the restart falls in the middle of it. The
        // theme must still reach its volume, without a second loop start.
        h.Frames(3);

        h.Ui.Restart();
        h.Frames(30);

        Assert.Equal(TableVolume(SoundName.Theme), h.Audio.audioSourceLoop.Volume, 3);
        Assert.Single(Loops(h));
    }

    [Fact]
    public void ADelayedSoundPlaysAfterItsDelayEvenWhenTheSceneThatAskedIsGone()
    {
        using var h = new InterfaceHost();
        h.Frames(1);
        h.Host.Audio.Clear();
        long asked = h.Host.Frame;

        h.Audio.PlaySound(SoundName.Win, 1f);
        h.Ui.Restart();
        h.Frames(40);

        var win = Assert.Single(h.Sounds, s => s.Clip == TableClip(SoundName.Win));
        // A delay of 1 second is 30 frames, counted from the request and not from the restart that
        // follows it.
        Assert.Equal(asked + 30, win.Frame);
    }

    [Fact]
    public void SoundOffMutesBothChannelsAcrossScenesAndSoundsStillStart()
    {
        using var h = new InterfaceHost();
        h.Frames(35);

        h.Click(InterfaceNames.SettingsButton);
        h.Frames(3);
        h.Click(InterfaceNames.SoundButton);

        Assert.False(Settings.Sound);
        Assert.True(h.Audio.audioSourceLoop.Mute);
        // Muting silences the channel without stopping it, so the theme needs no new start when
        // sound is switched on again.
        Assert.True(h.Audio.audioSourceLoop.IsPlaying);
        Assert.True(h.IsShown(InterfaceNames.SoundOff));
        Assert.False(h.IsShown(InterfaceNames.SoundOn));

        h.Ui.Restart();
        h.Frames(3);
        h.Host.Audio.Clear();
        h.Audio.PlaySound(SoundName.Coin);
        var coin = Assert.Single(h.Sounds);
        Assert.True(coin.Muted);
        Assert.True(h.Audio.audioSource.Mute);

        // With the 3 frames above, the new scene gets the same 35 frames as the first one had
        // before its settings button is clicked.
        h.Frames(32);
        h.Click(InterfaceNames.SettingsButton);
        h.Frames(3);
        h.Click(InterfaceNames.SoundButton);
        Assert.True(Settings.Sound);
        Assert.False(h.Audio.audioSourceLoop.Mute);
        h.Audio.PlaySound(SoundName.Coin);
        // The earlier coin sound is still in the record as muted, and button clicks add sounds
        // too, so the check takes the last entry with the coin's clip.
        Assert.False(h.Sounds.Last(s => s.Clip == TableClip(SoundName.Coin)).Muted);
    }

    [Fact]
    public void ButtonsPlayTheirClickSounds()
    {
        using var h = new InterfaceHost(level: 3, keys: 0);
        h.Frames(35);
        h.Host.Audio.Clear();

        h.Click(InterfaceNames.SettingsButton);
        Assert.Equal(TableClip(SoundName.UI), h.Sounds.Last().Clip);

        h.Click(InterfaceNames.ShopButton);
        // The advert button waits for an advert; the exit is a shop button that always answers.
        h.Click(InterfaceNames.ShopExitButton);
        Assert.Equal(TableClip(SoundName.ShopClick), h.Sounds.Last().Clip);
    }
}
