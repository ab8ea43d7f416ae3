using System.Text.Json;

/// <summary>
/// Reads the designer files of an assets folder and checks them as a whole. Either everything is
/// read and passes, or a <see cref="DesignerDataException"/> says what is wrong: the game never
/// starts on half-read data.
/// </summary>
public static class DesignerDataLoader
{
    private static readonly JsonDocumentOptions Strict = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 32,
    };

    public static DesignerData Load(string assetsFolder)
    {
        var data = new DesignerData
        {
            Levels = ReadFile(assetsFolder, DesignerFiles.Levels, LevelConfigReader.Read),
            Colors = ReadFile(assetsFolder, DesignerFiles.Colors, ColorConfigReader.Read),
            Items = ReadFile(assetsFolder, DesignerFiles.Items, ItemConfigReader.Read),
            Terrains = ReadFile(assetsFolder, DesignerFiles.Terrains, TerrainConfigReader.Read),
            ShopChests = ReadFile(assetsFolder, DesignerFiles.ShopChests, ShopChestDataReader.Read),
            Sounds = ReadFile(assetsFolder, DesignerFiles.Sounds, SoundTableReader.Read),
            Rewards = ReadFile(assetsFolder, DesignerFiles.Rewards, RewardsConfigReader.Read),
            Settings = SettingsReader.ReadDesignerCopy(assetsFolder),
        };
        DesignerDataCheck.ThrowIfAny(DesignerDataCheck.FindProblems(data));
        return data;
    }

    /// <summary>Reads one file's text; the name given is the one used in messages.</summary>
    internal static T ReadText<T>(string fileName, string text, Func<StrictJsonValue, T> read)
    {
        JsonDocument document;
        try
        {
            document = JsonText.Parse(text, Strict);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is long line
                ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}"
                : "";
            throw new DesignerDataException(new DesignerDataProblem(fileName, where, $"not valid JSON: {FirstSentence(e.Message)}"));
        }
        using (document)
            return read(new StrictJsonValue(document.RootElement, JsonLocation.Root(fileName)));
    }

    private static T ReadFile<T>(string folder, string fileName, Func<StrictJsonValue, T> read)
    {
        var path = Path.Combine(folder, fileName);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var problem = e is FileNotFoundException or DirectoryNotFoundException
                ? $"not found in {Path.GetFullPath(folder)}"
                : $"cannot be read: {e.Message}";
            throw new DesignerDataException(new DesignerDataProblem(fileName, "", problem));
        }
        return ReadText(fileName, text, read);
    }

    /// <summary>The reader's own text without the position it appends (the message gives that already).</summary>
    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).Trim();
    }
}
