using System.Text.Json.Serialization;
/// <summary>The designer's sound table (sounds.json): each sound's clip, by name, and its volume.</summary>
public sealed record SoundTable
{
    public const string FileName = "sounds.json";

    public static SoundTable Empty { get; } = new();

    [JsonRequired]

    public IReadOnlyList<SoundEntry> Sounds { get; init; } = [];

    /// <summary>The first entry for <paramref name="name"/>, or null.</summary>
    public SoundEntry? Find(SoundName name)
    {
        foreach (var entry in Sounds)
            if (entry.Name == name) return entry;
        return null;
    }
}

/// <summary>One line of the sound table; <see cref="Clip"/> names a clip the game synthesizes.</summary>
public sealed record SoundEntry
{
    // The members a file may leave out with a default other than zero are settable: the file reader
    // can keep the default only of a settable member (an init-only one it sets whether given or not).
    public required SoundName Name { get; init; }
    public required string Clip { get; init; }
    public float Volume { get; set; } = 1f;
}
