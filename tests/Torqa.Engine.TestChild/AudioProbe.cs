using System.Globalization;
using Torqa.Engine.Audio;
using Torqa.Engine.Diagnostics;
using Torqa.Engine.Raylib.Audio;

namespace Torqa.Engine.TestChild;

/// <summary>Plays through the engine on raylib's device and prints one "key value" line per finding.</summary>
internal static class AudioProbe
{
    private sealed class PrintSink : ILogSink
    {
        public void Write(LogLine line) => Console.WriteLine($"log {line.Level} {line.Text}");
    }

    public static int Run()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        var log = new EngineLog();
        log.AddSink(new PrintSink());
        using var backend = new RaylibAudioBackend(log);
        Say("device", backend.DeviceReady);

        var world = new World(new WorldOptions { DataFolder = Path.GetTempPath(), Log = log, AudioBackend = backend });
        World.Current = world;
        var blip = Synth.ToClip("blip", Synth.Tone(Waveform.Square, 0.2f, 660f, 0.5f, endHz: 990f, envelope: new Envelope(0.005f, 0.05f, 0.5f, 0.05f)));
        var theme = Synth.ToClip("theme", Synth.Tone(Waveform.Triangle, 0.1f, 220f, 0.5f));

        var obj = new SceneObject(world, "Audio");
        var shots = obj.AddComponent<AudioSource>();
        var loop = obj.AddComponent<AudioSource>();

        // Two overlapping plays of one clip must both run, each on its own device sound. The clip is
        // long because the null device swallows sound far faster than real time.
        var longClip = Synth.ToClip("long", Synth.Silence(30f));
        int a = backend.PlayOneShot(longClip, new AudioVoiceSettings(0.5f, false, false));
        int b = backend.PlayOneShot(longClip, new AudioVoiceSettings(0.5f, false, false));
        Console.WriteLine("device-sounds " + backend.LoadedSounds);
        Say("overlap", backend.IsPlaying(a) && backend.IsPlaying(b));

        shots.PlayOneShot(blip, 0.3f);
        loop.Clip = theme;
        loop.Loop = true;
        loop.Volume = 0.25f;
        loop.Play();
        Console.WriteLine("device-sounds-with-loop " + backend.LoadedSounds);
        loop.Mute = true;
        shots.Mute = true;
        shots.PlayOneShot(blip);
        // Several times the loop's length, so it has to wrap to keep playing.
        for (int i = 0; i < 20; i++)
        {
            world.Step(1f / 30f);
            world.Audio.Update();
            loop.Volume = 0.25f + i * 0.01f;
            Thread.Sleep(10);
        }
        Say("loop-playing", loop.IsPlaying);
        loop.Mute = false;
        Say("loop-playing-unmuted", loop.IsPlaying);
        loop.Stop();
        world.Audio.Update();
        Say("loop-stopped", !loop.IsPlaying);
        foreach (var p in backend.Played)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"played {p.Clip} {p.Volume:0.###} {p.Muted} {p.Loop} {p.OneShot} {p.Frame}"));
        Console.WriteLine("done");
        return 0;
    }

    private static void Say(string key, bool value) => Console.WriteLine($"{key} {value}");
}
