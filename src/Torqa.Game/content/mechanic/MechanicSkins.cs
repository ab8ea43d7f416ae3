/// <summary>
/// The mechanic skins by item value (the currencies 1, coin, and 15, key, are not skins) and the
/// dresser that builds each one on the shared rig.
/// </summary>
public static class MechanicSkins
{
    /// <summary>
    /// The values have gaps at 1 and 15, so a value is an identifier and not a position in All:
    /// Panda is 2 but sits at index 1. A new skin needs a constant here, an entry in All, a name in
    /// Name and a case in Dress, and the compiler does not check that the four agree.
    /// </summary>
    public const int Standard = 0, Panda = 2, Alien = 3, Minion = 4, Superman = 5, Cowboy = 6, Quarterback = 7,
        Minecraft = 8, Zombie = 9, ScubaDriver = 10, Unicorn = 11, Cyberpunk = 12, Indian = 13, Astronaut = 14, Bio = 16;

    /// <summary>Every skin's item value, in item order.</summary>
    public static readonly int[] All =
        { Standard, Panda, Alien, Minion, Superman, Cowboy, Quarterback, Minecraft, Zombie, ScubaDriver, Unicorn, Cyberpunk, Indian, Astronaut, Bio };

    /// <summary>
    /// Array.IndexOf gives -1 for a value missing from the list, so 1, 15 and negative values
    /// return false, while 0 counts as a skin.
    /// </summary>
    public static bool IsSkin(int itemType) => Array.IndexOf(All, itemType) >= 0;

    public static string Name(int itemType) => itemType switch
    {
        Standard => "standard",
        Panda => "panda",
        Alien => "alien",
        Minion => "minion",
        Superman => "superman",
        Cowboy => "cowboy",
        Quarterback => "quarterback",
        Minecraft => "minecraft",
        Zombie => "zombie",
        ScubaDriver => "scuba_driver",
        Unicorn => "unicorn",
        Cyberpunk => "cyberpunk",
        Indian => "indian",
        Astronaut => "astronaut",
        Bio => "bio",
        _ => "none",
    };

    /// <summary>
    /// Standard has no case of its own and shares the default with unknown values, so 1 or 15
    /// dresses the rig as standard instead of failing. Callers that must tell the two apart need
    /// IsSkin first.
    /// </summary>
    internal static void Dress(int skin, MechanicRig rig)
    {
        switch (skin)
        {
            case Panda: PandaSkin.Dress(rig); break;
            case Alien: AlienSkin.Dress(rig); break;
            case Minion: MinionSkin.Dress(rig); break;
            case Superman: SupermanSkin.Dress(rig); break;
            case Cowboy: CowboySkin.Dress(rig); break;
            case Quarterback: QuarterbackSkin.Dress(rig); break;
            case Minecraft: MinecraftSkin.Dress(rig); break;
            case Zombie: ZombieSkin.Dress(rig); break;
            case ScubaDriver: ScubaDriverSkin.Dress(rig); break;
            case Unicorn: UnicornSkin.Dress(rig); break;
            case Cyberpunk: CyberpunkSkin.Dress(rig); break;
            case Indian: IndianSkin.Dress(rig); break;
            case Astronaut: AstronautSkin.Dress(rig); break;
            case Bio: BioSkin.Dress(rig); break;
            default: StandardSkin.Dress(rig); break;
        }
    }
}
