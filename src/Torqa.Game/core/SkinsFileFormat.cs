using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Torqa.Enums;

/// <summary>
/// The text of the skins file: compact JSON, members in declaration order, a skin as its number.
/// Reading accepts any member order and whitespace but refuses anything of another shape: an
/// unknown, missing or repeated member, a value of another type, a skin number the game lacks.
/// </summary>
internal static class SkinsFileFormat
{
    public static byte[] Write(OpenSkinsData data) =>
        JsonSerializer.SerializeToUtf8Bytes(
            new SkinsFile([.. data.Skins.Select(s => new SkinEntry { SkinType = (int)s.SkinType, IsSelected = s.IsSelected })]),
            SkinsFileContext.Default.SkinsFile);

    /// <summary>Parses the file's text; on failure returns null and says what is wrong.</summary>
    public static OpenSkinsData? Read(byte[] bytes, out string problem)
    {
        problem = "";
        // A byte-order mark is tolerated on reading.
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[3..];
        JsonDocument document;
        try
        {
            // Also refuses a lone half of a surrogate pair, which the serializer would let through.
            document = JsonText.Parse(span.ToArray());
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON: {e.Message}";
            return null;
        }
        SkinsFile? file;
        using (document)
        {
            try
            {
                file = document.RootElement.Deserialize(SkinsFileContext.Default.SkinsFile);
            }
            catch (JsonException e)
            {
                problem = Problem(JsonProblem.Find(e, document.RootElement, SkinsFileContext.Default.SkinsFile, _ => ""));
                return null;
            }
        }
        if (file == null) { problem = "the top level is not an object"; return null; }
        var data = new OpenSkinsData();
        for (int i = 0; i < file.Skins.Count; i++)
        {
            var skin = file.Skins[i];
            if (skin == null) { problem = $"Skins[{i}] is not an object"; return null; }
            if (!Enum.IsDefined(typeof(ItemType), skin.SkinType))
            {
                problem = $"Skins[{i}].SkinType is not a known skin number";
                return null;
            }
            data.Skins.Add(new SkinData((ItemType)skin.SkinType, skin.IsSelected));
        }
        return data;
    }

    private static string Problem(JsonFault fault)
    {
        var at = JsonProblem.Join(fault.Path);
        return fault.Kind switch
        {
            JsonFaultKind.RepeatedMember => at.Length == 0 ? $"the member \"{fault.Member}\" appears twice" : $"the member \"{fault.Member}\" of {at} appears twice",
            JsonFaultKind.UnknownMember => at.Length == 0 ? $"the member \"{fault.Member}\" is not one this game writes" : $"the member \"{fault.Member}\" of {at} is not one this game writes",
            JsonFaultKind.MissingMember => at.Length == 0 ? $"there is no \"{fault.Member}\" list" : Leaf($"{at}.{fault.Member}"),
            _ when at.Length == 0 => "the top level is not an object",
            _ when at == "Skins" => "\"Skins\" is not a list",
            _ when fault.Path.Count == 2 => $"{at} is not an object",
            _ => Leaf(at),
        };
    }

    private static string Leaf(string at) =>
        at.EndsWith(".SkinType", StringComparison.Ordinal) ? $"{at} is not a known skin number" : $"{at} is not true or false";
}

internal sealed record SkinsFile(List<SkinEntry?> Skins);

internal sealed record SkinEntry
{
    public required int SkinType { get; init; }
    public required bool IsSelected { get; init; }
}

[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    AllowDuplicateProperties = false,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true)]
[JsonSerializable(typeof(SkinsFile))]
internal sealed partial class SkinsFileContext : JsonSerializerContext;
