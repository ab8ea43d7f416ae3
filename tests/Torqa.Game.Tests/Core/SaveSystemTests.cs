/*
 * Takes the skins file PPS.json through a load of the game core and checks the text left on disk,
 * the skin then worn and the lines logged. Each test lays out its data folder before CoreFixture
 * loads, because loading is what reads the file and creates, mends or replaces it. The GameManager
 * is then taken from the static Container, and tests that change skins pass its OpenSkins by ref
 * to SaveSystem, which writes the file again. Whole texts are compared, so member order and
 * spacing are part of what is kept.
 */
using Torqa.Enums;

namespace Torqa.Game.Tests.Core;

public class SaveSystemTests
{
    /// <summary>
    /// The text for a player who owns only the default skin and wears it; SkinType 0 is
    /// MechanicStandart. Renumbering the enum or reordering the members breaks this comparison.
    /// </summary>
    private const string Fresh = "{\"Skins\":[{\"SkinType\":0,\"IsSelected\":true}]}";

    private static string SkinsFile(CoreFixture f) => Path.Combine(f.DataFolder, "PPS.json");

    /// <summary>
    /// Puts the file in place first and loads afterwards, so the load meets it as a start of the
    /// game would. Null leaves the folder empty, which is a first start. The caller disposes the
    /// fixture.
    /// </summary>
    private static CoreFixture WithFile(string? content)
    {
        var folder = Path.Combine(Path.GetTempPath(), "torqa-pps-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        if (content != null) File.WriteAllText(Path.Combine(folder, "PPS.json"), content);
        return new CoreFixture(folder).Load();
    }

    [Fact]
    public void FirstStartWritesTheDefaultSkinExactly()
    {
        using var f = WithFile(null);
        Assert.Equal(Fresh, File.ReadAllText(SkinsFile(f)));
        Assert.Equal(ItemType.MechanicStandart, Container.Get<GameManager>().CurrentSkin);
        // The logged line is the bare path, so it is compared whole and not searched for.
        Assert.Contains(f.Log.Lines, l => l.Text == SkinsFile(f));
        // New text goes to the .tmp name first; one left behind would mean the write did not run
        // to its end.
        Assert.False(File.Exists(SkinsFile(f) + ".tmp"));
    }

    [Fact]
    public void AnEmptyListIsRewrittenWithTheDefaultSkin()
    {
        // An empty list is well-formed, but it leaves nothing to wear. The spaces make this text
        // differ from what the game writes, so the match below shows a rewrite.
        using var f = WithFile("{ \"Skins\" : [ ] }");
        Assert.Equal(Fresh, File.ReadAllText(SkinsFile(f)));
    }

    [Fact]
    public void ObtainingAndWearingASkinWritesTheDocumentedText()
    {
        using var f = WithFile(null);
        var gm = Container.Get<GameManager>();
        // AddSkin puts SkinType 2 after SkinType 0, and SelectSkin then moves the worn flag to it.
        // The default skin stays owned, with its flag off.
        SaveSystem.AddSkin(ItemType.MechanicPanda, ref gm.OpenSkins);
        SaveSystem.SelectSkin(ItemType.MechanicPanda, ref gm.OpenSkins);
        Assert.Equal("{\"Skins\":[{\"SkinType\":0,\"IsSelected\":false},{\"SkinType\":2,\"IsSelected\":true}]}", File.ReadAllText(SkinsFile(f)));
        Assert.Equal(ItemType.MechanicPanda, gm.CurrentSkin);

        // Owning it already: nothing is written.
        File.Delete(SkinsFile(f));
        SaveSystem.AddSkin(ItemType.MechanicPanda, ref gm.OpenSkins);
        // The file was deleted just before, so its absence proves that nothing was written.
        // Comparing texts could not tell a skipped write from an identical one.
        Assert.False(File.Exists(SkinsFile(f)));

        // Wearing the worn skin again rewrites the same text.
        SaveSystem.SelectSkin(ItemType.MechanicPanda, ref gm.OpenSkins);
        Assert.Equal("{\"Skins\":[{\"SkinType\":0,\"IsSelected\":false},{\"SkinType\":2,\"IsSelected\":true}]}", File.ReadAllText(SkinsFile(f)));
    }

    [Fact]
    public void WearingASkinNotOwnedUnselectsAllAndTheNextStartFallsBackToTheDefault()
    {
        var folder = Path.Combine(Path.GetTempPath(), "torqa-pps-" + Guid.NewGuid().ToString("N")[..8]);
        using (var f = new CoreFixture(folder).Load())
        {
            var gm = Container.Get<GameManager>();
            SaveSystem.AddSkin(ItemType.MechanicAlien, ref gm.OpenSkins);
            SaveSystem.SelectSkin(ItemType.MechanicAlien, ref gm.OpenSkins);
            // The zombie skin is not in the list, so every flag is cleared and none is set. The
            // manager keeps the alien skin for this run while the file names no worn skin, so
            // memory and disk differ until the next start.
            SaveSystem.SelectSkin(ItemType.MechanicZombie, ref gm.OpenSkins);
            Assert.Equal(ItemType.MechanicAlien, gm.CurrentSkin);
            Assert.Equal("{\"Skins\":[{\"SkinType\":0,\"IsSelected\":false},{\"SkinType\":3,\"IsSelected\":false}]}", File.ReadAllText(SkinsFile(f)));
        }
        // A second fixture on the same folder plays the next start. It comes after the first is
        // disposed, and finds SkinType 0 and 3 both unworn.
        using (var again = new CoreFixture(folder).Load())
            Assert.Equal(ItemType.MechanicStandart, Container.Get<GameManager>().CurrentSkin);
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Each row pairs a file with a piece of the error it must cause. Some are cut off or not JSON,
    /// others are well-formed but of the wrong shape. A repeated member is refused because it is
    /// ambiguous: in one row the first "Skins" wears 2 and the second wears 0.
    /// </summary>
    [Theory]
    [InlineData("{\"Skins\":[{\"SkinType\":0,\"IsSel", "not valid JSON")]
    [InlineData("[1,2,3]", "top level")]
    [InlineData("{\"Skins\":{}}", "not a list")]
    [InlineData("{\"Skins\":[{\"SkinType\":99,\"IsSelected\":true}]}", "SkinType")]
    [InlineData("{\"Skins\":[{\"SkinType\":2,\"IsSelected\":\"yes\"}]}", "IsSelected")]
    [InlineData("\u0000\u0001garbage", "not valid JSON")]
    [InlineData("{\"Skins\":[{\"SkinType\":0,\"IsSelected\":true}],\"\\ud800\":1}", "half of a surrogate pair")]
    [InlineData("{\"Skins\":[{\"SkinType\":2,\"IsSelected\":true}],\"Skins\":[{\"SkinType\":0,\"IsSelected\":true}]}", "\"Skins\" appears twice")]
    [InlineData("{\"Skins\":[{\"SkinType\":0,\"IsSelected\":true,\"SkinType\":2}]}", "\"SkinType\" of Skins[0] appears twice")]
    [InlineData("{\"Skins\":[null]}", "Skins[0] is not an object")]
    [InlineData("{\"Skins\":[{\"SkinType\":0,\"IsSelected\":true,\"Worn\":true}]}", "the member \"Worn\" of Skins[0] is not one this game writes")]
    public void AnUnusableFileIsKeptAsideAndTheGameStartsWithTheDefaultSkin(string content, string problem)
    {
        using var f = WithFile(content).ExpectError("is unusable");
        var error = Assert.Single(f.Errors);
        Assert.Contains(SkinsFile(f), error);
        Assert.Contains(problem, error);
        // The old text must survive under the .bad name before the default file takes its place,
        // so a player's damaged progress can still be looked at.
        Assert.Equal(content, File.ReadAllText(SkinsFile(f) + ".bad"));
        Assert.Equal(Fresh, File.ReadAllText(SkinsFile(f)));
        Assert.Equal(ItemType.MechanicStandart, Container.Get<GameManager>().CurrentSkin);
        // Recovering from the bad file must not leave a second manager alive beside the first.
        Assert.Single(f.LiveGameManagers());
    }

    [Fact]
    public void AFileThatCannotBeWrittenGivesOneErrorLineAndPlayGoesOn()
    {
        var folder = Path.Combine(Path.GetTempPath(), "torqa-pps-" + Guid.NewGuid().ToString("N")[..8]);
        // A folder where the new file would be written makes every write fail, even for root.
        Directory.CreateDirectory(Path.Combine(folder, "PPS.json.tmp"));
        // There is no PPS.json here, so the load itself tries to write the default file and fails.
        using var f = new CoreFixture(folder).Load().ExpectError("could not be written");
        var error = Assert.Single(f.Errors);
        Assert.Contains("could not be written", error);
        Assert.Equal(ItemType.MechanicStandart, Container.Get<GameManager>().CurrentSkin);
        // The further frames would show an error that is repeated while the game runs.
        f.Frames(5);
        Assert.Single(f.Errors);
    }

    [Fact]
    public void ASecondBadFileDoesNotOverwriteTheFirstKeptCopy()
    {
        var folder = Path.Combine(Path.GetTempPath(), "torqa-pps-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "PPS.json.bad"), "older");
        File.WriteAllText(Path.Combine(folder, "PPS.json"), "newer");
        // "newer" is not JSON, so it has to be set aside; .bad is taken, so the copy gets .bad.1.
        using var f = new CoreFixture(folder).Load().ExpectError("kept as " + Path.Combine(folder, "PPS.json.bad.1"));
        Assert.Equal("older", File.ReadAllText(Path.Combine(folder, "PPS.json.bad")));
        Assert.Equal("newer", File.ReadAllText(Path.Combine(folder, "PPS.json.bad.1")));
    }

    [Fact]
    public void AHugeFileIsDamageAndIsNotReadWhole()
    {
        // Valid JSON but for its size: padded with 2 MB of spaces.
        string huge = "{\"Skins\":[" + new string(' ', 2 << 20) + "{\"SkinType\":2,\"IsSelected\":true}]}";
        // The padding is 2 << 20, or 2,097,152, spaces. The error names the size, which shows that
        // the length and not the content was refused.
        using var f = WithFile(huge).ExpectError("bytes long");
        var error = Assert.Single(f.Errors);
        Assert.Contains("bytes long", error);
        // A count of characters can be compared with a count of bytes because the text is plain
        // ASCII, one byte each in UTF-8.
        Assert.Equal(huge.Length, new FileInfo(SkinsFile(f) + ".bad").Length);
        Assert.Equal(Fresh, File.ReadAllText(SkinsFile(f)));
    }

    /// <summary>
    /// Each row gives the file, its mended text, the skin worn and a piece of the warning. With no
    /// worn skin the default is worn: put in front if it is missing, flagged where it stands if it
    /// is listed. Of several worn skins the first in the list wins, so 2 and 3 both worn leaves 2.
    /// </summary>
    [Theory]
    [InlineData("{\"Skins\":[{\"SkinType\":2,\"IsSelected\":false}]}",
        "{\"Skins\":[{\"SkinType\":0,\"IsSelected\":true},{\"SkinType\":2,\"IsSelected\":false}]}", ItemType.MechanicStandart, "no worn skin")]
    [InlineData("{\"Skins\":[{\"SkinType\":3,\"IsSelected\":false},{\"SkinType\":0,\"IsSelected\":false}]}",
        "{\"Skins\":[{\"SkinType\":3,\"IsSelected\":false},{\"SkinType\":0,\"IsSelected\":true}]}", ItemType.MechanicStandart, "no worn skin")]
    [InlineData("{\"Skins\":[{\"SkinType\":0,\"IsSelected\":false},{\"SkinType\":2,\"IsSelected\":true},{\"SkinType\":3,\"IsSelected\":true}]}",
        "{\"Skins\":[{\"SkinType\":0,\"IsSelected\":false},{\"SkinType\":2,\"IsSelected\":true},{\"SkinType\":3,\"IsSelected\":false}]}", ItemType.MechanicPanda, "2 worn skins")]
    // Coin and Key have numbers among the skins' but are none: not worn, not owned.
    [InlineData("{\"Skins\":[{\"SkinType\":0,\"IsSelected\":false},{\"SkinType\":1,\"IsSelected\":true}]}",
        "{\"Skins\":[{\"SkinType\":0,\"IsSelected\":true}]}", ItemType.MechanicStandart, "lists Coin among the skins, which is not a skin; it is dropped and the mechanics wear the default skin")]
    [InlineData("{\"Skins\":[{\"SkinType\":15,\"IsSelected\":true},{\"SkinType\":2,\"IsSelected\":false}]}",
        "{\"Skins\":[{\"SkinType\":0,\"IsSelected\":true},{\"SkinType\":2,\"IsSelected\":false}]}", ItemType.MechanicStandart, "lists Key among")]
    [InlineData("{\"Skins\":[{\"SkinType\":2,\"IsSelected\":true},{\"SkinType\":15,\"IsSelected\":false},{\"SkinType\":1,\"IsSelected\":false}]}",
        "{\"Skins\":[{\"SkinType\":2,\"IsSelected\":true}]}", ItemType.MechanicPanda, "lists Key and Coin among the skins, which are not skins; they are dropped.")]
    public void AFileWithoutExactlyOneWornSkinOfTheRealSkinsIsMendedWithOneLine(string content, string mended, ItemType worn, string line)
    {
        using var f = WithFile(content);
        Assert.Equal(mended, File.ReadAllText(SkinsFile(f)));
        Assert.Equal(worn, Container.Get<GameManager>().CurrentSkin);
        Assert.Empty(f.Errors);
        // Mending is a single warning and no error, and since the file was usable no .bad copy is
        // made.
        Assert.Contains(line, Assert.Single(f.Log.Lines, l => l.Level == Torqa.Engine.Diagnostics.LogLevel.Warning).Text);
        Assert.False(File.Exists(SkinsFile(f) + ".bad"));
    }
}
