/*
 * Measures the samples of the synthesized clips for loudness, length, peaks, harshness and pitch.
 * Rms turns a clip into loudness per 50 ms window, which sets each effect against the theme at the
 * volumes of the shipped sound table. ClipAnalysis supplies the share of high frequencies and the
 * jump at the loop seam, and one test feeds it deliberately bad sounds to show that its figures
 * react. Pitch counts zero crossings to compare the two chimes.
 */
using Torqa.Engine.Audio;

namespace Torqa.Game.Tests.Content;

/// <summary>The synthesized clips: never clipping, effects quieter than the theme after a short moment, chimes in tune.</summary>
public class ClipTests
{
    private const float Window = 0.05f;

    private static float[] Rms(AudioClip clip, float volume)
    {
        int n = Synth.Frames(Window);
        var samples = clip.Samples;
        // Rounds up so that a shorter tail gets its own window: 250 samples with n = 100 make 3
        // windows, and the last is averaged over its own 50 samples.
        var windows = new float[(samples.Length + n - 1) / n];
        for (int w = 0; w < windows.Length; w++)
        {
            double sum = 0;
            int count = 0;
            for (int i = w * n; i < Math.Min(samples.Length, (w + 1) * n); i++, count++)
            {
                double s = samples[i] / 32768.0 * volume;
                sum += s * s;
            }
            windows[w] = (float)Math.Sqrt(sum / Math.Max(1, count));
        }
        return windows;
    }

    [Fact]
    public void NoEffectIsLouderThanTheThemeForLongerThanHalfASecond()
    {
        var table = DesignerData.Load(Torqa.Game.Tests.Level.Data.ShippedAssets.Folder).Sounds;
        var theme = table.Find(SoundName.Theme)!;
        var themeLevel = Rms(SoundClips.Get(theme.Clip), theme.Volume).Average();

        foreach (var entry in table.Sounds.Where(s => s.Name != SoundName.Theme))
        {
            // Loud windows are totalled wherever they fall, not only in a row. Ten of them make
            // 0.5 s and pass, eleven fail; the 1e-4 absorbs float rounding.
            var loudWindows = Rms(SoundClips.Get(entry.Clip), entry.Volume).Count(r => r > themeLevel);
            Assert.True(loudWindows * Window <= 0.5f + 1e-4f,
                $"{entry.Name} ({entry.Clip}) is louder than the theme for {loudWindows * Window:0.00} s");
        }
    }

    [Fact]
    public void EveryClipIsShortAndNeverClipsExceptTheThemeWhichLoops()
    {
        foreach (var name in SoundClips.Names)
        {
            var clip = SoundClips.Get(name);
            int peak = 0;
            // The cast to int comes first because Math.Abs on a short throws for -32768.
            foreach (var s in clip.Samples) peak = Math.Max(peak, Math.Abs((int)s));
            // The lower bound catches a nearly silent clip; the upper one, 30145, keeps headroom
            // below full scale.
            Assert.InRange(peak, 1000, (int)(0.92 * short.MaxValue));
            if (name == "theme_loop") Assert.InRange(clip.Length, 6f, 20f);
            else Assert.True(clip.Length <= 1f, $"{name} lasts {clip.Length} s");
        }
    }

    [Fact]
    public void NoClipIsTopHeavyAndTheThemeLoopsWithoutAClick()
    {
        foreach (var name in SoundClips.Names)
        {
            var a = ClipAnalysis.Of(SoundClips.Get(name));
            Assert.True(a.HighShare < 0.2f, $"{name} is harsh: {a.HighShare:P0} of its energy above {ClipAnalysis.HighHz} Hz");
        }
        var theme = ClipAnalysis.Of(SoundClips.Get("theme_loop"));
        Assert.True(theme.SeamJump < 2f, $"the theme jumps {theme.SeamJump:0.0} times its usual step where it wraps");
    }

    [Fact]
    public void TheAnalysisSeesAClickAndHighs()
    {
        // A sine that stops half-way up its swing clicks where it wraps; hiss is all highs.
        var sine = Synth.Tone(Waveform.Sine, 0.1025f, 440f, 0.5f);
        Assert.True(ClipAnalysis.Of(Synth.ToClip("cut sine", sine)).SeamJump > 5f);
        var hiss = new float[Synth.Frames(0.2f)];
        Synth.Oscillate(hiss, Waveform.Noise, 0f, 0f, 0.5f);
        Assert.True(ClipAnalysis.Of(Synth.ToClip("hiss", hiss)).HighShare > 0.3f);
    }

    [Fact]
    public void TheKeyChimeRingsAFifthAboveTheCoinChime()
    {
        float coin = Pitch(SoundClips.Get("coin_chime")), key = Pitch(SoundClips.Get("key_chime"));
        Assert.InRange(key / coin, 1.47, 1.53);
    }

    // Zero crossings of the first 40 ms after the attack: the fundamental dominates a struck note there.
    private static float Pitch(AudioClip clip)
    {
        var s = clip.Samples;
        // The clip must hold at least 45 ms of samples, or the loop runs past the end of the
        // array.
        int from = Synth.Frames(0.005f), to = Synth.Frames(0.045f), crossings = 0;
        // Only upward crossings count, so each cycle adds one.
        for (int i = from + 1; i < to; i++)
            if (s[i - 1] < 0 && s[i] >= 0) crossings++;
        // Whole crossings over 0.04 s give steps of 25 Hz: 40 crossings read as 1000 Hz. The range
        // around 1.5 in the chime test leaves room for that rounding.
        return crossings / 0.04f;
    }
}
