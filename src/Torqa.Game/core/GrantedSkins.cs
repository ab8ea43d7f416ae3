using System.Globalization;
using Torqa.Engine;
using Torqa.Engine.Storage;
using Torqa.Enums;

/// <summary>
/// The skins granted (bought, won, given) that the skins file may not hold yet, noted in the
/// preference store in the same transaction as the price: the coins are in that store and the skins
/// in their own file, and no rename can be one transaction with a database. The note is cleared once
/// the skins file has been written with them, and replayed into it at the next start when the game
/// ended first. A skin number per entry, separated by commas.
/// </summary>
public static class GrantedSkins
{
    public const string Key = "GrantedSkins";

    /// <summary>Adds <paramref name="skin"/> to the note (inside the caller's transaction).</summary>
    public static void Note(IPlayerPrefs prefs, ItemType skin)
    {
        var noted = prefs.GetString(Key);
        var number = ((int)skin).ToString(CultureInfo.InvariantCulture);
        if (noted.Split(',').Contains(number)) return;
        prefs.SetString(Key, noted.Length == 0 ? number : noted + "," + number);
    }

    public static void Clear(IPlayerPrefs prefs)
    {
        if (prefs.HasKey(Key)) prefs.DeleteKey(Key);
    }

    /// <summary>
    /// Puts the noted skins the file lacks into <paramref name="data"/>, the last of them worn (every
    /// grant wears its skin). True when there was a note, so that writing the file clears it.
    /// </summary>
    public static bool Restore(World world, OpenSkinsData data, string file)
    {
        var prefs = world.Prefs;
        if (!prefs.HasKey(Key)) return false;
        var missing = new List<ItemType>();
        foreach (var part in prefs.GetString(Key).Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int n)
                || !Enum.IsDefined(typeof(ItemType), n) || !((ItemType)n).IsSkin())
            {
                world.Log.Warning($"Stored value '{Key}' names '{(part.Length > 12 ? part[..12] + "..." : part)}', which is not a skin; it is left out.");
                continue;
            }
            var skin = (ItemType)n;
            if (!data.Skins.Any(s => s.SkinType == skin) && !missing.Contains(skin)) missing.Add(skin);
        }
        if (missing.Count == 0) return true;
        foreach (var skin in missing) data.Skins.Add(new SkinData(skin, false));
        foreach (var s in data.Skins) s.IsSelected = s.SkinType == missing[^1];
        world.Log.Info($"Skins file {file} lacked {string.Join(", ", missing)}, granted before the game last ended; they are owned again.");
        return true;
    }
}
