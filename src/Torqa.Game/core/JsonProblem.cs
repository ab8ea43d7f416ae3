using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;

/// <summary>What kind of shape a file broke, found by looking at the document where the serializer stopped.</summary>
internal enum JsonFaultKind { UnknownMember, RepeatedMember, MissingMember, WrongKind, Other }

/// <summary>
/// Where and how a document fails the shape the serializer reads. <see cref="Path"/> is the object
/// for a member's fault (unknown, repeated, missing: <see cref="Member"/> names it), else the value.
/// </summary>
internal sealed record JsonFault(JsonFaultKind Kind, IReadOnlyList<object> Path, string Member, string Text);

/// <summary>
/// Turns the serializer's complaint about a document into one in the file's own terms: the path
/// named the way a person edits the file and the field's name rather than a .NET type's.
/// </summary>
internal static partial class JsonProblem
{
    public static JsonFault Find(JsonException e, JsonElement root, JsonTypeInfo rootInfo, Func<JsonElement, string> describe)
    {
        var path = Segments(e.Path);
        if (path.Count > 0 && path[^1] is string member
            && Resolve(path.Take(path.Count - 1), root, rootInfo) is ({ } parent, { } parentInfo)
            && parentInfo.Kind == JsonTypeInfoKind.Object && parent.ValueKind == JsonValueKind.Object)
        {
            var owner = path.Take(path.Count - 1).ToList();
            if (!parentInfo.Properties.Any(p => p.Name == member))
                return new(JsonFaultKind.UnknownMember, owner, member,
                    $"unknown field \"{member}\" (known fields: {string.Join(", ", parentInfo.Properties.Select(p => p.Name))})");
            if (parent.EnumerateObject().Count(p => p.NameEquals(member)) > 1)
                return new(JsonFaultKind.RepeatedMember, owner, member, $"field \"{member}\" is given twice");
        }
        if (Resolve(path, root, rootInfo) is ({ } value, { } info))
        {
            if (info.Kind == JsonTypeInfoKind.Object && value.ValueKind == JsonValueKind.Object
                && info.Properties.FirstOrDefault(p => p.IsRequired && !value.TryGetProperty(p.Name, out _)) is { } missing)
                return new(JsonFaultKind.MissingMember, path, missing.Name, $"missing field \"{missing.Name}\"");
            (string Text, JsonValueKind Kind) expected = info.Kind switch
            {
                JsonTypeInfoKind.Object or JsonTypeInfoKind.Dictionary => ("an object {...}", JsonValueKind.Object),
                JsonTypeInfoKind.Enumerable => ("a list [...]", JsonValueKind.Array),
                _ => ("", JsonValueKind.Undefined),
            };
            if (expected.Text.Length > 0 && value.ValueKind != expected.Kind)
                return new(JsonFaultKind.WrongKind, path, "", $"expected {expected.Text}, found {describe(value)}");
        }
        return new(JsonFaultKind.Other, path, "", FirstSentence(e.Message));
    }

    /// <summary>
    /// The first null standing for an object or a list, with what was expected there. The serializer
    /// lets a null through for a list's entry and for a member it may leave out, but neither is a
    /// shape the file's writer means.
    /// </summary>
    public static (List<object> Path, string Expected)? NullWhereShapeIs(JsonElement element, JsonTypeInfo info, List<object> path)
    {
        if (info.Kind == JsonTypeInfoKind.Enumerable && element.ValueKind == JsonValueKind.Array && info.ElementType != null)
        {
            var itemInfo = info.Options.GetTypeInfo(info.ElementType);
            int i = 0;
            foreach (var item in element.EnumerateArray())
                if (Inside(item, itemInfo, [.. path, i++]) is { } found) return found;
        }
        else if (info.Kind == JsonTypeInfoKind.Object && element.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in info.Properties)
                if (element.TryGetProperty(property.Name, out var value)
                    && Inside(value, info.Options.GetTypeInfo(property.PropertyType), [.. path, property.Name]) is { } found)
                    return found;
        }
        return null;
    }

    private static (List<object>, string)? Inside(JsonElement value, JsonTypeInfo info, List<object> path) =>
        value.ValueKind != JsonValueKind.Null ? NullWhereShapeIs(value, info, path)
        : info.Kind is JsonTypeInfoKind.Object or JsonTypeInfoKind.Dictionary ? (path, "an object {...}")
        : info.Kind == JsonTypeInfoKind.Enumerable ? (path, "a list [...]")
        : null;

    /// <summary>"Config[7].Mechanics[0]" for the segments of a path.</summary>
    public static string Join(IEnumerable<object> path)
    {
        var text = new System.Text.StringBuilder();
        foreach (var segment in path)
        {
            if (segment is int i) text.Append(CultureInfo.InvariantCulture, $"[{i}]");
            else text.Append(text.Length == 0 ? "" : ".").Append((string)segment);
        }
        return text.ToString();
    }

    /// <summary>The serializer's path ("$.Config[7]['odd name']") as member names and list indexes.</summary>
    public static List<object> Segments(string? path)
    {
        var list = new List<object>();
        foreach (Match m in PathSegment().Matches(path ?? ""))
        {
            if (m.Groups["index"].Success) list.Add(int.Parse(m.Groups["index"].Value, CultureInfo.InvariantCulture));
            else if (m.Groups["quoted"].Success) list.Add(m.Groups["quoted"].Value.Replace("''", "'", StringComparison.Ordinal));
            else list.Add(m.Groups["name"].Value);
        }
        return list;
    }

    /// <summary>The serializer's own text without the position it appends (the message gives that already).</summary>
    public static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).Trim();
    }

    /// <summary>The value at a path with the shape read there, or nulls once the path leaves either.</summary>
    private static (JsonElement?, JsonTypeInfo?) Resolve(IEnumerable<object> path, JsonElement element, JsonTypeInfo info)
    {
        foreach (var segment in path)
        {
            if (segment is int index)
            {
                if (element.ValueKind != JsonValueKind.Array || index >= element.GetArrayLength() || info.ElementType == null) return (null, null);
                element = element[index];
                info = info.Options.GetTypeInfo(info.ElementType);
            }
            else
            {
                var property = info.Kind == JsonTypeInfoKind.Object ? info.Properties.FirstOrDefault(p => p.Name == (string)segment) : null;
                if (property == null || element.ValueKind != JsonValueKind.Object || !element.TryGetProperty((string)segment, out var inner)) return (null, null);
                element = inner;
                info = info.Options.GetTypeInfo(property.PropertyType);
            }
        }
        return (element, info);
    }

    [GeneratedRegex(@"\.(?<name>[^.\[]+)|\['(?<quoted>(?:[^']|'')*)'\]|\[(?<index>\d+)\]")]
    private static partial Regex PathSegment();
}
