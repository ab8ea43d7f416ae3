using System.Text;
using System.Text.Json;
using Torqa.Enums;

/// <summary>
/// The text of the skins file: compact JSON, members in declaration order, a skin as its number.
/// Reading accepts any member order and whitespace but refuses anything of another shape.
/// </summary>
internal static class SkinsFileFormat
{
    public static byte[] Write(OpenSkinsData data)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            w.WriteStartArray("Skins");
            foreach (var s in data.Skins)
            {
                w.WriteStartObject();
                w.WriteNumber("SkinType", (int)s.SkinType);
                w.WriteBoolean("IsSelected", s.IsSelected);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Parses the file's text; on failure returns null and says what is wrong.</summary>
    public static OpenSkinsData? Read(byte[] bytes, out string problem)
    {
        problem = "";
        JsonDocument doc;
        try
        {
            // A byte-order mark is tolerated on reading.
            var span = bytes.AsSpan();
            if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[3..];
            doc = JsonText.Parse(span.ToArray());
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON: {e.Message}";
            return null;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "the top level is not an object"; return null; }
            // A reader keeps one of two same-named members and drops the other unseen: a file with
            // two is not one this game wrote, so it is damage rather than a guess.
            if (Duplicate(root) is string twice) { problem = $"the member \"{twice}\" appears twice"; return null; }
            if (!root.TryGetProperty("Skins", out var skins)) { problem = "there is no \"Skins\" list"; return null; }
            if (skins.ValueKind != JsonValueKind.Array) { problem = "\"Skins\" is not a list"; return null; }
            var data = new OpenSkinsData();
            int i = 0;
            foreach (var e in skins.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Object) { problem = $"Skins[{i}] is not an object"; return null; }
                if (Duplicate(e) is string again) { problem = $"the member \"{again}\" of Skins[{i}] appears twice"; return null; }
                if (!e.TryGetProperty("SkinType", out var t) || t.ValueKind != JsonValueKind.Number || !t.TryGetInt32(out var type)
                    || !Enum.IsDefined(typeof(ItemType), type))
                {
                    problem = $"Skins[{i}].SkinType is not a known skin number";
                    return null;
                }
                if (!e.TryGetProperty("IsSelected", out var sel) || sel.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                {
                    problem = $"Skins[{i}].IsSelected is not true or false";
                    return null;
                }
                data.Skins.Add(new SkinData((ItemType)type, sel.GetBoolean()));
                i++;
            }
            return data;
        }
    }

    private static string? Duplicate(JsonElement obj)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in obj.EnumerateObject())
            if (!seen.Add(member.Name)) return member.Name;
        return null;
    }
}
