using System.Collections.Concurrent;

/// <summary>
/// Makes the synthesized clips, the interface's icons and chest pictures and the shop's skin icons,
/// which the first scene asks for and which take a few hundred milliseconds of arithmetic, on worker threads while the window opens. Each is
/// made once per process whoever asks first: the scene takes a finished one, waits for one being
/// made, or makes one not yet started itself, so start-up is never slower than without it. Then what
/// play first meets later: the mechanics' bubble faces (drawn at the first bubble, often the first
/// win: 26 ms) and the conversion tracker's JSON round trip, whose first run builds the serializer's
/// metadata (40 ms, half a second into play). The work touches no world and writes no log.
/// </summary>
public static class ContentWarmup
{
    /// <summary>Worker threads at most: the window opening and the software rasterizer need cores too.</summary>
    public const int Workers = 3;

    public static Task Start(DesignerData data) => Run(Jobs(data));

    /// <summary>
    /// The pictures that need no designer data (the interface's icons and chests, then the bubble
    /// faces) and the tracker's round trip, started before the designer files are read; the sounds
    /// and the shop's icons follow once their files are (<see cref="StartSounds"/>, <see cref="StartShopIcons"/>).
    /// </summary>
    public static Task StartArtwork() => Run([InterfaceIcons.DrawAll, ChestSprites.DrawAll, .. LaterJobs()]);

    /// <summary>The clips the sound table names, which the scene takes first, with its managers.</summary>
    public static Task StartSounds(SoundTable sounds) => Run(SoundJobs(sounds));

    /// <summary>The shop's skin icons.</summary>
    public static Task StartShopIcons(ItemConfig items) => Run(ShopJobs(items));

    private static Task Run(List<Action> jobs) =>
        Task.Run(() => Parallel.ForEach(Partitioner.Create(jobs, EnumerablePartitionerOptions.NoBuffering),
            new ParallelOptions { MaxDegreeOfParallelism = Workers }, job => job()));

    /// <summary>
    /// Starts building the ground of the level the game will open on a worker (the first level's build
    /// spent most of its 80 ms on it); a level that does not exist gives level 1, as the game does.
    /// </summary>
    public static void BuildGroundOf(DesignerData data, int level)
    {
        if (level < 0 || level >= data.Levels.Config.Count) level = 1;
        if (data.Levels.Find(level) is { } found && data.Terrains.Find(found.TerrainType) is { } terrain)
            TerrainTemplate.BuildAhead((int)terrain.Type);
    }

    /// <summary>In the order the scene asks for them: the sounds with the managers, the interface's icons and chests, then the shop's icons.</summary>
    internal static List<Action> Jobs(DesignerData data) =>
        [.. SoundJobs(data.Sounds), InterfaceIcons.DrawAll, ChestSprites.DrawAll, .. ShopJobs(data.Items), .. LaterJobs()];

    private static List<Action> SoundJobs(SoundTable sounds) =>
        [.. sounds.Sounds.Select(s => s.Clip).Distinct(StringComparer.Ordinal).Where(SoundClips.Exists).Select(clip => (Action)(() => SoundClips.Get(clip)))];

    private static List<Action> ShopJobs(ItemConfig items) =>
        [.. ShopCellsBuilder.Skins(items).Select(skin => (Action)(() => ItemIcons.For(skin.ItemType)))];

    /// <summary>What play first meets later: the bubble faces and the tracker's round trip.</summary>
    private static List<Action> LaterJobs() =>
    [
        EmojiTemplate.DrawFaces,
        () => Analytic.VelmorAnalitycs.ReadConversionData(LocalConversionTracker.DataText("warm-up")),
    ];
}
