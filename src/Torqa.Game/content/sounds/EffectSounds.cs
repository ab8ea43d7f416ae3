/*
 * Synthesizes the short effects as float sample buffers, which SoundClips looks up by clip name
 * and turns into clips. All but Wrum hand (start second, note) pairs to Tones.Arrange, which mixes
 * them and scales the sum to the given peak, so amplitudes within one effect matter only relative
 * to each other. Each start plus note length fits the buffer length given first. Noise seeds are
 * fixed, and the methods share no mutable state.
 */
using Torqa.Engine.Audio;

/// <summary>
/// The short effects. Success rises, failure falls, the win climbs an arpeggio; the coin and key
/// chimes sit a fifth apart (A5 and E6) so a run of pickups sounds like one tune.
/// </summary>
internal static class EffectSounds
{
    public const float CoinHz = 880f;          // A5
    /// <summary>
    /// The 3:2 ratio gives 1320 Hz, a shade above the equal-tempered E6 at about 1318.5 Hz, and
    /// keeps the fifth if CoinHz changes.
    /// </summary>
    public const float KeyHz = CoinHz * 1.5f;  // E6, a perfect fifth above

    /// <summary>
    /// Takes a MIDI note number: 12 steps make an octave and 7 a fifth, so N(76) to N(83) rises a
    /// fifth.
    /// </summary>
    private static float N(int midi) => Synth.NoteHz(midi);

    public static float[] ConnectSuccess() => Tones.Arrange(0.34f, 0.85f,
        (0f, Tones.Bell(N(76), 0.2f, 0.06f)),
        (0.07f, Tones.Bell(N(83), 0.27f, 0.08f)));

    /// <summary>A soft falling "uh-oh" of two round tones: it says no without scolding.</summary>
    public static float[] ConnectFail() => Tones.Arrange(0.3f, 0.65f,
        (0f, Tones.Thud(N(67), N(64), 0.12f, 0.05f)),
        (0.1f, Tones.Thud(N(63), N(58), 0.2f, 0.075f)));

    public static float[] TireMarked() => Tones.Arrange(0.12f, 0.75f,
        (0f, Tones.Blip(N(81), N(88), 0.11f)));

    /// <summary>
    /// C, E, G and the upper C enter 0.09 s apart; the last enters together with a quieter E, so
    /// the run ends on a chord.
    /// </summary>
    public static float[] Win() => Tones.Arrange(0.9f, 0.85f,
        (0f, Tones.Bell(N(72), 0.3f, 0.07f)),
        (0.09f, Tones.Bell(N(76), 0.3f, 0.07f)),
        (0.18f, Tones.Bell(N(79), 0.3f, 0.07f)),
        (0.27f, Tones.Bell(N(84), 0.6f, 0.09f)),
        (0.27f, Tones.Bell(N(76), 0.6f, 0.08f, 0.45f)));

    public static float[] Lose() => Tones.Arrange(0.5f, 0.8f,
        (0f, Tones.Thud(150f, 48f, 0.45f, 0.1f)),
        (0f, Tones.Noise(0.12f, 500f, 120f, 0.035f, 0.6f, seed: 11)),
        (0.12f, Tones.Blip(N(57), N(52), 0.28f, 0.25f)));

    public static float[] Wrum()
    {
        float seconds = 0.62f;
        var engine = new float[Synth.Frames(seconds)];
        Synth.Oscillate(engine, Waveform.Square, 62f, 128f, 0.5f);
        Synth.LowPass(engine, 380f, 700f);
        // A decay of 10 s barely falls over 0.62 s (to about 0.94), which leaves the shaping to
        // Swell below.
        var rumble = Tones.Noise(seconds, 260f, 420f, 10f, 0.35f, seed: 5);
        for (int i = 0; i < engine.Length; i++) engine[i] += rumble[i];
        Tones.Swell(engine, 0.2f);
        // Comes last because the added rumble and the swell both change the peak.
        Synth.Normalize(engine, 0.8f);
        return engine;
    }

    public static float[] Coin() => Tones.Arrange(0.3f, 0.8f,
        (0f, Tones.Bell(CoinHz, 0.3f, 0.075f)),
        (0.045f, Tones.Bell(CoinHz * 2f, 0.25f, 0.05f, 0.35f)));

    public static float[] Key() => Tones.Arrange(0.34f, 0.8f,
        (0f, Tones.Bell(KeyHz, 0.34f, 0.085f)),
        (0.06f, Tones.Bell(KeyHz, 0.28f, 0.06f, 0.5f)));

    public static float[] TireConnect() => Tones.Arrange(0.32f, 0.8f,
        (0f, Tones.Noise(0.03f, 4000f, 1500f, 0.006f, 0.8f, seed: 3)),
        (0.02f, Tones.Bell(N(79), 0.2f, 0.05f)),
        (0.08f, Tones.Bell(N(86), 0.24f, 0.07f)));

    public static float[] UiClick() => Tones.Arrange(0.06f, 0.6f,
        (0f, Tones.Bell(1450f, 0.05f, 0.008f)),
        (0.004f, Tones.Noise(0.02f, 3000f, 1200f, 0.004f, 0.3f, seed: 9)));

    /// <summary>
    /// The same two pitches as Buy, cut much shorter.
    /// </summary>
    public static float[] ShopClick() => Tones.Arrange(0.09f, 0.6f,
        (0f, Tones.Bell(N(84), 0.05f, 0.01f)),
        (0.035f, Tones.Bell(N(91), 0.055f, 0.012f)));

    public static float[] Buy() => Tones.Arrange(0.42f, 0.8f,
        (0f, Tones.Bell(N(84), 0.3f, 0.07f)),
        (0.08f, Tones.Bell(N(91), 0.34f, 0.08f)),
        (0.08f, Tones.Noise(0.15f, 6000f, 3000f, 0.04f, 0.12f, seed: 13)));

    public static float[] Footstep() => Tones.Arrange(0.05f, 0.5f,
        (0f, Tones.Noise(0.05f, 900f, 250f, 0.012f, 1f, seed: 17)));

    public static float[] TakeTire()
    {
        var whoosh = Tones.Noise(0.2f, 300f, 2600f, 10f, 1f, seed: 19);
        // Peaks at 0.6 of 0.2 s, so at 0.12 s, after the blip has entered at 0.07 s.
        Tones.Swell(whoosh, 0.6f);
        return Tones.Arrange(0.24f, 0.75f,
            (0f, whoosh),
            (0.07f, Tones.Blip(N(72), N(79), 0.13f, 0.7f)));
    }

    public static float[] CarSpawn() => Tones.Arrange(0.42f, 0.8f,
        (0f, Tones.Thud(190f, 70f, 0.25f, 0.06f)),
        (0f, Tones.Noise(0.08f, 700f, 200f, 0.02f, 0.5f, seed: 23)),
        (0.19f, Tones.Thud(130f, 62f, 0.2f, 0.045f, 0.45f)));

    public static float[] OpenChest()
    {
        var whoosh = Tones.Noise(0.25f, 400f, 3200f, 10f, 0.6f, seed: 29);
        // The peak at 0.175 s falls just after the first bell, so the whoosh leads into the rising
        // notes.
        Tones.Swell(whoosh, 0.7f);
        return Tones.Arrange(0.85f, 0.85f,
            (0f, whoosh),
            (0.16f, Tones.Bell(N(79), 0.25f, 0.06f)),
            (0.22f, Tones.Bell(N(83), 0.25f, 0.06f)),
            (0.28f, Tones.Bell(N(86), 0.25f, 0.06f)),
            (0.34f, Tones.Bell(N(91), 0.5f, 0.09f)));
    }
}
