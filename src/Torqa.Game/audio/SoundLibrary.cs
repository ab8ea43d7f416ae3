using Torqa.Engine;
using Torqa.Engine.Audio;

/// <summary>Turns the designer's sound table into the controller's entries, with synthesized clips.</summary>
public static class SoundLibrary
{
    public static List<Sound> Sounds(SoundTable table)
    {
        var list = new List<Sound>(table.Sounds.Count);
        foreach (var entry in table.Sounds)
            list.Add(new Sound(entry.Name, SoundClips.Get(entry.Clip), entry.Volume));
        return list;
    }

    /// <summary>
    /// Puts the two audio sources and the controller on the managers object, with the table's sounds.
    /// The one-shot source comes first: the controller takes the source already on its object.
    /// </summary>
    public static AudioController Attach(SceneObject managers, SoundTable table)
    {
        managers.AddComponent<AudioSource>();
        var controller = managers.AddComponent<AudioController>();
        controller._sounds = Sounds(table);
        return controller;
    }
}
