/*
 * Checks colors.json, items.json and terrains.json after they have been read, adding each broken
 * rule to the ProblemList it is given and carrying on, so one run can report several.
 * DesignerDataCheck.FindProblems calls the three Run methods in turn. Each first has OnePerValue
 * compare the entries with the values of their enum; colours and items then get rules of their
 * own.
 */
using Torqa.Enums;

/// <summary>The rules of the colour, item and terrain files.</summary>
internal static class CatalogueChecks
{
    public static void RunColors(ColorConfig colors, ProblemList problems)
    {
        // Holds the first colour seen with each glyph. A second entry for the same colour may
        // repeat its glyph without a problem here, since OnePerValue has already reported the
        // duplicate.
        var glyphs = new Dictionary<GlyphShape, ColorType>();
        OnePerValue(colors.Config, c => c.Type, "Type", problems);
        for (int i = 0; i < colors.Config.Count; i++)
        {
            var color = colors.Config[i];
            var entry = ProblemList.Entry(i, "Type", color.Type);
            if (color.TireFadedMaterial.Color.A >= 1f)
                problems.Add(ProblemList.At(entry, "TireFadedMaterial.Color"), "the ghost wheel's material must be semi-transparent (alpha below FF)");
            // The glyph is what tells colours apart for a player who cannot see the hue.
            if (glyphs.TryGetValue(color.Glyph, out var other) && other != color.Type)
                problems.Add(ProblemList.At(entry, "Glyph"), $"{color.Glyph} is already the glyph of {other}");
            else
                glyphs.TryAdd(color.Glyph, color.Type);
        }
    }

    public static void RunItems(ItemConfig items, ProblemList problems)
    {
        OnePerValue(items.Config, c => c.ItemType, "ItemType", problems);
        for (int i = 0; i < items.Config.Count; i++)
        {
            var item = items.Config[i];
            var entry = ProblemList.Entry(i, "ItemType", item.ItemType);
            if (item.Price < 0)
                problems.Add(ProblemList.At(entry, "Price"), $"{item.Price} is negative");
            if (item.ItemType.IsCurrency())
            {
                // The reader's defaults (Coins, 0, false) satisfy this, so a currency passes by
                // leaving the three fields out. The continue below then skips the model and
                // selling rules meant for skins.
                if (item.Price != 0 || item.PriceType != PriceType.Coins || item.IsChestItem)
                    problems.Add(entry, $"{item.ItemType} is a currency and is not sold: leave out Price, PriceType and IsChestItem");
                continue;
            }
            if (item.ItemPrefab is null)
                problems.Add(ProblemList.At(entry, "ItemPrefab"), "missing: a skin needs the template of its model");
            // Chest items and MechanicStandart skip the selling rules; the negative test above has
            // already run for them. Of the rest, an Ad skin passes at price 0, while a Coins skin
            // gets one problem at 0 and two at -5.
            if (item.IsChestItem || item.ItemType == ItemType.MechanicStandart) continue;
            // Keys pay for shop chests only; the shop's key branch would treat a skin as a chest.
            if (item.PriceType == PriceType.Keys)
                problems.Add(ProblemList.At(entry, "PriceType"), "a skin is sold for Coins or for an Ad, not for Keys");
            else if (item.PriceType == PriceType.Coins && item.Price < 1)
                problems.Add(ProblemList.At(entry, "Price"), $"a skin sold for coins needs a price of at least 1, found {item.Price}");
        }
    }

    public static void RunTerrains(TerrainConfig terrains, ProblemList problems) =>
        OnePerValue(terrains.Config, c => c.Type, "Type", problems);

    /// <summary>Exactly one entry for every value of <typeparamref name="TEnum"/>.</summary>
    private static void OnePerValue<TEntry, TEnum>(
        IReadOnlyList<TEntry> entries, Func<TEntry, TEnum> key, string keyField, ProblemList problems)
        where TEnum : struct, Enum
    {
        // Maps a value to the index of its first entry and is not overwritten by later ones. With
        // terrains Park, Desert, Park, index 2 is reported against Config[0], and the last loop
        // reports the five values without an entry.
        var first = new Dictionary<TEnum, int>();
        for (int i = 0; i < entries.Count; i++)
        {
            var value = key(entries[i]);
            if (first.TryGetValue(value, out var earlier))
                problems.Add(ProblemList.At(ProblemList.Entry(i, keyField, value), keyField),
                    $"{value} already has an entry at Config[{earlier}], which is the one used");
            else
                first[value] = i;
        }
        foreach (var value in Enum.GetValues<TEnum>())
            if (!first.ContainsKey(value))
                problems.Add("Config", $"no entry for {keyField} {value}");
    }
}
