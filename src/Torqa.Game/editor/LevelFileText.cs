using System.Text;
using System.Text.Json;
using Torqa.Engine.Storage;

/// <summary>
/// A levels file as bytes with the place of each level's text in it, so one level can be written
/// back without touching the bytes of any other.
/// </summary>
public sealed class LevelFileText
{
    private static readonly UTF8Encoding Utf8 = new(false, true);

    private LevelFileText(byte[] bytes, LevelConfig levels, IReadOnlyList<Range> spans)
    {
        Bytes = bytes;
        Levels = levels;
        Spans = spans;
    }

    public byte[] Bytes { get; }
    public LevelConfig Levels { get; }
    /// <summary>Each level's text in <see cref="Bytes"/>, from its opening brace to its closing one, in file order.</summary>
    public IReadOnlyList<Range> Spans { get; }

    /// <summary>
    /// The bytes of the levels file at <paramref name="path"/>; a folder, a named pipe (which would
    /// wait for a writer) or a device is refused, like a file that cannot be read, naming the file.
    /// </summary>
    public static byte[] Read(string path)
    {
        try
        {
            return PlainFiles.ReadBounded(path, Array.MaxLength, out long length)
                ?? throw new IOException($"it is {length} bytes long, more than one file can hold in memory");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DesignerDataException(new DesignerDataProblem(Path.GetFileName(path), "", $"cannot be read: {e.Message}"));
        }
    }

    /// <summary>Reads and checks the text as the game reads levels.json; throws <see cref="DesignerDataException"/> naming the file and the fault.</summary>
    public static LevelFileText Parse(string fileName, byte[] bytes)
    {
        string text;
        try
        {
            // A byte-order mark is read past, as the game's own reading of the file does.
            int bom = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
            text = Utf8.GetString(bytes, bom, bytes.Length - bom);
        }
        catch (DecoderFallbackException)
        {
            throw new DesignerDataException(new DesignerDataProblem(fileName, "", "not valid UTF-8 text"));
        }
        var levels = LevelConfigReader.Read(fileName, text);
        var spans = FindSpans(bytes);
        if (spans.Count != levels.Config.Count)
            throw new DesignerDataException(new DesignerDataProblem(fileName, "", "the levels could not be told apart in the text"));
        return new LevelFileText(bytes, levels, spans);
    }

    /// <summary>The objects of the top-level "Config" array.</summary>
    private static List<Range> FindSpans(byte[] bytes)
    {
        var spans = new List<Range>();
        int bom = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        var reader = new Utf8JsonReader(bytes.AsSpan(bom), new JsonReaderOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
        bool inConfig = false;
        long start = -1;
        while (reader.Read())
        {
            if (reader.CurrentDepth == 1 && reader.TokenType == JsonTokenType.PropertyName)
                inConfig = reader.ValueTextEquals("Config");
            else if (inConfig && reader.CurrentDepth == 2 && reader.TokenType == JsonTokenType.StartObject)
                start = reader.TokenStartIndex;
            else if (inConfig && reader.CurrentDepth == 2 && reader.TokenType == JsonTokenType.EndObject && start >= 0)
            {
                spans.Add(new Range((int)start + bom, (int)reader.TokenStartIndex + 1 + bom));
                start = -1;
            }
        }
        return spans;
    }

    /// <summary>The file with the level at <paramref name="index"/> written anew in the file's layout; every other byte as it was.</summary>
    public byte[] Splice(int index, LevelData level)
    {
        // The level written alone at the depth a level has in the file: its own span of that text.
        string text = LevelFileWriter.Write([level]);
        // A file kept with Windows line ends gets them in the new level too (JSON text holds no bare line end of its own).
        int firstLineEnd = Array.IndexOf(Bytes, (byte)'\n');
        if (firstLineEnd > 0 && Bytes[firstLineEnd - 1] == '\r') text = text.Replace("\n", "\r\n", StringComparison.Ordinal);
        var alone = Encoding.UTF8.GetBytes(text);
        var own = FindSpans(alone)[0];
        var (offset, length) = Spans[index].GetOffsetAndLength(Bytes.Length);
        var result = new byte[Bytes.Length - length + own.GetOffsetAndLength(alone.Length).Length];
        Bytes.AsSpan(0, offset).CopyTo(result);
        alone.AsSpan(own).CopyTo(result.AsSpan(offset));
        Bytes.AsSpan(offset + length).CopyTo(result.AsSpan(offset + alone.AsSpan(own).Length));
        return result;
    }
}
