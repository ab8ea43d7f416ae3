/// <summary>
/// Reads sounds.json: <c>{ "Sounds": [ { "Name": "Win", "Clip": "win_arpeggio", "Volume": 0.7 }, ... ] }</c>.
/// A sound's name and clip must be known, its volume between 0 and 1, and no sound may be listed
/// twice (the second entry would never be played).
/// </summary>
internal static class SoundTableReader
{
    public static SoundTable Read(StrictJsonValue root)
    {
        var file = root.Object("Sounds");
        var entries = file.Required("Sounds", v => v.Entries("Name", ReadEntry));
        var seen = new Dictionary<SoundName, int>();
        for (int i = 0; i < entries.Count; i++)
        {
            if (seen.TryGetValue(entries[i].Name, out var first))
                throw new DesignerDataException(new DesignerDataProblem(SoundTable.FileName,
                    $"Sounds[{i}] (Name {entries[i].Name}), Name",
                    $"{entries[i].Name} is already defined by Sounds[{first}], which would always be played instead"));
            seen.Add(entries[i].Name, i);
        }
        return new SoundTable { Sounds = entries };
    }

    private static SoundEntry ReadEntry(StrictJsonValue value)
    {
        var o = value.Object("Name", "Clip", "Volume");
        var name = o.Required("Name", v => v.Enum<SoundName>());
        if (name == SoundName.None)
            throw o.Location.Member("Name").Fail("None is not a sound");
        return new SoundEntry
        {
            Name = name,
            Clip = o.Required("Clip", ReadClip),
            Volume = o.Optional("Volume", 1f, ReadVolume),
        };
    }

    private static string ReadClip(StrictJsonValue v)
    {
        var clip = v.Name();
        if (!SoundClips.Exists(clip))
            throw v.Location.Fail($"unknown clip \"{clip}\" (one of {string.Join(", ", SoundClips.Names)})");
        return clip;
    }

    private static float ReadVolume(StrictJsonValue v)
    {
        var volume = v.Float();
        if (volume < 0f || volume > 1f) throw v.Location.Fail($"{volume} is outside 0 to 1");
        return volume;
    }
}
