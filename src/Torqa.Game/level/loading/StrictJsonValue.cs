/*
 * Pairs a JSON element with its location and converts it to one requested type, throwing the
 * exception built by Location.Fail when the element does not match. Scalars convert directly,
 * while Vector, List and Entries wrap each item in a new value whose location carries its index.
 * Object leads to StrictJsonObject, which wraps its fields in this type again, so locations grow
 * as reading goes deeper. The first failure ends the read.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Torqa.Engine.Rendering;

/// <summary>
/// One value of a designer file, read strictly: the type must be exactly the one asked for
/// (no numbers for names, no text for numbers), and every failure names where it happened.
/// </summary>
internal readonly struct StrictJsonValue
{
    public StrictJsonValue(JsonElement element, JsonLocation location)
    {
        Element = element;
        Location = location;
    }

    public JsonElement Element { get; }
    public JsonLocation Location { get; }

    public int Int()
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number. Both 2.5
        // and 3000000000 fail here, the second for overflowing an int.
        if (Element.ValueKind == JsonValueKind.Number && Element.TryGetInt32(out var v)) return v;
        throw Location.Fail($"expected a whole number, found {Describe()}");
    }

    public float Float()
    {
        // A number too large for a float, such as 1e50, can parse as infinity, so the finite test
        // is needed to refuse it.
        if (Element.ValueKind == JsonValueKind.Number && Element.TryGetSingle(out var v) && float.IsFinite(v)) return v;
        throw Location.Fail($"expected a number, found {Describe()}");
    }

    public bool Bool() => Element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Location.Fail($"expected true or false, found {Describe()}"),
    };

    /// <summary>A non-blank text, such as the name of a template or sprite.</summary>
    public string Name()
    {
        if (Element.ValueKind != JsonValueKind.String) throw Location.Fail($"expected a name in quotes, found {Describe()}");
        var text = Element.GetString()!;
        if (text.Trim().Length == 0) throw Location.Fail("the name is blank");
        // Outer spaces are refused rather than trimmed, so the returned text is exactly what the
        // file holds.
        if (text.Trim().Length != text.Length) throw Location.Fail($"the name \"{text}\" has spaces at its ends");
        return text;
    }

    /// <summary>An enumeration value written by its exact name.</summary>
    public T Enum<T>() where T : struct, Enum
    {
        var names = System.Enum.GetNames<T>();
        string expected = $"{typeof(T).Name} is one of {string.Join(", ", names)}";
        if (Element.ValueKind != JsonValueKind.String)
            throw Location.Fail($"expected a name in quotes, found {Describe()} ({expected})");
        var text = Element.GetString()!;
        // Comparing with the declared names first matters: Enum.Parse alone would also accept
        // numeric text such as "3" or a comma-separated list.
        foreach (var name in names)
            if (string.Equals(name, text, StringComparison.Ordinal))
                return System.Enum.Parse<T>(name);
        throw Location.Fail($"unknown value \"{text}\" ({expected})");
    }

    /// <summary>A vector written as [x, y, z].</summary>
    public Vector3 Vector()
    {
        // The length must be settled before the loop, which writes into a buffer of exactly three
        // floats.
        if (Element.ValueKind != JsonValueKind.Array || Element.GetArrayLength() != 3)
            throw Location.Fail($"expected a vector [x, y, z], found {Describe()}");
        Span<float> v = stackalloc float[3];
        int i = 0;
        foreach (var item in Element.EnumerateArray())
        {
            // Each component gets its own location, so [1, "a", 3] fails at index 1 rather than at
            // the whole vector.
            v[i] = new StrictJsonValue(item, Location.Index(i)).Float();
            i++;
        }
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>A colour written as "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color Color()
    {
        if (Element.ValueKind == JsonValueKind.String)
        {
            var text = Element.GetString()!;
            if (IsHexColour(text) && Torqa.Engine.Rendering.Color.TryParseHex(text, out var c)) return c;
        }
        throw Location.Fail($"expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found {Describe()}");
    }

    public IReadOnlyList<T> List<T>(Func<StrictJsonValue, T> read)
    {
        if (Element.ValueKind != JsonValueKind.Array) throw Location.Fail($"expected a list [...], found {Describe()}");
        var list = new List<T>(Element.GetArrayLength());
        int i = 0;
        // The index is used for the location before it is incremented, so the first item is index
        // 0. An empty array gives an empty list.
        foreach (var item in Element.EnumerateArray())
            list.Add(read(new StrictJsonValue(item, Location.Index(i++))));
        return list;
    }

    /// <summary>
    /// A top-level list whose entries are labelled by one of their own fields, so that a problem
    /// deep inside an entry still says which entry it is.
    /// </summary>
    public IReadOnlyList<T> Entries<T>(string keyField, Func<StrictJsonValue, T> read)
    {
        if (Element.ValueKind != JsonValueKind.Array) throw Location.Fail($"expected a list [...], found {Describe()}");
        var list = new List<T>(Element.GetArrayLength());
        int i = 0;
        foreach (var item in Element.EnumerateArray())
        {
            // The label is made from the raw item before read runs, so even a failure in the key
            // field itself is reported under the best label available.
            var label = EntryLabel(Location.Index(i).Where, item, keyField);
            list.Add(read(new StrictJsonValue(item, Location.AsEntry(label))));
            i++;
        }
        return list;
    }

    public StrictJsonObject Object(params string[] knownFields) => new(this, knownFields);

    /// <summary>
    /// Wording for the "found ..." part of failure messages. Numbers are quoted as written in the
    /// file, so 1.50 is not shortened.
    /// </summary>
    public string Describe() => Element.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{Element.GetString()}\"",
        JsonValueKind.Number => $"the number {Element.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => $"a list of {Element.GetArrayLength()}",
        JsonValueKind.Object => "an object {...}",
        _ => "nothing",
    };

    /// <summary>"Config[7] (LevelNumber 7)", or just "Config[7]" while the key field is unreadable.</summary>
    public static string EntryLabel(string path, JsonElement entry, string keyField)
    {
        // The entry has not been validated yet, so nothing here may throw on a wrong kind: a
        // non-object, a missing key or a key such as 7.5 falls through to the bare path.
        if (entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(keyField, out var key))
        {
            if (key.ValueKind == JsonValueKind.Number && key.TryGetInt32(out var n))
                return $"{path} ({keyField} {n.ToString(CultureInfo.InvariantCulture)})";
            if (key.ValueKind == JsonValueKind.String)
                return $"{path} ({keyField} {key.GetString()})";
        }
        return path;
    }

    private static bool IsHexColour(string text)
    {
        // Seven characters are the # and six digits, nine are the # and eight. "#12345G" has the
        // right length but fails the digit test below.
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        for (int i = 1; i < text.Length; i++)
            if (!char.IsAsciiHexDigit(text[i])) return false;
        return true;
    }
}
