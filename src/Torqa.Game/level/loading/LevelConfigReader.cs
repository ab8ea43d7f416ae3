/// <summary>Reads levels.json: <c>{ "Config": [ level, ... ] }</c>.</summary>
internal static class LevelConfigReader
{
    /// <summary>
    /// The size check runs after parsing and throws at the first wrong group, so a returned config
    /// holds exactly ChestsPerGroup rewards in both groups of every level.
    /// </summary>
    public static LevelConfig Read(string fileName, string text)
    {
        var levels = DesignerDataLoader.ReadText(fileName, text, DesignerJsonContext.Default.LevelConfig, "LevelNumber");
        for (int i = 0; i < levels.Config.Count; i++)
        {
            var chests = levels.Config[i].Chests;
            CheckGroup(fileName, i, levels.Config[i], nameof(ChestsData.firstThreeChests), chests.firstThreeChests);
            CheckGroup(fileName, i, levels.Config[i], nameof(ChestsData.secondThreeChests), chests.secondThreeChests);
        }
        return levels;
    }

    /// <summary>
    /// An empty group fails like a short or long one; the name serves only to locate the error.
    /// </summary>
    private static void CheckGroup(string fileName, int index, LevelData level, string name, ChestData[] group)
    {
        // Entry pairs the zero-based position with the level's own number: index 3 holding level 4
        // gives "Config[3] (LevelNumber 4)".
        var at = JsonLocation.Root(fileName).AsEntry(ProblemList.Entry(index, "LevelNumber", level.LevelNumber)).Member("Chests").Member(name);
        if (group.Length != ChestsData.ChestsPerGroup)
            throw at.Fail($"expected {ChestsData.ChestsPerGroup} rewards, found {group.Length}");
    }
}
