/*
 * Wraps a JSON object whose allowed field names are declared up front. The constructor rejects a
 * wrong kind, an unknown name or a repeated name before any field is read. Required and Optional
 * then look a field up, extend the location with its name and hand the value to the caller's read
 * function.
 */
using System.Text.Json;

/// <summary>
/// An object of a designer file with a fixed set of field names: an unknown or repeated field is
/// an error (a misspelt field would otherwise be silently ignored), and a missing required one too.
/// </summary>
internal sealed class StrictJsonObject
{
    private readonly StrictJsonValue _value;
    private readonly string[] _knownFields;

    public StrictJsonObject(StrictJsonValue value, string[] knownFields)
    {
        _value = value;
        _knownFields = knownFields;
        if (value.Element.ValueKind != JsonValueKind.Object)
            throw value.Location.Fail($"expected an object {{...}}, found {value.Describe()}");

        // Names are compared by exact case. Repeats must be caught here because TryGetProperty
        // would quietly return the last one.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in value.Element.EnumerateObject())
        {
            if (Array.IndexOf(knownFields, property.Name) < 0)
                throw value.Location.Fail($"unknown field \"{property.Name}\" (known fields: {string.Join(", ", knownFields)})");
            if (!seen.Add(property.Name))
                throw value.Location.Fail($"field \"{property.Name}\" is given twice");
        }
    }

    public JsonLocation Location => _value.Location;

    public bool Has(string name) => _value.Element.TryGetProperty(Known(name), out _);

    public T Required<T>(string name, Func<StrictJsonValue, T> read)
    {
        if (!_value.Element.TryGetProperty(Known(name), out var element))
            throw _value.Location.Fail($"missing field \"{name}\"");
        return read(new StrictJsonValue(element, _value.Location.Member(name)));
    }

    /// <summary>
    /// The fallback serves only an absent field. A field written as null is present, so it goes to
    /// read, and a reader such as Int fails on it.
    /// </summary>
    public T Optional<T>(string name, T fallback, Func<StrictJsonValue, T> read) =>
        _value.Element.TryGetProperty(Known(name), out var element)
            ? read(new StrictJsonValue(element, _value.Location.Member(name)))
            : fallback;

    /// <summary>
    /// Guards against a mistake in the reader's code, not in the file, hence a different exception
    /// that carries no file location.
    /// </summary>
    private string Known(string name) =>
        Array.IndexOf(_knownFields, name) >= 0
            ? name
            : throw new InvalidOperationException($"The reader asks for \"{name}\", which is not among the fields it declared.");
}
