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

    public static SettingsValues Read(string fileName, string text)
    {
        // The serializer checks the shape and each leaf's kind; the schema then checks each value.
        DesignerDataLoader.ReadText(fileName, text, SettingsJsonContext.Default.SettingsFile);
        using var document = JsonDocument.Parse(text);
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        ReadObject(fileName, document.RootElement, "", values);
        return new SettingsValues(values);
    }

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

    private static void ReadObject(string fileName, JsonElement value, string prefix, Dictionary<string, object> into)
    {
        foreach (var property in value.EnumerateObject())
        {
            var path = prefix.Length == 0 ? property.Name : prefix + "." + property.Name;
            if (SettingsSchema.Find(path) is { } field)
                into[path] = ReadLeaf(new JsonLocation(fileName, "", path), property.Value, field);
            else
                ReadObject(fileName, property.Value, path, into);
        }
    }

    /// <summary>A leaf already of its field's kind, checked against the field's range or choices.</summary>
    private static object ReadLeaf(JsonLocation at, JsonElement v, SettingField field)
    {
        switch (field.Kind)
        {
            case SettingKind.Text:
                var text = v.GetString()!;
                if (field.Choices != null && !field.Choices.Contains(text, StringComparer.Ordinal))
                    throw at.Fail($"expected one of {string.Join(", ", field.Choices.Select(c => "\"" + c + "\""))}, found \"{LogText.OneLine(text, 80)}\"");
                if (field.Check?.Invoke(text) is { } problem)
                    throw at.Fail($"{problem}, found \"{LogText.OneLine(text, 80)}\"");
                return text;
            case SettingKind.Flag:
                return v.GetBoolean();
            default:
                var n = v.GetDouble();
                if (n < field.Min || n > field.Max) throw at.Fail($"{v.GetRawText()} is outside {field.Min} to {field.Max}");
                return n;
        }
    }
}
