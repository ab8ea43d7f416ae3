using System.Text.Json;
using Torqa.Engine.Diagnostics;
using Torqa.Engine.Raylib.Hosting;

namespace Torqa.App.Commands;

/// <summary>
/// window.json in the data folder: the window's place and client size when the last run ended, so
/// the next one opens where the player left it. A file that cannot be read is reported and ignored.
/// </summary>
public static class WindowPlacementFile
{
    public const string FileName = "window.json";

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    public static WindowPlacement? Load(string dataFolder, EngineLog log)
    {
        var placement = Read(dataFolder, out var problem);
        if (problem != null) log.Warning(problem);
        return placement;
    }

    /// <summary>The remembered placement, or null with what is wrong with the file (null when there is none).</summary>
    public static WindowPlacement? Read(string dataFolder, out string? problem)
    {
        problem = null;
        string path = PathIn(dataFolder);
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && Int(root, "x") is { } x && Int(root, "y") is { } y && Int(root, "width") is { } w && Int(root, "height") is { } h
                && w is >= WindowSize.Min and <= WindowSize.Max && h is >= WindowSize.Min and <= WindowSize.Max)
                return new WindowPlacement(x, y, w, h);
            problem = $"{path} does not hold the window's x, y, width and height (each side {WindowSize.Min} to {WindowSize.Max}); the window opens at its default place and size.";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = $"{path} could not be read ({e.Message}); the window opens at its default place and size.";
        }
        return null;
    }

    public static void Save(string dataFolder, WindowPlacement placement, EngineLog log)
    {
        string path = PathIn(dataFolder);
        try
        {
            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteNumber("x", placement.X);
                json.WriteNumber("y", placement.Y);
                json.WriteNumber("width", placement.Width);
                json.WriteNumber("height", placement.Height);
                json.WriteEndObject();
            }
            // Written aside and moved over, so a run killed mid-write leaves the last good file.
            string temp = path + ".tmp";
            File.WriteAllBytes(temp, buffer.ToArray());
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The window's place could not be kept in {path}: {e.Message}");
        }
    }

    private static int? Int(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : null;
}
