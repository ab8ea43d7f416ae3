using Torqa.Engine.Audio;

/// <summary>
/// Numbers to judge a clip by ear without one: its peak and average level, its loudest moment, how its
/// energy splits between lows, mids and highs (harsh clips are top-heavy), and for a loop the jump
/// where its end meets its start, as a multiple of the clip's usual step from one sample to the next
/// (well above 1 is a click).
/// </summary>
public readonly record struct ClipAnalysis(
    float Seconds, float PeakDb, float RmsDb, float LoudestDb, float LoudSeconds,
    float LowShare, float MidShare, float HighShare, float SeamJump)
{
    /// <summary>Lows are below this; highs above <see cref="HighHz"/>.</summary>
    public const float LowHz = 300f;
    public const float HighHz = 3000f;
    /// <summary>The window the loudest moment is measured over.</summary>
    public const float WindowSeconds = 0.05f;

    /// <summary>Analyses <paramref name="clip"/>; <paramref name="loudAboveDb"/> sets the level counted by <see cref="LoudSeconds"/>.</summary>
    public static ClipAnalysis Of(AudioClip clip, float loudAboveDb = -20f)
    {
        var s = clip.Samples;
        int n = s.Length;
        if (n == 0) return new ClipAnalysis(0, float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity, 0, 0, 0, 0, 0);
        float rate = clip.SampleRate;
        double sum = 0, low = 0, high = 0, all = 0;
        float peak = 0f;
        float lowState = 0f, highState = 0f;
        float aLow = OnePole(LowHz, rate), aHigh = OnePole(HighHz, rate);
        int window = Math.Max(1, (int)(WindowSeconds * rate));
        double windowSum = 0, loudest = 0, steps = 0;
        int loudWindows = 0;
        float loudLevel = MathF.Pow(10f, loudAboveDb / 20f);
        for (int i = 0; i < n; i++)
        {
            float x = s[i] / 32768f;
            if (i > 0) steps += Math.Abs(s[i] - s[i - 1]);
            peak = MathF.Max(peak, MathF.Abs(x));
            sum += x * x;
            lowState += aLow * (x - lowState);
            highState += aHigh * (x - highState);
            float h = x - highState;
            low += lowState * lowState;
            high += h * h;
            all += x * x;
            windowSum += x * x;
            if ((i + 1) % window == 0)
            {
                double rms = Math.Sqrt(windowSum / window);
                loudest = Math.Max(loudest, rms);
                if (rms > loudLevel) loudWindows++;
                windowSum = 0;
            }
        }
        float lowShare = all > 0 ? (float)(low / all) : 0f, highShare = all > 0 ? (float)(high / all) : 0f;
        float midShare = Math.Max(0f, 1f - lowShare - highShare);
        double step = n > 1 ? steps / (n - 1) : 0;
        float seam = step > 0 ? (float)(Math.Abs(s[n - 1] - s[0]) / step) : 0f;
        return new ClipAnalysis(n / rate, Db(peak), Db((float)Math.Sqrt(sum / n)), Db((float)loudest), loudWindows * window / rate,
            lowShare, midShare, highShare, seam);
    }

    public static float Db(float amplitude) => amplitude > 0 ? 20f * MathF.Log10(amplitude) : float.NegativeInfinity;

    private static float OnePole(float hz, float rate) => 1f - MathF.Exp(-2f * MathF.PI * hz / rate);
}
