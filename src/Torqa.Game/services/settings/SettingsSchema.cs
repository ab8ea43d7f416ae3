/// <summary>What a settings field holds; numbers carry their allowed range.</summary>
public enum SettingKind { Text, Number, Flag }

public sealed record SettingField(string Path, SettingKind Kind, double Min = double.MinValue, double Max = double.MaxValue)
{
    /// <summary>For a text: the only values it may take, when it is a choice.</summary>
    public IReadOnlyList<string>? Choices { get; init; }

    /// <summary>For a text: what is wrong with a value, or null when nothing is.</summary>
    public Func<string, string?>? Check { get; init; }
}

/// <summary>Every field settings.json may hold. A field not listed here is an error in the file.</summary>
public static class SettingsSchema
{
    /// <summary>
    /// SettingsReader takes the allowed names from NamesIn and each value's kind and range from
    /// Find, both over this list. A new setting needs an entry here as well as a read in
    /// GameSettings.From.
    /// </summary>
    public static readonly IReadOnlyList<SettingField> Fields = Build();

    /// <summary>
    /// Matches the full path, case included. A path that only groups fields, such as "Adverts",
    /// gives null, which SettingsReader takes as the sign to descend into an object.
    /// </summary>
    public static SettingField? Find(string path)
    {
        foreach (var f in Fields)
            if (f.Path == path) return f;
        return null;
    }

    /// <summary>The names allowed directly inside the object at <paramref name="prefix"/> ("" for the top).</summary>
    public static IEnumerable<string> NamesIn(string prefix)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var f in Fields)
        {
            // The added dot makes the prefix match whole path segments, so "Adverts" would not
            // take in a field named "AdvertsExtra".
            if (prefix.Length > 0 && !f.Path.StartsWith(prefix + ".", StringComparison.Ordinal)) continue;
            // With prefix "Adverts", "Adverts.Banner.UnitId" leaves "Banner.UnitId" and yields
            // "Banner"; the set then drops repeats from fields sharing that segment.
            var rest = prefix.Length == 0 ? f.Path : f.Path[(prefix.Length + 1)..];
            int dot = rest.IndexOf('.');
            var name = dot < 0 ? rest : rest[..dot];
            if (seen.Add(name)) yield return name;
        }
    }

    private static List<SettingField> Build()
    {
        var list = new List<SettingField>
        {
            new(GameSettings.Keys.EventServer, SettingKind.Text),
            new(GameSettings.Keys.AdvertLatency, SettingKind.Number, 0, 60),
            new(GameSettings.Keys.AdvertFill, SettingKind.Number, 0, 1),
            new(GameSettings.Keys.BannerUnit, SettingKind.Text),
            new(GameSettings.Keys.AttributionTracker, SettingKind.Text),
            new(GameSettings.Keys.AttributionCampaign, SettingKind.Text),
            new(GameSettings.Keys.AttributionDelay, SettingKind.Number, 0, 600),
            new(GameSettings.Keys.AttributionDeeplink, SettingKind.Text),
            new(GameSettings.Keys.ConversionMedia, SettingKind.Text),
            new(GameSettings.Keys.SupportEmail, SettingKind.Text) { Check = MailAddressCheck.Problem },
            new(GameSettings.Keys.PolicySite, SettingKind.Text),
            new(GameSettings.Keys.PromotionLink, SettingKind.Text),
            new(GameSettings.Keys.FrameCounter, SettingKind.Flag),
            new(GameSettings.Keys.ScreenshotWidth, SettingKind.Number, 16, 8192),
            new(GameSettings.Keys.ScreenshotHeight, SettingKind.Number, 16, 8192),
            new(GameSettings.Keys.ScreenshotFormat, SettingKind.Text) { Choices = Enum.GetNames<ScreenshotFormat>() },
        };
        foreach (var slot in Enum.GetNames<RewardedType>())
        {
            list.Add(new(GameSettings.Keys.Unit(slot, "UnitId"), SettingKind.Text));
            list.Add(new(GameSettings.Keys.Unit(slot, "RewardType"), SettingKind.Text));
            list.Add(new(GameSettings.Keys.Unit(slot, "RewardAmount"), SettingKind.Number, 0, 1_000_000));
        }
        return list;
    }
}
