/// <summary>
/// Reads sounds.json: <c>{ "Sounds": [ { "Name": "Win", "Clip": "win_arpeggio", "Volume": 0.7 }, ... ] }</c>.
/// A sound's name and clip must be known, its volume between 0 and 1, and no sound may be listed
/// twice (the second entry would never be played).
/// </summary>
internal static class SoundTableReader
{
    public static SoundTable Read(string fileName, string text)
    {
        var table = DesignerDataLoader.ReadText(fileName, text, DesignerJsonContext.Default.SoundTable, "Name");
        var entries = table.Sounds;
        for (int i = 0; i < entries.Count; i++)
        {
            var at = JsonLocation.Root(fileName).AsEntry($"Sounds[{i}] (Name {entries[i].Name})");
            if (entries[i].Name == SoundName.None)
                throw at.Member("Name").Fail("None is not a sound");
            if (!SoundClips.Exists(entries[i].Clip))
                throw at.Member("Clip").Fail($"unknown clip \"{entries[i].Clip}\" (one of {string.Join(", ", SoundClips.Names)})");
            if (entries[i].Volume is < 0f or > 1f)
                throw at.Member("Volume").Fail($"{entries[i].Volume} is outside 0 to 1");
        }
        var seen = new Dictionary<SoundName, int>();
        for (int i = 0; i < entries.Count; i++)
        {
            if (seen.TryGetValue(entries[i].Name, out var first))
                throw new DesignerDataException(new DesignerDataProblem(fileName,
                    $"Sounds[{i}] (Name {entries[i].Name}), Name",
                    $"{entries[i].Name} is already defined by Sounds[{first}], which would always be played instead"));
            seen.Add(entries[i].Name, i);
        }
        return table;
    }
}
