/*
 * Collects every breach of the level rules as a problem with its place, without stopping at the
 * first. Run checks the contents of each level in parallel through CheckLevel, then walks the list
 * in order to test the numbering and merge each level's findings, so the report comes out the same
 * on each run. CheckLevel hands obstacles, chest groups and the level's geometry to further
 * checks, and positions go through InField. The checks only read the designer data; what they find
 * goes into the ProblemList they are given.
 */
using System.Globalization;
using System.Numerics;
using Torqa.Enums;

/// <summary>The rules every level must keep.</summary>
internal static class LevelChecks
{
    /// <summary>
    /// The numbers must be exactly 0 to Count - 1, each used once, though the list may hold them in
    /// any order. For the numbers 0, 2, 2 the third level is told that 2 is already used by
    /// Config[1], and the last loop then reports that no level has number 1.
    /// </summary>
    public static void Run(DesignerData data, ProblemList problems)
    {
        var levels = data.Levels.Config;
        // Play continues at level 1 after the last level, so 0 alone is not a playable list.
        if (levels.Count < 2)
            problems.Add("Config", $"holds {levels.Count} levels; the game needs at least level 0 (the tutorial) and level 1");

        // Each level's own checks (its routes are flood fills) run on workers; what they find is
        // listed in level order as before, after that level's numbering problem.
        var own = new List<DesignerDataProblem>[levels.Count];
        // Returns only when each level is done, so own is complete before it is read below. A
        // worker writes just to slot i and to its own list, which is why no lock is needed.
        Parallel.For(0, levels.Count, i =>
        {
            own[i] = new List<DesignerDataProblem>();
            CheckLevel(data, levels[i], ProblemList.Entry(i, "LevelNumber", levels[i].LevelNumber), new ProblemList(own[i], problems.File));
        });

        // Level number to the index of the first entry using it. Later duplicates don't replace
        // it, so their messages all name the same entry.
        var firstWithNumber = new Dictionary<int, int>();
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var entry = ProblemList.Entry(i, "LevelNumber", level.LevelNumber);
            if (level.LevelNumber < 0 || level.LevelNumber >= levels.Count)
                problems.Add(ProblemList.At(entry, "LevelNumber"),
                    $"{level.LevelNumber} is outside 0 to {levels.Count - 1}: the {levels.Count} levels must be numbered 0 to {levels.Count - 1}");
            else if (firstWithNumber.TryGetValue(level.LevelNumber, out var earlier))
                problems.Add(ProblemList.At(entry, "LevelNumber"),
                    $"{level.LevelNumber} is already used by Config[{earlier}], which would always be played instead");
            else
                firstWithNumber[level.LevelNumber] = i;
            // Added whatever the numbering gave, so a badly numbered level still shows the
            // problems inside it.
            problems.AddAll(own[i]);
        }
        // With Count levels for Count numbers, a number out of range or used twice always leaves a
        // gap, so such a mistake is reported here as well as above.
        for (int n = 0; n < levels.Count; n++)
            if (!firstWithNumber.ContainsKey(n))
                problems.Add("Config", string.Create(CultureInfo.InvariantCulture, $"no level has LevelNumber {n}"));
    }

    /// <summary>
    /// Runs on several threads at once for different levels. Whatever is added here must leave data
    /// unchanged and write only to the problems list passed in.
    /// </summary>
    private static void CheckLevel(DesignerData data, LevelData level, string entry, ProblemList problems)
    {
        if (data.Terrains.Find(level.TerrainType) is null)
            problems.Add(ProblemList.At(entry, "TerrainType"), $"{level.TerrainType} has no entry in {DesignerFiles.Terrains}");
        if (level.PiggyCoins < 0)
            problems.Add(ProblemList.At(entry, "PiggyCoins"), $"{level.PiggyCoins} is negative");
        InField(level.CarPosition, ProblemList.At(entry, "CarPosition"), problems);

        // A level can only be won once every mechanic has delivered a tire.
        if (level.Mechanics.Count == 0)
            problems.Add(ProblemList.At(entry, "Mechanics"), "a level needs at least one mechanic");
        // Tire target to the first mechanic aiming at it. Two mechanics may not share one, and a
        // third with the same target is also reported against the first.
        var targets = new Dictionary<TirePosition, int>();
        for (int m = 0; m < level.Mechanics.Count; m++)
        {
            var mechanic = level.Mechanics[m];
            var at = $"Mechanics[{m}]";
            if (targets.TryGetValue(mechanic.TireTarget, out var other))
                problems.Add(ProblemList.At(entry, $"{at}.TireTarget"), $"{mechanic.TireTarget} is already the target of Mechanics[{other}]");
            else
                targets[mechanic.TireTarget] = m;
            if (data.Colors.Find(mechanic.Color) is null)
                problems.Add(ProblemList.At(entry, $"{at}.Color"), $"{mechanic.Color} has no entry in {DesignerFiles.Colors}");
            InField(mechanic.MechanicPosition, ProblemList.At(entry, $"{at}.MechanicPosition"), problems);
            InField(mechanic.TirePosition, ProblemList.At(entry, $"{at}.TirePosition"), problems);
        }
        for (int c = 0; c < level.Coins.Count; c++)
            InField(level.Coins[c].CoinPosition, ProblemList.At(entry, $"Coins[{c}].CoinPosition"), problems);
        for (int k = 0; k < level.Keys.Count; k++)
            InField(level.Keys[k].KeyPosition, ProblemList.At(entry, $"Keys[{k}].KeyPosition"), problems);
        for (int o = 0; o < level.Obstacles.Count; o++)
            CheckObstacle(level.Obstacles[o], entry, $"Obstacles[{o}]", problems);

        // Called even when the checks above found something, so it can be given points outside the
        // field and obstacles with a size of zero or less.
        LevelGeometryChecks.Run(level, entry, problems);

        CheckChestGroup(data, level.Chests.firstThreeChests, entry, "Chests.firstThreeChests", problems);
        CheckChestGroup(data, level.Chests.secondThreeChests, entry, "Chests.secondThreeChests", problems);
    }

    /// <summary>
    /// Checks the fields in turn without returning at the first problem, so one obstacle can yield
    /// several messages.
    /// </summary>
    private static void CheckObstacle(ObstacleData obstacle, string entry, string at, ProblemList problems)
    {
        InField(obstacle.Position, ProblemList.At(entry, $"{at}.Position"), problems);
        if (obstacle.Size.X <= 0 || obstacle.Size.Y <= 0 || obstacle.Size.Z <= 0)
            problems.Add(ProblemList.At(entry, $"{at}.Size"), $"{ProblemList.Format(obstacle.Size)} must be positive in x, y and z");
        if (!ObstacleData.Tags.Contains(obstacle.Tag))
            problems.Add(ProblemList.At(entry, $"{at}.Tag"), $"unknown tag \"{obstacle.Tag}\" (one of {string.Join(", ", ObstacleData.Tags.Select(t => $"\"{t}\""))})");
        // The rule goes one way only: an obstacle with another tag may have a Motion too, and it
        // is checked below just the same.
        if (obstacle.Tag == Constants.Tags.MovingObstacle && obstacle.Motion is null)
            problems.Add(ProblemList.At(entry, at), "a \"Moving Obstacle\" needs a Motion");

        if (obstacle.Motion is not { } motion) return;
        var m = $"{at}.Motion";
        if (motion.Speed < 0)
            problems.Add(ProblemList.At(entry, $"{m}.Speed"), $"{motion.Speed} is negative");
        // Overlaps with the test above for negative speeds: with waypoints, -1 gives both messages
        // and 0 only this one. Without waypoints a speed of 0 is fine, provided the obstacle
        // spins.
        if (motion.Waypoints.Count > 0 && motion.Speed <= 0)
            problems.Add(ProblemList.At(entry, $"{m}.Speed"), "an obstacle with waypoints needs a speed above 0");
        // Only a spin of exactly 0 counts as none, so a negative spin is accepted.
        if (motion.Waypoints.Count == 0 && motion.SpinDegreesPerSecond == 0)
            problems.Add(ProblemList.At(entry, m), "the motion neither travels (Waypoints) nor spins (SpinDegreesPerSecond)");
        for (int w = 0; w < motion.Waypoints.Count; w++)
            InField(motion.Waypoints[w], ProblemList.At(entry, $"{m}.Waypoints[{w}]"), problems);
    }

    private static void CheckChestGroup(DesignerData data, ChestData[] group, string entry, string at, ProblemList problems)
    {
        // A group of the wrong length is reported, and the rewards it does hold are still checked
        // one by one.
        if (group.Length != ChestsData.ChestsPerGroup)
            problems.Add(ProblemList.At(entry, at), $"holds {group.Length} rewards instead of {ChestsData.ChestsPerGroup}");
        for (int i = 0; i < group.Length; i++)
        {
            var reward = group[i];
            // The path of the reward itself; the field name is appended per problem, giving for
            // example "Chests.firstThreeChests[1].ItemCount".
            var where = ProblemList.At(entry, $"{at}[{i}]");
            // A level chest pays coins or hands out its item as a skin: a key would become a "skin".
            if (reward.ItemType == ItemType.Key)
                problems.Add(where + ".ItemType", "a level chest gives coins or a skin, not keys");
            else if (reward.ItemType == ItemType.Coin && reward.ItemCount < 1)
                problems.Add(where + ".ItemCount", $"a coin reward needs at least 1 coin, found {reward.ItemCount}");
            else if (reward.ItemCount < 0)
                problems.Add(where + ".ItemCount", $"{reward.ItemCount} is negative");
            // Stands apart from the chain above, so one reward can have a problem with its count
            // and another for its missing item entry. Currencies are spared the lookup.
            if (!reward.ItemType.IsCurrency() && data.Items.Find(reward.ItemType) is null)
                problems.Add(where + ".ItemType", $"{reward.ItemType} has no entry in {DesignerFiles.Items}");
        }
    }

    /// <summary>
    /// Gives at most one message per point, since the height is looked at only once Contains has
    /// accepted it. The invariant culture keeps the decimal point the same whatever the machine's
    /// language.
    /// </summary>
    private static void InField(Vector3 point, string where, ProblemList problems)
    {
        if (!LevelField.Contains(point))
            problems.Add(where, string.Create(CultureInfo.InvariantCulture,
                $"{ProblemList.Format(point)} lies outside the field (x from {-LevelField.HalfWidth} to {LevelField.HalfWidth}, z from {-LevelField.HalfDepth} to {LevelField.HalfDepth})"));
        else if (!LevelField.WithinHeights(point))
            problems.Add(where, string.Create(CultureInfo.InvariantCulture,
                $"{ProblemList.Format(point)} lies far above or below the field (y from {LevelField.MinHeight} to {LevelField.MaxHeight})"));
    }
}
