/// <summary>
/// The checks run on the designer data as a whole once every file has been read: the rules the
/// game relies on without testing them while it plays.
/// </summary>
public static class DesignerDataCheck
{
    /// <summary>Every problem found, in file order; empty when the data is sound.</summary>
    public static IReadOnlyList<DesignerDataProblem> FindProblems(DesignerData data)
    {
        var all = new List<DesignerDataProblem>();
        LevelChecks.Run(data, new ProblemList(all, DesignerFiles.Levels));
        CatalogueChecks.RunColors(data.Colors, new ProblemList(all, DesignerFiles.Colors));
        CatalogueChecks.RunItems(data.Items, new ProblemList(all, DesignerFiles.Items));
        CatalogueChecks.RunTerrains(data.Terrains, new ProblemList(all, DesignerFiles.Terrains));
        ShopChestChecks.Run(data, new ProblemList(all, DesignerFiles.ShopChests));
        RewardsChecks.Run(data, new ProblemList(all, DesignerFiles.Rewards));
        return all;
    }

    /// <summary>
    /// Every template and sprite name the data refers to that <paramref name="hasTemplate"/> or
    /// <paramref name="hasSprite"/> does not know; run once the content has been made.
    /// </summary>
    public static IReadOnlyList<DesignerDataProblem> FindMissingReferences(
        DesignerData data, Func<string, bool> hasTemplate, Func<string, bool> hasSprite)
    {
        var all = new List<DesignerDataProblem>();
        var items = new ProblemList(all, DesignerFiles.Items);
        for (int i = 0; i < data.Items.Config.Count; i++)
        {
            var item = data.Items.Config[i];
            var entry = ProblemList.Entry(i, "ItemType", item.ItemType);
            if (!hasSprite(item.ItemSprite))
                items.Add(ProblemList.At(entry, "ItemSprite"), $"no sprite named \"{item.ItemSprite}\"");
            if (item.ItemPrefab is { } prefab && !hasTemplate(prefab))
                items.Add(ProblemList.At(entry, "ItemPrefab"), $"no template named \"{prefab}\"");
        }
        var terrains = new ProblemList(all, DesignerFiles.Terrains);
        for (int i = 0; i < data.Terrains.Config.Count; i++)
        {
            var terrain = data.Terrains.Config[i];
            var entry = ProblemList.Entry(i, "Type", terrain.Type);
            if (!hasTemplate(terrain.Prefab))
                terrains.Add(ProblemList.At(entry, "Prefab"), $"no template named \"{terrain.Prefab}\"");
        }
        return all;
    }

    /// <summary>Throws for the first problem, saying how many more there are.</summary>
    public static void ThrowIfAny(IReadOnlyList<DesignerDataProblem> problems)
    {
        if (problems.Count > 0) throw new DesignerDataException(problems[0], problems.Count - 1);
    }
}
