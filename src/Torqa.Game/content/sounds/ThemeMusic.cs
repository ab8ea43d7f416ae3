using Torqa.Engine.Audio;

/// <summary>
/// The background loop: four bars at 120 beats a minute (8 s) over C, Am, F and G, a soft triangle
/// pad, a plucked bass on beats one and three and a bell melody on the major pentatonic. Notes
/// that ring past the end wrap round to the start, so the loop has no seam.
/// </summary>
internal static class ThemeMusic
{
    public const float BarSeconds = 2f;
    public const int Bars = 4;
    public const float Seconds = BarSeconds * Bars;
    private const float Eighth = BarSeconds / 8f;

    private static readonly int[][] Chords =
    {
        new[] { 60, 64, 67 }, // C
        new[] { 57, 60, 64 }, // Am
        new[] { 53, 57, 60 }, // F
        new[] { 55, 59, 62 }, // G
    };

    private static readonly int[] BassRoots = { 48, 45, 41, 43 };

    // (bar, eighth within the bar, note)
    private static readonly (int Bar, int Eighth, int Note)[] Melody =
    {
        (0, 0, 76), (0, 2, 79), (0, 3, 81), (0, 4, 79), (0, 6, 76),
        (1, 0, 72), (1, 2, 76), (1, 4, 79), (1, 6, 76),
        (2, 0, 77), (2, 2, 81), (2, 4, 84), (2, 6, 81),
        (3, 0, 79), (3, 2, 74), (3, 4, 79), (3, 5, 81), (3, 6, 83),
    };

    public static float[] Build()
    {
        var loop = Synth.Silence(Seconds);
        for (int bar = 0; bar < Bars; bar++)
        {
            float start = bar * BarSeconds;
            foreach (var note in Chords[bar])
            {
                var pad = Synth.Tone(Waveform.Triangle, BarSeconds + 0.4f, Synth.NoteHz(note), 0.10f,
                    envelope: new Envelope(0.35f, 0.4f, 0.75f, 0.6f));
                Tones.Place(loop, pad, start, wrap: true);
            }
            var bass = Tones.Bell(Synth.NoteHz(BassRoots[bar]), 0.9f, 0.3f, 0.32f);
            Tones.Place(loop, bass, start, wrap: true);
            Tones.Place(loop, bass, start + BarSeconds / 2f, gain: 0.7f, wrap: true);
            for (int e = 1; e < 8; e += 2)
                Tones.Place(loop, Tones.Noise(0.03f, 6500f, 3000f, 0.007f, 0.05f, seed: (uint)(31 + bar * 8 + e)),
                    start + e * Eighth, wrap: true);
        }
        foreach (var (bar, eighth, note) in Melody)
            Tones.Place(loop, Tones.Bell(Synth.NoteHz(note), 0.9f, 0.28f, 0.2f), bar * BarSeconds + eighth * Eighth, wrap: true);
        Synth.Normalize(loop, 0.6f);
        return loop;
    }
}
