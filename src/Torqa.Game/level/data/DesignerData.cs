/// <summary>All designer data of the game, read from the assets folder and checked as a whole.</summary>
public sealed record DesignerData
{
    public required LevelConfig Levels { get; init; }
    public required ColorConfig Colors { get; init; }
    public required ItemConfig Items { get; init; }
    public required TerrainConfig Terrains { get; init; }
    public required ShopChestData ShopChests { get; init; }
    public SoundTable Sounds { get; init; } = SoundTable.Empty;
    public RewardsConfig Rewards { get; init; } = new();
    /// <summary>The designer copy of settings.json; the data folder's copy is laid over it at start.</summary>
    public SettingsValues Settings { get; init; } = SettingsValues.Empty;

    /// <summary>
    /// Reads every designer file of <paramref name="assetsFolder"/> and checks the data as a whole.
    /// Throws <see cref="DesignerDataException"/> naming the file, the place in it and the problem;
    /// nothing is returned unless everything was read and passed.
    /// </summary>
    public static DesignerData Load(string assetsFolder, Action<SoundTable>? soundsRead = null) => DesignerDataLoader.Load(assetsFolder, soundsRead);

    /// <summary>
    /// Throws <see cref="DesignerDataException"/> when a template or sprite the data names has not
    /// been made; call it once the game's content exists.
    /// </summary>
    public void CheckReferences(Func<string, bool> hasTemplate, Func<string, bool> hasSprite) =>
        DesignerDataCheck.ThrowIfAny(DesignerDataCheck.FindMissingReferences(this, hasTemplate, hasSprite));
}
