/*
 * Checks the sound generator by measuring the sample arrays it produces. Hz estimates pitch from
 * zero crossings, while loudness, filtering and mixing are read straight from sample values. The
 * expected numbers rest on 44100 samples per second, so 2205 samples are 0.05 s. Tests share no
 * state and build their own buffers, which matters because LowPass, MixInto and Normalize change
 * the array they are given.
 */
using Torqa.Engine.Audio;

namespace Torqa.Engine.Tests.Audio;

public class SynthTests
{
    /// <summary>Frequency from rising zero crossings in a stretch of samples.</summary>
    private static double Hz(float[] s, int from, int to)
    {
        int first = -1, last = -1, count = 0;
        // Starts at 1 or later because each step looks back at s[i - 1].
        for (int i = Math.Max(from, 1); i < to; i++)
            if (s[i - 1] < 0 && s[i] >= 0)
            {
                // The first crossing only opens the measured span, so count is the number of whole
                // periods between first and last: 11 crossings give 10 periods. With fewer than
                // two crossings the result is 0/0, which is NaN.
                if (first < 0) first = i; else count++;
                last = i;
            }
        return count * (double)Synth.SampleRate / (last - first);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Square)]
    public void OscillatorsPlayTheAskedFrequencyAtTheAskedAmplitude(Waveform wave)
    {
        var s = Synth.Tone(wave, 0.5f, 440f, 0.8f);

        Assert.Equal(22050, s.Length);
        Assert.InRange(Hz(s, 0, s.Length), 439, 441);
        Assert.InRange(s.Max(), 0.79f, 0.8f);
        Assert.InRange(s.Min(), -0.8f, -0.79f);
    }

    [Fact]
    public void AGlideMovesFromItsStartToItsEndFrequency()
    {
        var s = Synth.Tone(Waveform.Sine, 1f, 200f, endHz: 800f);
        // Over 1 s the pitch is 200 * 4^t, so the first 0.05 s runs from 200 to about 214 Hz and
        // the last from about 746 to 800 Hz.
        Assert.InRange(Hz(s, 0, 2205), 195, 215);
        Assert.InRange(Hz(s, s.Length - 2205, s.Length), 760, 805);
        // Exponential: halfway in time is halfway in pitch (400 Hz), not 500 Hz.
        Assert.InRange(Hz(s, 22050 - 1100, 22050 + 1100), 390, 410);
    }

    [Theory]
    [InlineData(0.00f, 0.0f)]
    [InlineData(0.05f, 0.5f)]  // halfway up the attack
    [InlineData(0.10f, 1.0f)]  // peak
    [InlineData(0.15f, 0.75f)] // halfway down the decay
    [InlineData(0.50f, 0.5f)]  // sustain
    [InlineData(0.90f, 0.25f)] // halfway through the release
    [InlineData(1.00f, 0.0f)]
    public void EnvelopeLevelsFollowAttackDecaySustainRelease(float t, float level)
    {
        var env = new Envelope(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.2f);
        // The note lasts 1 s, so its 0.2 s release begins at 0.8 s; at 0.9 s half of the 0.5
        // sustain is left, 0.25.
        Assert.Equal(level, env.LevelAt(t, 1f), 3);
    }

    [Fact]
    public void ANoteShorterThanItsEnvelopeReleasesFromWhereItGotTo()
    {
        var env = new Envelope(Attack: 0.2f, Decay: 0.1f, Sustain: 0.5f, Release: 0.1f);
        // The release starts at 0.05 s, a quarter way up the attack.
        Assert.Equal(0.25f, env.LevelAt(0.05f, 0.15f), 3);
        // Halfway through the release the level is half of the 0.25 reached, not half of the
        // sustain level.
        Assert.Equal(0.125f, env.LevelAt(0.10f, 0.15f), 3);
        Assert.Equal(0f, env.LevelAt(0.15f, 0.15f), 3);
    }

    [Fact]
    public void NoiseIsRepeatableBoundedAndCentred()
    {
        var a = Synth.Tone(Waveform.Noise, 0.5f, 0f, seed: 5);
        var b = Synth.Tone(Waveform.Noise, 0.5f, 0f, seed: 5);
        var c = Synth.Tone(Waveform.Noise, 0.5f, 0f, seed: 6);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.All(a, x => Assert.InRange(x, -1f, 1f));
        Assert.InRange(a.Average(), -0.02, 0.02);
    }

    [Fact]
    public void LowPassKeepsLowTonesAndDampsHighOnes()
    {
        static float Peak(float hz)
        {
            var s = Synth.Tone(Waveform.Sine, 0.2f, hz);
            Synth.LowPass(s, 300f, 300f);
            // Skips about 45 ms so that the filter's start-up is not taken for the peak.
            return s.Skip(2000).Max();
        }
        Assert.InRange(Peak(50f), 0.95f, 1f);
        Assert.InRange(Peak(8000f), 0f, 0.1f);
    }

    [Fact]
    public void MixingAddsAtAnOffsetAndCanWrapForSeamlessLoops()
    {
        var loop = new float[10];
        // Four samples from index 8 of 10 land on 8, 9, 0 and 1, each scaled by the gain to 0.5.
        Synth.MixInto(loop, new float[] { 1, 1, 1, 1 }, 8, gain: 0.5f, wrap: true);
        Assert.Equal(new[] { 0.5f, 0.5f, 0, 0, 0, 0, 0, 0, 0.5f, 0.5f }, loop);

        var cut = new float[10];
        // Without wrap, the two samples that fall past the end are dropped.
        Synth.MixInto(cut, new float[] { 1, 1, 1, 1 }, 8);
        Assert.Equal(new[] { 0f, 0, 0, 0, 0, 0, 0, 0, 1, 1 }, cut);

        Assert.Equal(new[] { 3f, 2f, 3f }, Synth.Mix(new float[] { 1, 2, 3 }, new float[] { 2 }));
        Assert.Equal(new[] { 1f, 2f, 3f }, Synth.Concat(new float[] { 1 }, new float[] { 2, 3 }));
    }

    [Fact]
    public void NormaliseAndPcmConversion()
    {
        var s = new[] { 0.1f, -0.4f, 0.2f };
        // The largest magnitude is 0.4, so each sample is doubled to bring it to 0.8.
        Synth.Normalize(s, 0.8f);
        Assert.Equal(new[] { 0.2f, -0.8f, 0.4f }, s.Select(x => MathF.Round(x, 5)));

        var silent = new float[3];
        // Silence has a peak of zero and so no usable scale factor; it has to stay zero rather
        // than turn into NaN.
        Synth.Normalize(silent);
        Assert.Equal(new float[3], silent);

        // Input is limited to -1..1 before scaling by 32767, so -1.5 gives -32767 and 7 gives
        // 32767; 0.5 gives 16383.5, rounded to 16384, and NaN becomes 0.
        Assert.Equal(new short[] { 32767, -32767, 0, 16384, 32767, 0 },
            Synth.ToPcm16(new[] { 1f, -1.5f, 0f, 0.5f, 7f, float.NaN }));

        var clip = Synth.ToClip("c", Synth.Silence(0.25f));
        Assert.Equal(0.25f, clip.Length, 4);
        Assert.Equal(44100, clip.SampleRate);
    }
}
