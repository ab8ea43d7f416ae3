/*
 * Turns the JSON values of the designer files into C# values, or fails with a message a designer
 * can read. Each converter first lifts its whole value out of the reader as a JsonElement, then
 * tests its kind and content, and throws a DesignerValueException when either is wrong.
 * DesignerValue holds the shared steps: taking the value, describing what was found and reading a
 * finite float. The converters know nothing of the file or entry they are in. They report only the
 * path inside their own value through Within, and DesignerDataLoader.ReadText joins that to the
 * serializer's path.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Torqa.Engine.Rendering;

/// <summary>
/// A designer file's value of the wrong shape. Thrown by the converters below with the text a
/// designer reads; the loader adds the file and the place, and <see cref="Within"/> the path
/// inside the value (a vector's coordinate, a material's field) where the converter saw more.
/// </summary>
internal sealed class DesignerValueException(string problem, params object[] within) : JsonException(problem)
{
    /// <summary>
    /// Path segments in order from the outside in: a string for a field, an int for an index. The
    /// loader casts whatever is not an int to string, so no other type may be put in here. Empty
    /// when the value itself is at fault.
    /// </summary>
    public IReadOnlyList<object> Within { get; } = within;
}

/// <summary>
/// The values of the designer files, read strictly: the type must be exactly the one asked for (no
/// numbers for names, no text for numbers), and each failure says what was found instead.
/// </summary>
internal static class DesignerValue
{
    /// <summary>
    /// Consumes the complete value, nested lists and objects included, so the reader stands at the
    /// value's end even when the caller goes on to refuse it.
    /// </summary>
    public static JsonElement Take(ref Utf8JsonReader reader) => JsonElement.ParseValue(ref reader);

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write "throw Wrong(...)"
    /// inside a conditional or switch expression.
    /// </summary>
    public static DesignerValueException Wrong(string expected, JsonElement found) =>
        new($"expected {expected}, found {Describe(found)}");

    /// <summary>
    /// Numbers are quoted as they stand in the file, so 1.50 is shown as 1.50. Lists and objects
    /// are only summarised, which keeps the message to one line. Also handed to JsonProblem.Find,
    /// so its faults are worded the same way.
    /// </summary>
    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => $"a list of {e.GetArrayLength()}",
        JsonValueKind.Object => "an object {...}",
        _ => "nothing",
    };

    /// <summary>
    /// The IsFinite test matters for numbers beyond the range of a float: 1e40 can parse as
    /// infinity, and is refused here instead of spreading through later arithmetic.
    /// </summary>
    public static float Float(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v) && float.IsFinite(v) ? v : throw Wrong("a number", e);
}

internal sealed class StrictIntConverter : JsonConverter<int>
{
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var e = DesignerValue.Take(ref reader);
        // TryGetInt32 fails on fractions and on overflow, so 1.5 and 3000000000 both end in
        // "expected a whole number", with the number quoted.
        return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : throw DesignerValue.Wrong("a whole number", e);
    }

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}

internal sealed class StrictFloatConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        DesignerValue.Float(DesignerValue.Take(ref reader));

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}

internal sealed class StrictBoolConverter : JsonConverter<bool>
{
    public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var e = DesignerValue.Take(ref reader);
        return e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw DesignerValue.Wrong("true or false", e),
        };
    }

    public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) => writer.WriteBooleanValue(value);
}

/// <summary>Every text of a designer file is a name (of a template, a sprite, a clip): non-blank, no spaces at its ends.</summary>
internal sealed class NameConverter : JsonConverter<string>
{
    /// <summary>
    /// Lets a JSON null reach Read, which answers "expected a name in quotes, found null". Without
    /// it the serializer deals with null itself and this wording is lost.
    /// </summary>
    public override bool HandleNull => true;

    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var e = DesignerValue.Take(ref reader);
        if (e.ValueKind != JsonValueKind.String) throw DesignerValue.Wrong("a name in quotes", e);
        var text = e.GetString()!;
        // Has to come before the next test: text with no characters is as long as its trimmed
        // form, so the comparison of lengths would let it pass.
        if (text.Trim().Length == 0) throw new DesignerValueException("the name is blank");
        // The text is refused, not trimmed, so a name is used exactly as it is written in the
        // file.
        if (text.Trim().Length != text.Length) throw new DesignerValueException($"the name \"{text}\" has spaces at its ends");
        return text;
    }

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);
}

/// <summary>An enumeration value written by its exact name.</summary>
internal sealed class StrictEnumConverter<T> : JsonConverter<T> where T : struct, Enum
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var e = DesignerValue.Take(ref reader);
        var names = Enum.GetNames<T>();
        string expected = $"{typeof(T).Name} is one of {string.Join(", ", names)}";
        if (e.ValueKind != JsonValueKind.String)
            throw new DesignerValueException($"expected a name in quotes, found {DesignerValue.Describe(e)} ({expected})");
        var text = e.GetString()!;
        // Compares with the declared names, case included, before parsing. Enum.Parse alone would
        // also take numbers such as "3" and comma-separated lists.
        foreach (var name in names)
            if (string.Equals(name, text, StringComparison.Ordinal))
                return Enum.Parse<T>(name);
        throw new DesignerValueException($"unknown value \"{text}\" ({expected})");
    }

    /// <summary>
    /// A value without a declared name is written as its number in quotes, which Read would refuse.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
}

/// <summary>A vector written as [x, y, z].</summary>
internal sealed class VectorConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var e = DesignerValue.Take(ref reader);
        // The length is settled here, so the loop below can index 0 to 2 without running past the
        // end.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3) throw DesignerValue.Wrong("a vector [x, y, z]", e);
        Span<float> v = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            // Rethrown with the index, because Float can't know which coordinate it was given. For
            // [1, "a", 3] Within becomes [1], and the loader ends the location with "[1]".
            try { v[i] = DesignerValue.Float(e[i]); }
            catch (DesignerValueException x) { throw new DesignerValueException(x.Message, i); }
        }
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}

/// <summary>A colour written as "#RRGGBB" or "#RRGGBBAA".</summary>
internal sealed class ColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var e = DesignerValue.Take(ref reader);
        if (e.ValueKind == JsonValueKind.String)
        {
            var text = e.GetString()!;
            // The form is tested first, so only "#" with 6 or 8 hex digits gets to TryParseHex.
            // Failing either test falls through to the one message below.
            if (IsHexColour(text) && Color.TryParseHex(text, out var c)) return c;
        }
        throw DesignerValue.Wrong("a colour \"#RRGGBB\" or \"#RRGGBBAA\"", e);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHex());

    private static bool IsHexColour(string text)
    {
        // 7 is "#" plus 6 digits, 9 is "#" plus 8. The length is tested before text[0] is read, so
        // empty text is refused without indexing; "#FFF", 4 long, fails here too.
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        for (int i = 1; i < text.Length; i++)
            if (!char.IsAsciiHexDigit(text[i])) return false;
        return true;
    }
}

/// <summary>A material written as <c>{ "Name": "...", "Color": "#RRGGBBAA" }</c>.</summary>
internal sealed class MaterialConverter : JsonConverter<Material>
{
    /// <summary>
    /// As in NameConverter, brings a null to Read, which refuses it as not being an object.
    /// </summary>
    public override bool HandleNull => true;

    public override Material Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var e = DesignerValue.Take(ref reader);
        if (e.ValueKind != JsonValueKind.Object) throw DesignerValue.Wrong("an object {...}", e);
        var shape = DesignerJsonContext.Default.MaterialFile;
        MaterialFile file;
        try
        {
            // A separate deserialization, so paths in its exceptions start at the material and not
            // at the file. The result can't be null, since the element is known to be an object.
            file = e.Deserialize(shape)!;
        }
        catch (DesignerValueException x)
        {
            // A field's own converter failed. Its path inside the material goes into Within: a
            // Color of "red" gives ["Color"]. The new exception carries no Path yet, so the outer
            // serializer can supply the way to the material.
            throw new DesignerValueException(x.Message, [.. JsonProblem.Segments(x.Path), .. x.Within]);
        }
        catch (JsonException x)
        {
            // Read on its own, so the place is said here, inside the material.
            var fault = JsonProblem.Find(x, e, shape, DesignerValue.Describe);
            // Faults the serializer finds itself, such as a missing, unknown or repeated field.
            // They are recast as a DesignerValueException because the loader would otherwise
            // search for the fault from the file's root.
            throw new DesignerValueException(fault.Text, [.. fault.Path]);
        }
        return new Material(file.Color, file.Name);
    }

    /// <summary>
    /// Written through MaterialFile so that the field names are the ones Read asks for.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Material value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, new MaterialFile { Name = value.Name, Color = value.Color }, DesignerJsonContext.Default.MaterialFile);
}

/// <summary>How a material stands in a designer file.</summary>
internal sealed record MaterialFile
{
    /// <summary>
    /// Being required, a field left out raises a JsonException during deserialization instead of
    /// leaving a default value.
    /// </summary>
    public required string Name { get; init; }
    public required Color Color { get; init; }
}
