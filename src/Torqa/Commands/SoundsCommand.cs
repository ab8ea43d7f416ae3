using System.CommandLine;
using System.Globalization;
using Torqa.Engine.Audio;

namespace Torqa.App.Commands;

/// <summary>
/// Writes every clip of the sound table to a WAV file and prints what each one measures at its table
/// volume, so the sounds can be listened to outside the game and balanced against the theme.
/// </summary>
public static class SoundsCommand
{
    public static readonly Option<string> Out = CommandLine.NamesAPath(new Option<string>("--out") { Description = "Folder for the WAV files", DefaultValueFactory = _ => "sounds" }, "a folder");

    public static void AddOptions(Command command)
    {
        command.Options.Add(Out);
        command.Options.Add(CommandLine.Assets);
    }

    public static int Run(ParseResult parse)
    {
        var data = DesignerFilesGate.TryLoad(parse.GetValue(CommandLine.Assets), out int exit);
        if (data == null) return exit;
        var folder = parse.GetValue(Out)!;
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"torqa: the sounds cannot be written to {folder}: {e.Message}");
            return ExitCodes.BadInput;
        }
        var theme = data.Sounds.Find(SoundName.Theme);
        float themeDb = theme != null ? ClipAnalysis.Of(SoundClips.Get(theme.Clip)).RmsDb + ClipAnalysis.Db(theme.Volume) : float.NegativeInfinity;
        var c = CultureInfo.InvariantCulture;
        int written = 0;
        Console.WriteLine("sound\tclip\tseconds\tvolume\tpeak_db\trms_db\tloudest_db\tover_theme_s\tlow\tmid\thigh\tseam");
        foreach (var entry in data.Sounds.Sounds)
        {
            var clip = SoundClips.Get(entry.Clip);
            var path = Path.Combine(folder, entry.Clip + ".wav");
            try { WriteWav(path, clip, entry.Volume); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder that takes no file is an unusable --out; one that stops taking them is a failed run.
                Console.Error.WriteLine($"torqa: the sounds cannot be written to {folder}: {e.Message}");
                return written == 0 ? ExitCodes.BadInput : ExitCodes.Failed;
            }
            written++;
            float gain = ClipAnalysis.Db(entry.Volume);
            // Levels as played: the table volume is part of what the player hears.
            var a = ClipAnalysis.Of(clip, loudAboveDb: themeDb - gain);
            Console.WriteLine(string.Join('\t', entry.Name, entry.Clip, F(a.Seconds), F(entry.Volume), F(a.PeakDb + gain), F(a.RmsDb + gain),
                F(a.LoudestDb + gain), F(entry.Name == SoundName.Theme ? 0 : a.LoudSeconds), F(a.LowShare), F(a.MidShare), F(a.HighShare), F(a.SeamJump)));
        }
        Console.Error.WriteLine($"wrote {data.Sounds.Sounds.Count} clips to {Path.GetFullPath(folder)}");
        return ExitCodes.Ok;

        string F(float v) => float.IsNegativeInfinity(v) ? "-inf" : v.ToString("0.###", c);
    }

    /// <summary>16-bit mono PCM at the clip's rate, scaled by the table volume as the game plays it.</summary>
    private static void WriteWav(string path, AudioClip clip, float volume)
    {
        var samples = clip.Samples;
        using var w = new BinaryWriter(File.Create(path));
        int bytes = samples.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(clip.SampleRate); w.Write(clip.SampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        foreach (var s in samples) w.Write((short)Math.Clamp((int)MathF.Round(s * volume), short.MinValue, short.MaxValue));
    }
}
