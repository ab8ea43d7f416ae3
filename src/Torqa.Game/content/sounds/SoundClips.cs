using Torqa.Engine.Audio;

/// <summary>
/// The clips the game synthesizes, by the names the sound table uses. Each is made the first time
/// it is asked for and kept for the process (the same samples every time).
/// </summary>
public static class SoundClips
{
    private static readonly Dictionary<string, Func<float[]>> Recipes = new(StringComparer.Ordinal)
    {
        ["connect_success"] = EffectSounds.ConnectSuccess,
        ["connect_fail"] = EffectSounds.ConnectFail,
        ["tire_marked"] = EffectSounds.TireMarked,
        ["win_arpeggio"] = EffectSounds.Win,
        ["lose_thud"] = EffectSounds.Lose,
        ["engine_wrum"] = EffectSounds.Wrum,
        ["coin_chime"] = EffectSounds.Coin,
        ["key_chime"] = EffectSounds.Key,
        ["tire_connect"] = EffectSounds.TireConnect,
        ["ui_click"] = EffectSounds.UiClick,
        ["shop_click"] = EffectSounds.ShopClick,
        ["buy_chime"] = EffectSounds.Buy,
        ["footstep"] = EffectSounds.Footstep,
        ["take_tire"] = EffectSounds.TakeTire,
        ["car_spawn"] = EffectSounds.CarSpawn,
        ["chest_open"] = EffectSounds.OpenChest,
        ["theme_loop"] = ThemeMusic.Build,
    };

    // One entry a clip, so that clips can be made on several threads at once.
    private static readonly Dictionary<string, Lazy<AudioClip>> Made = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    public static bool Exists(string name) => Recipes.ContainsKey(name);

    /// <summary>The clip called <paramref name="name"/>; throws for a name that is not a clip.</summary>
    public static AudioClip Get(string name)
    {
        Lazy<AudioClip>? entry;
        lock (Gate)
        {
            if (!Made.TryGetValue(name, out entry))
            {
                if (!Recipes.TryGetValue(name, out var recipe))
                    throw new KeyNotFoundException($"No sound clip named '{name}' (one of {string.Join(", ", Recipes.Keys)}).");
                Made.Add(name, entry = new Lazy<AudioClip>(() => Synth.ToClip(name, recipe()), LazyThreadSafetyMode.ExecutionAndPublication));
            }
        }
        return entry.Value;
    }
}
