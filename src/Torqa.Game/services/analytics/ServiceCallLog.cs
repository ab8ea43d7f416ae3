/*
 * Turns each call of an analytics service into one compact JSON line and hands it to a
 * JsonLinesFile, which writes it on a background task. Record builds the line on the caller's
 * thread, with WriteValue choosing the JSON form of each argument by its runtime type. Since the
 * line is only queued, Failure tells of lines the writer has already tried, not the one just
 * recorded.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

/// <summary>
/// What an outside analytics service on this desktop does with a call: one JSON line in
/// analytics/&lt;service&gt;.jsonl of the data folder, <c>{"call":"DesignEvent","args":["Level ended",12]}</c>.
/// </summary>
public sealed class ServiceCallLog : IDisposable
{
    public const string Folder = "analytics";

    private readonly JsonLinesFile _file;

    /// <param name="failed">Told, from the writing thread, when the disk refuses the file.</param>
    public ServiceCallLog(string dataFolder, string service, Action<string>? failed = null)
    {
        Service = service;
        _file = new JsonLinesFile(System.IO.Path.Combine(dataFolder, Folder, service + ".jsonl"), failed);
    }

    public string Service { get; }
    public string Path => _file.Path;

    /// <summary>Why the disk refuses the file at the moment, or null while it takes the lines.</summary>
    public string? Failure => _file.Failure;

    public void Record(string call, params object?[] args)
    {
        var buffer = new MemoryStream();
        // The inner scope matters: disposing the writer flushes its last bytes into the buffer,
        // which is read just after.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("call", call);
            w.WriteStartArray("args");
            foreach (var a in args) WriteValue(w, a);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // GetBuffer returns the whole backing array, so Length cuts off the unused tail.
        _file.Append(Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
    }

    public bool Flush(TimeSpan timeout) => _file.Flush(timeout);

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            // NaN and infinity have no JSON number form: WriteNumberValue throws on them, and
            // Record passes that on to its caller.
            case float f: w.WriteNumberValue(f); break;
            case double d: w.WriteNumberValue(d); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            // A parameter named level with value 3 becomes {"level":3}; a list of them becomes an
            // array of such one-field objects.
            case AnalyticsParameter p:
                w.WriteStartObject();
                w.WritePropertyName(p.Name);
                WriteValue(w, p.Value);
                w.WriteEndObject();
                break;
            case IEnumerable<KeyValuePair<string, object>> map:
                w.WriteStartObject();
                foreach (var (k, v) in map) { w.WritePropertyName(k); WriteValue(w, v); }
                w.WriteEndObject();
                break;
            case IEnumerable<AnalyticsParameter> list:
                w.WriteStartArray();
                foreach (var p in list) WriteValue(w, p);
                w.WriteEndArray();
                break;
            default: w.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    /// <summary>
    /// Waits up to ten seconds for queued lines; a line recorded afterwards is dropped silently.
    /// </summary>
    public void Dispose() => _file.Dispose();
}
