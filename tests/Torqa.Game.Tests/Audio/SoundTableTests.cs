/*
 * Checks the sound table from both ends of the load. One test reads the shipped folder through
 * DesignerData and compares its entries with a hand-kept list of names. A theory passes small
 * broken JSON texts straight to SoundTableReader, with no folder involved, and a last test deletes
 * the file from a fixture folder to see the whole load fail. Failures must surface as
 * DesignerDataException with a message that leads to the spot to edit.
 */
namespace Torqa.Game.Tests.Audio;

/// <summary>The sound table file: read strictly, and the shipped one covers every sound the game plays.</summary>
public class SoundTableTests
{
    /// <summary>
    /// Kept by hand: a sound added to or dropped from the shipped table must change here too, or
    /// the comparison below fails.
    /// </summary>
    private static readonly SoundName[] Played =
    [
        SoundName.ConnectSuccess, SoundName.ConnectFail, SoundName.Win, SoundName.Lose, SoundName.TireMarked,
        SoundName.Wrum, SoundName.Coin, SoundName.Key, SoundName.TireConnect, SoundName.UI, SoundName.Theme,
        SoundName.Footstep, SoundName.TakeTire, SoundName.CarSpawn, SoundName.OpenChest, SoundName.ShopClick, SoundName.Buy,
    ];

    [Fact]
    public void TheShippedTableHasEverySoundTheGamePlaysAndNothingElse()
    {
        var table = DesignerData.Load(Torqa.Game.Tests.Level.Data.ShippedAssets.Folder).Sounds;

        // Both sides are sorted, so file order is free, yet a missing, extra or repeated name
        // still breaks the equality.
        Assert.Equal(Played.OrderBy(n => n), table.Sounds.Select(s => s.Name).OrderBy(n => n));
        // The floor is stricter than the reader's 0 to 1 range: an entry at volume 0 would fail
        // here.
        Assert.All(table.Sounds, s => Assert.InRange(s.Volume, 0.05f, 1f));
    }

    /// <summary>
    /// Each pair is a text and the start of its message. Entries count from 0 and carry their Name
    /// when they have one; the messages ending in "one of " stop before the list of choices, so
    /// adding a sound or clip does not break them.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { """{ "Sounds": [ { "Name": "Coin", "Clip": "coin_chime", "Volum": 0.5 } ] }""",
          "sounds.json: Sounds[0] (Name Coin): unknown field \"Volum\" (known fields: Name, Clip, Volume)" },
        { """{ "Sounds": [ { "Name": "Coins", "Clip": "coin_chime" } ] }""",
          "sounds.json: Sounds[0] (Name Coins), Name: unknown value \"Coins\" (SoundName is one of " },
        { """{ "Sounds": [ { "Name": "Coin", "Clip": "coin_chim" } ] }""",
          "sounds.json: Sounds[0] (Name Coin), Clip: unknown clip \"coin_chim\" (one of " },
        { """{ "Sounds": [ { "Name": "Coin", "Clip": "coin_chime", "Volume": 1.5 } ] }""",
          "sounds.json: Sounds[0] (Name Coin), Volume: 1.5 is outside 0 to 1" },
        { """{ "Sounds": [ { "Name": "Coin", "Clip": "coin_chime", "Volume": "loud" } ] }""",
          "sounds.json: Sounds[0] (Name Coin), Volume: expected a number, found the text \"loud\"" },
        { """{ "Sounds": [ { "Clip": "coin_chime" } ] }""",
          "sounds.json: Sounds[0]: missing field \"Name\"" },
        { """{ "Sounds": [ { "Name": "None", "Clip": "coin_chime" } ] }""",
          "sounds.json: Sounds[0] (Name None), Name: None is not a sound" },
        { """{ "Sounds": [ { "Name": "Key", "Clip": "key_chime" }, { "Name": "Key", "Clip": "coin_chime" } ] }""",
          "sounds.json: Sounds[1] (Name Key), Name: Key is already defined by Sounds[0], which would always be played instead" },
        { """{ "Sound": [] }""",
          "sounds.json: unknown field \"Sound\" (known fields: Sounds)" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenTableStopsTheLoadWithTheFileEntryAndField(string text, string message)
    {
        var e = Assert.Throws<DesignerDataException>(() => SoundTableReader.Read(SoundTable.FileName, text));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void AMissingSoundFileStopsTheWholeLoad()
    {
        using var fixture = new Torqa.Game.Tests.Level.Data.DesignerFixture();
        fixture.Delete(SoundTable.FileName);

        var e = Assert.Throws<DesignerDataException>(fixture.Load);
        Assert.StartsWith("sounds.json: not found in ", e.Message);
    }
}
