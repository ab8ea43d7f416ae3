/*
 * Checks that a volume fade moves the source's volume and the voice already playing with it,
 * without starting the sound again.
 */
using Torqa.Engine.Audio;

namespace Torqa.Engine.Tests.Audio;

public class AudioFadeTests
{
    [Fact]
    public void ALoopFadesInToItsVolumeAndThePlayingVoiceFollows()
    {
        using var t = new TestWorld();
        var backend = (RecordingAudioBackend)t.World.Audio.Backend;
        var music = new SceneObject(t.World, "Music").AddComponent<AudioSource>();
        music.Clip = new AudioClip("theme", new short[44100]);
        music.Loop = true;
        music.Volume = 0f;
        music.Play();
        music.DoFade(0.3f, 0.5f);

        t.Frames(8); // the tween first moves on the next frame, so it is part way at 8 of 15 frames
        Assert.InRange(music.Volume, 0.05f, 0.29f);
        Assert.Equal(music.Volume, backend.CurrentSettings(1)!.Value.Volume);

        // 16 frames in all, past the 15 that 0.5 s takes, so the fade has landed on its target.
        t.Frames(8);
        Assert.Equal(0.3f, music.Volume, 5);
        Assert.Equal(0.3f, backend.CurrentSettings(1)!.Value.Volume, 5);
        // Played keeps the volume a sound started with, so the fade does not show there.
        Assert.Equal(0f, backend.Played[0].Volume);
    }
}
