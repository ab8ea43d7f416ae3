using System.Text.Json;
using Torqa.Engine.Diagnostics;

/// <summary>
/// Reads a settings.json strictly: every field must be one the game knows, with the right type and
/// range. A problem is a <see cref="DesignerDataException"/> naming the file and the field.
/// </summary>
public static class SettingsReader
{
    /// <summary>A settings file holds a few hundred bytes; one past this is damage and is not read whole.</summary>
    public const int MaxFileBytes = 1 << 20;

    public static SettingsValues Read(string fileName, string text) =>
        DesignerDataLoader.ReadText(fileName, text, root => ReadRoot(root));

    /// <summary>The designer copy in the assets folder; no file means no values (defaults hold).</summary>
    public static SettingsValues ReadDesignerCopy(string assetsFolder)
    {
        var path = Path.Combine(assetsFolder, GameSettings.FileName);
        if (!File.Exists(path)) return SettingsValues.Empty;
        string text;
        try { text = ReadBounded(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DesignerDataException(new DesignerDataProblem(GameSettings.FileName, "", $"cannot be read: {e.Message}"));
        }
        return Read(GameSettings.FileName, text);
    }

    /// <summary>
    /// The player's copy in the data folder. A broken one is left out with one error line, so a
    /// typing slip there never keeps the game from starting.
    /// </summary>
    public static SettingsValues ReadDataFolderCopy(string dataFolder, Action<string> error)
    {
        var path = Path.Combine(dataFolder, GameSettings.FileName);
        if (!File.Exists(path)) return SettingsValues.Empty;
        try
        {
            return Read(path, ReadBounded(path));
        }
        catch (DesignerDataException e)
        {
            error($"{e.Message} (these settings are ignored)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error($"{path}: cannot be read: {e.Message} (these settings are ignored)");
        }
        return SettingsValues.Empty;
    }

    /// <summary>The file's text; a pipe, a device or a file past <see cref="MaxFileBytes"/> is refused without reading it.</summary>
    private static string ReadBounded(string path)
    {
        var bytes = Torqa.Engine.Storage.PlainFiles.ReadBounded(path, MaxFileBytes, out long length)
            ?? throw new IOException($"it is {length} bytes long, far more than settings take (at most {MaxFileBytes})");
        // As File.ReadAllText reads it: UTF-8 unless a byte-order mark says otherwise.
        using var reader = new StreamReader(new MemoryStream(bytes), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static SettingsValues ReadRoot(StrictJsonValue root)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        ReadObject(root, "", values);
        return new SettingsValues(values);
    }

    private static void ReadObject(StrictJsonValue value, string prefix, Dictionary<string, object> into)
    {
        var names = SettingsSchema.NamesIn(prefix).ToArray();
        var o = value.Object(names);
        foreach (var property in value.Element.EnumerateObject())
        {
            var path = prefix.Length == 0 ? property.Name : prefix + "." + property.Name;
            var field = SettingsSchema.Find(path);
            if (field != null)
                into[path] = o.Required(property.Name, v => ReadLeaf(v, field));
            else
                o.Required(property.Name, v => { ReadObject(v, path, into); return 0; });
        }
    }

    private static object ReadLeaf(StrictJsonValue v, SettingField field)
    {
        switch (field.Kind)
        {
            case SettingKind.Text:
                if (v.Element.ValueKind != JsonValueKind.String) throw v.Location.Fail($"expected a text in quotes, found {v.Describe()}");
                var text = v.Element.GetString()!;
                if (field.Choices != null && !field.Choices.Contains(text, StringComparer.Ordinal))
                    throw v.Location.Fail($"expected one of {string.Join(", ", field.Choices.Select(c => "\"" + c + "\""))}, found \"{LogText.OneLine(text, 80)}\"");
                if (field.Check?.Invoke(text) is { } problem)
                    throw v.Location.Fail($"{problem}, found \"{LogText.OneLine(text, 80)}\"");
                return text;
            case SettingKind.Flag:
                if (v.Element.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw v.Location.Fail($"expected true or false, found {v.Describe()}");
                return v.Element.GetBoolean();
            default:
                if (v.Element.ValueKind != JsonValueKind.Number || !v.Element.TryGetDouble(out var n) || !double.IsFinite(n))
                    throw v.Location.Fail($"expected a number, found {v.Describe()}");
                if (n < field.Min || n > field.Max) throw v.Location.Fail($"{v.Element.GetRawText()} is outside {field.Min} to {field.Max}");
                return n;
        }
    }
}
