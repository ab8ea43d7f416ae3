using System.Globalization;
using System.Runtime.ExceptionServices;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Torqa.Engine.Storage;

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

    /// <param name="soundsRead">
    /// Given the sound table as soon as it is read, before the rest is read and checked, so that its
    /// clips can be made meanwhile.
    /// </param>
    public static DesignerData Load(string assetsFolder, Action<SoundTable>? soundsRead = null)
    {
        // The level file is most of the reading (it lies on the way to the first frame): a worker
        // reads it while this thread reads the others.
        var levels = Task.Run(() => ReadFile(assetsFolder, DesignerFiles.Levels, LevelConfigReader.Read));
        var sounds = soundsRead == null ? null : Task.Run(() =>
        {
            var table = ReadFile(assetsFolder, DesignerFiles.Sounds, SoundTableReader.Read);
            soundsRead(table);
            return table;
        });
        DesignerData data;
        try
        {
            data = new DesignerData
            {
                Colors = ReadFile(assetsFolder, DesignerFiles.Colors, ColorConfigReader.Read),
                Items = ReadFile(assetsFolder, DesignerFiles.Items, ItemConfigReader.Read),
                Terrains = ReadFile(assetsFolder, DesignerFiles.Terrains, TerrainConfigReader.Read),
                ShopChests = ReadFile(assetsFolder, DesignerFiles.ShopChests, ShopChestDataReader.Read),
                // A problem in it is told in its turn, as when the files were read in order.
                Sounds = sounds != null ? sounds.GetAwaiter().GetResult() : ReadFile(assetsFolder, DesignerFiles.Sounds, SoundTableReader.Read),
                Rewards = ReadFile(assetsFolder, DesignerFiles.Rewards, RewardsConfigReader.Read),
                Settings = SettingsReader.ReadDesignerCopy(assetsFolder),
                Levels = levels.GetAwaiter().GetResult(),
            };
        }
        catch (DesignerDataException)
        {
            // The level file comes first: its problem is the one told, as when the files were read in order.
            if (LevelsFailed(levels) is { } first) ExceptionDispatchInfo.Throw(first);
            throw;
        }
        DesignerDataCheck.ThrowIfAny(DesignerDataCheck.FindProblems(data));
        return data;
    }

    /// <summary>Waits for the level file and gives the problem it had, if any.</summary>
    private static Exception? LevelsFailed(Task<LevelConfig> levels)
    {
        try
        {
            levels.GetAwaiter().GetResult();
            return null;
        }
        catch (DesignerDataException e)
        {
            return e;
        }
    }

    /// <summary>
    /// Reads one file's text into <paramref name="shape"/>; the name given is the one used in
    /// messages. A top-level list's entries are labelled by their <paramref name="entryKey"/> field,
    /// so that a problem deep inside an entry still says which entry it is.
    /// </summary>
    internal static T ReadText<T>(string fileName, string text, JsonTypeInfo<T> shape, string? entryKey = null)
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
            throw new DesignerDataException(new DesignerDataProblem(fileName, where, $"not valid JSON: {JsonProblem.FirstSentence(e.Message)}"));
        }
        using (document)
        {
            var root = document.RootElement;
            try
            {
                var data = root.Deserialize(shape) ?? throw DesignerValue.Wrong("an object {...}", root);
                if (JsonProblem.NullWhereShapeIs(root, shape, []) is var (at, expected))
                    throw Located(fileName, at, root, entryKey).Fail($"expected {expected}, found null");
                return data;
            }
            catch (JsonException e)
            {
                if (e is DesignerValueException value)
                    throw Located(fileName, [.. JsonProblem.Segments(e.Path), .. value.Within], root, entryKey).Fail(e.Message);
                var fault = JsonProblem.Find(e, root, shape, DesignerValue.Describe);
                throw Located(fileName, fault.Path, root, entryKey).Fail(fault.Text);
            }
        }
    }

    /// <summary>"Config[7] (LevelNumber 7), Mechanics[0]": the entry by its label, then the field path inside it.</summary>
    private static JsonLocation Located(string fileName, IReadOnlyList<object> path, JsonElement root, string? entryKey)
    {
        var location = JsonLocation.Root(fileName);
        int from = 0;
        if (entryKey != null && path.Count >= 2 && path[0] is string list && path[1] is int index
            && root.ValueKind == JsonValueKind.Object && root.TryGetProperty(list, out var entries)
            && entries.ValueKind == JsonValueKind.Array && index < entries.GetArrayLength())
        {
            location = location.AsEntry(EntryLabel($"{list}[{index}]", entries[index], entryKey));
            from = 2;
        }
        for (int i = from; i < path.Count; i++)
            location = path[i] is int n ? location.Index(n) : location.Member((string)path[i]);
        return location;
    }

    /// <summary>"Config[7] (LevelNumber 7)", or just "Config[7]" while the key field is unreadable.</summary>
    private static string EntryLabel(string path, JsonElement entry, string keyField)
    {
        if (entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(keyField, out var key))
        {
            if (key.ValueKind == JsonValueKind.Number && key.TryGetInt32(out var n))
                return $"{path} ({keyField} {n.ToString(CultureInfo.InvariantCulture)})";
            if (key.ValueKind == JsonValueKind.String)
                return $"{path} ({keyField} {key.GetString()})";
        }
        return path;
    }

    private static T ReadFile<T>(string folder, string fileName, Func<string, string, T> read)
    {
        var path = Path.Combine(folder, fileName);
        string text;
        try
        {
            // A pipe (which would wait for a writer), a folder or a device is refused without waiting.
            var bytes = PlainFiles.ReadBounded(path, Array.MaxLength, out long length)
                ?? throw new IOException($"it is {length} bytes long, more than one file can hold in memory");
            // As File.ReadAllText reads it: UTF-8 unless a byte-order mark says otherwise.
            using var reader = new StreamReader(new MemoryStream(bytes), detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var problem = e is FileNotFoundException or DirectoryNotFoundException
                ? $"not found in {Path.GetFullPath(folder)}"
                : $"cannot be read: {e.Message}";
            throw new DesignerDataException(new DesignerDataProblem(fileName, "", problem));
        }
        return read(fileName, text);
    }
}
