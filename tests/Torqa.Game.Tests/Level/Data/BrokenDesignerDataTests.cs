/*
 * Damages the designers' JSON files in one chosen way at a time and compares the message that the
 * loader throws. Cases pairs a name with an edit and the expected text; CaseNames passes the names
 * to the theory, which makes a new DesignerFixture, applies the edit and only then loads. This
 * relies on the untouched fixture being valid, which a test of its own checks. The other tests
 * cover the sound table that is read ahead, a named pipe in place of a file, the full list of
 * problems, and references to missing templates.
 */
using System.Text.Json.Nodes;

namespace Torqa.Game.Tests.Level.Data;

/// <summary>Each broken input stops the load with one line naming the file, the entry and the field.</summary>
public class BrokenDesignerDataTests
{
    /// <summary>
    /// Start of the messages about a field or entry inside the second level. It ends in a comma, so
    /// a message about the level object itself, such as a missing field, which has a colon there,
    /// is written out in full. So is one where the edit changes LevelNumber, since the number in
    /// brackets changes with it.
    /// </summary>
    private const string L1 = "levels.json: Config[1] (LevelNumber 1), ";

    /// <summary>
    /// The index is the place in the Config list, not the LevelNumber; in the untouched fixture the
    /// two agree. The returned object is the live node, so changing it changes the tree being
    /// edited.
    /// </summary>
    private static JsonObject Level(JsonNode root, int index) => root["Config"]![index]!.AsObject();
    private static JsonObject Mechanic(JsonNode root, int level, int index) => Level(root, level)["Mechanics"]![index]!.AsObject();

    /// <summary>
    /// Appends to the second level, which already holds Obstacles[0], a wall, and Obstacles[1], a
    /// moving one, so the new entry is reported as Obstacles[2]. No Motion is written, so the tag
    /// should be "Wall" or "Obstacle": a "Moving Obstacle" would add a problem of its own.
    /// </summary>
    private static void AddObstacle(JsonNode root, string shape, double[] position, double[] size, string tag) =>
        Level(root, 1)["Obstacles"]!.AsArray().Add(new JsonObject
        {
            ["Shape"] = shape, ["Position"] = new JsonArray(position.Select(v => JsonValue.Create(v)).ToArray()),
            ["Size"] = new JsonArray(size.Select(v => JsonValue.Create(v)).ToArray()), ["Color"] = "#808080", ["Tag"] = tag,
        });

    /// <summary>
    /// Edit changes the parsed tree; Write replaces the whole text, which is needed for input a
    /// JsonObject cannot hold, such as invalid JSON or a field given twice. The message tells the
    /// first problem in the order of the data and counts the rest: in "two levels broken" the
    /// second level is edited first, yet Config[0] is named. Columns count from 1: in the "not
    /// JSON" text the comma is character 17 and the brace that should not follow it is 18. A
    /// removed ItemCount is read as 0, hence "found 0".
    /// </summary>
    private static readonly Dictionary<string, (Action<DesignerFixture> Break, string Message)> Cases = new()
    {
        ["not JSON"] = (f => f.Write("levels.json", "{ \"Config\": [ ] ,}"),
            "levels.json: line 1, column 18: not valid JSON: "),
        // The parser takes the escape; reading the text back would throw.
        ["half of a surrogate pair"] = (f => f.Write("colors.json", "{ \"Config\": [ { \"Type\": \"\\ud800\" } ] }"),
            "colors.json: not valid JSON: the text at Config[0].Type holds half of a surrogate pair (an escape \\uD800 to \\uDFFF without its partner)"),
        ["missing file"] = (f => f.Delete("terrains.json"), "terrains.json: not found in "),
        // The files are read side by side; the first file's problem is still the one told.
        ["two files broken"] = (f => { f.Write("levels.json", "{ \"Config\": [ ] ,}"); f.Delete("colors.json"); },
            "levels.json: line 1, column 18: not valid JSON: "),
        ["two levels broken"] = (f => f.Edit("levels.json", r => { Level(r, 1)["Mechanics"] = new JsonArray(); Mechanic(r, 0, 0)["TirePosition"] = new JsonArray(7, 0, 1); }),
            "levels.json: Config[0] (LevelNumber 0), Mechanics[0].TirePosition: [7, 0, 1] lies outside the field (x from -5.5 to 5.5, z from -8.5 to 8.5) (and 1 more problem)"),
        ["unknown field"] = (f => f.Edit("levels.json", r => { var m = Mechanic(r, 1, 0); m["Colour"] = m["Color"]!.DeepClone(); m.Remove("Color"); }),
            L1 + "Mechanics[0]: unknown field \"Colour\" (known fields: MechanicPosition, MechanicRotation, TirePosition, TireTarget, Color)"),
        ["unknown enum value"] = (f => f.Edit("levels.json", r => Mechanic(r, 1, 1)["Color"] = "Purple"),
            L1 + "Mechanics[1].Color: unknown value \"Purple\" (ColorType is one of Blue, Yellow, Red, Green)"),
        ["enum name in another case"] = (f => f.Edit("levels.json", r => Level(r, 1)["TerrainType"] = "desert"),
            L1 + "TerrainType: unknown value \"desert\" (TerrainType is one of Park, Desert, Parking, Swamp, Cartoon, Stadium, Derby)"),
        ["number for a name"] = (f => f.Edit("levels.json", r => Mechanic(r, 1, 0)["TireTarget"] = 2),
            L1 + "Mechanics[0].TireTarget: expected a name in quotes, found the number 2 (TirePosition is one of FrontLeft, FrontRight, BackLeft, BackRight)"),
        ["fraction for a whole number"] = (f => f.Edit("levels.json", r => Level(r, 1)["PiggyCoins"] = 2.5),
            L1 + "PiggyCoins: expected a whole number, found the number 2.5"),
        ["text for a number"] = (f => f.Edit("levels.json", r => Level(r, 1)["Coins"]![0]!["CoinPosition"] = new JsonArray(0, "1", 2)),
            L1 + "Coins[0].CoinPosition[1]: expected a number, found the text \"1\""),
        ["vector of two"] = (f => f.Edit("levels.json", r => Level(r, 1)["CarPosition"] = new JsonArray(0, 0)),
            L1 + "CarPosition: expected a vector [x, y, z], found a list of 2"),
        ["missing field"] = (f => f.Edit("levels.json", r => Level(r, 1).Remove("CarPosition")),
            "levels.json: Config[1] (LevelNumber 1): missing field \"CarPosition\""),
        ["broken colour"] = (f => f.Edit("levels.json", r => Level(r, 1)["Obstacles"]![0]!["Color"] = "#80808"),
            L1 + "Obstacles[0].Color: expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found the text \"#80808\""),
        ["field given twice"] = (f => f.Write("levels.json", DesignerFixture.Levels.Replace("\"LevelNumber\": 1,", "\"LevelNumber\": 1, \"OpenPiggy\": true, \"OpenPiggy\": false,")),
            "levels.json: Config[1] (LevelNumber 1): field \"OpenPiggy\" is given twice"),
        // The serializer lets a null through for a member it may leave out and for a list's entry.
        ["null for an object"] = (f => f.Edit("levels.json", r => Level(r, 1)["Obstacles"]![1]!["Motion"] = null),
            L1 + "Obstacles[1].Motion: expected an object {...}, found null"),
        ["null entry in a list"] = (f => f.Edit("levels.json", r => Level(r, 1)["Obstacles"]!.AsArray().Add(null)),
            L1 + "Obstacles[2]: expected an object {...}, found null"),
        ["unknown field of a material"] = (f => f.Edit("colors.json", r => DesignerFixture.Entry(r, "Type", "Red")["TireMaterial"]!["Colour"] = "#FF0000"),
            "colors.json: Config[2] (Type Red), TireMaterial: unknown field \"Colour\" (known fields: Name, Color)"),
        ["chest group of two"] = (f => f.Edit("levels.json", r => Level(r, 1)["Chests"]!["secondThreeChests"]!.AsArray().RemoveAt(2)),
            L1 + "Chests.secondThreeChests: expected 3 rewards, found 2"),
        ["shared tire target"] = (f => f.Edit("levels.json", r => Mechanic(r, 1, 1)["TireTarget"] = "FrontRight"),
            L1 + "Mechanics[1].TireTarget: FrontRight is already the target of Mechanics[0]"),
        ["no mechanics"] = (f => f.Edit("levels.json", r => Level(r, 1)["Mechanics"] = new JsonArray()),
            L1 + "Mechanics: a level needs at least one mechanic"),
        ["same level number twice"] = (f => f.Edit("levels.json", r => Level(r, 1)["LevelNumber"] = 0),
            "levels.json: Config[1] (LevelNumber 0), LevelNumber: 0 is already used by Config[0], which would always be played instead (and 1 more problem)"),
        ["gap in level numbers"] = (f => f.Edit("levels.json", r => Level(r, 1)["LevelNumber"] = 2),
            "levels.json: Config[1] (LevelNumber 2), LevelNumber: 2 is outside 0 to 1: the 2 levels must be numbered 0 to 1 (and 1 more problem)"),
        ["only the tutorial"] = (f => f.Edit("levels.json", r => r["Config"]!.AsArray().RemoveAt(1)),
            "levels.json: Config: holds 1 levels; the game needs at least level 0 (the tutorial) and level 1"),
        ["outside the field"] = (f => f.Edit("levels.json", r => Mechanic(r, 1, 0)["TirePosition"] = new JsonArray(7, 0, 1)),
            L1 + "Mechanics[0].TirePosition: [7, 0, 1] lies outside the field (x from -5.5 to 5.5, z from -8.5 to 8.5)"),
        ["far above the field"] = (f => f.Edit("levels.json", r => Mechanic(r, 1, 0)["MechanicPosition"] = new JsonArray(-2, 40, 6)),
            L1 + "Mechanics[0].MechanicPosition: [-2, 40, 6] lies far above or below the field (y from -1 to 4)"),
        ["mechanic in a wall"] = (f => f.Edit("levels.json", r => Mechanic(r, 1, 0)["MechanicPosition"] = new JsonArray(0.2, 0, 0.5)),
            L1 + "Mechanics[0].MechanicPosition: the mechanic stands in Obstacles[0] (a Wall)"),
        ["tire in an obstacle"] = (f => f.Edit("levels.json", r => AddObstacle(r, "Cylinder", [2, 0.45, 1.3], [1, 0.9, 1], "Obstacle")),
            L1 + "Mechanics[1].TirePosition: the tire lies in Obstacles[2] (an Obstacle)"),
        ["car in a wall"] = (f => f.Edit("levels.json", r => Level(r, 1)["Obstacles"]![0]!["Position"] = new JsonArray(0.4, 0.5, -5)),
            L1 + "CarPosition: the car stands in Obstacles[0] (a Wall)"),
        ["two mechanics on one spot"] = (f => f.Edit("levels.json", r => Mechanic(r, 1, 1)["MechanicPosition"] = new JsonArray(-2, 0, 6.2)),
            L1 + "Mechanics[1].MechanicPosition: the mechanic stands on the spot of Mechanics[0] (0.2 apart; two mechanics need 0.7)"),
        ["wall across the field"] = (f => f.Edit("levels.json", r => AddObstacle(r, "Box", [0, 0.5, 3.5], [11, 1, 0.4], "Wall")),
            L1 + "Mechanics[0]: no way round the walls and obstacles from the mechanic to its tire (and 1 more problem)"),
        ["slot walled off"] = (f => f.Edit("levels.json", r => AddObstacle(r, "Box", [0, 0.4, -3], [12, 0.8, 0.5], "Obstacle")),
            L1 + "Mechanics[0]: no way round the walls, the obstacles and the car from the tire to the car's FrontRight slot (and 1 more problem)"),
        ["unknown obstacle tag"] = (f => f.Edit("levels.json", r => Level(r, 1)["Obstacles"]![0]!["Tag"] = "Rock"),
            L1 + "Obstacles[0].Tag: unknown tag \"Rock\" (one of \"Wall\", \"Obstacle\", \"Moving Obstacle\")"),
        ["moving obstacle that stands still"] = (f => f.Edit("levels.json", r => Level(r, 1)["Obstacles"]![1]!.AsObject().Remove("Motion")),
            L1 + "Obstacles[1]: a \"Moving Obstacle\" needs a Motion"),
        ["key in a level chest"] = (f => f.Edit("levels.json", r => Level(r, 1)["Chests"]!["firstThreeChests"]![2]!["ItemType"] = "Key"),
            L1 + "Chests.firstThreeChests[2].ItemType: a level chest gives coins or a skin, not keys"),
        ["colour without an entry"] = (f => f.Edit("colors.json", r => r["Config"]!.AsArray().Remove(DesignerFixture.Entry(r, "Type", "Yellow"))),
            L1 + "Mechanics[1].Color: Yellow has no entry in colors.json (and 1 more problem)"),
        ["colour listed twice"] = (f => f.Edit("colors.json", r => DesignerFixture.Entry(r, "Type", "Green")["Type"] = "Red"),
            "colors.json: Config[3] (Type Red), Type: Red already has an entry at Config[2], which is the one used (and 1 more problem)"),
        ["opaque ghost wheel"] = (f => f.Edit("colors.json", r => DesignerFixture.Entry(r, "Type", "Red")["TireFadedMaterial"]!["Color"] = "#FF0000"),
            "colors.json: Config[2] (Type Red), TireFadedMaterial.Color: the ghost wheel's material must be semi-transparent (alpha below FF)"),
        ["glyph used twice"] = (f => f.Edit("colors.json", r => DesignerFixture.Entry(r, "Type", "Green")["Glyph"] = "Circle"),
            "colors.json: Config[3] (Type Green), Glyph: Circle is already the glyph of Blue"),
        ["item missing"] = (f => f.Edit("items.json", r => r["Config"]!.AsArray().Remove(DesignerFixture.Entry(r, "ItemType", "MechanicBio"))),
            "items.json: Config: no entry for ItemType MechanicBio (and 1 more problem)"),
        ["skin without a model"] = (f => f.Edit("items.json", r => DesignerFixture.Entry(r, "ItemType", "MechanicZombie").Remove("ItemPrefab")),
            "items.json: Config[9] (ItemType MechanicZombie), ItemPrefab: missing: a skin needs the template of its model"),
        ["skin sold for keys"] = (f => f.Edit("items.json", r => DesignerFixture.Entry(r, "ItemType", "MechanicPanda")["PriceType"] = "Keys"),
            "items.json: Config[2] (ItemType MechanicPanda), PriceType: a skin is sold for Coins or for an Ad, not for Keys"),
        ["daily ladder short"] = (f => f.Edit("rewards.json", r => r["DailyRewards"]!.AsArray().RemoveAt(0)),
            "rewards.json: DailyRewards: holds 6 rewards; the ladder has exactly 7 steps"),
        ["daily key without a count"] = (f => f.Edit("rewards.json", r => r["DailyRewards"]![2]!.AsObject().Remove("ItemCount")),
            "rewards.json: DailyRewards[2].ItemCount: a Key reward needs a count of at least 1, found 0"),
        ["bonus times swapped"] = (f => f.Edit("rewards.json", r => r["NormalTime"] = 5),
            "rewards.json: NormalTime: 5 must be at least GoodTime (15)"),
        ["free hints"] = (f => f.Edit("rewards.json", r => r["HintCoins"] = 0),
            "rewards.json: HintCoins: 0 must be at least 1 coin"),
        ["terrain missing"] = (f => f.Edit("terrains.json", r => r["Config"]!.AsArray().Remove(DesignerFixture.Entry(r, "Type", "Derby"))),
            "terrains.json: Config: no entry for Type Derby"),
        ["terrain of a level missing"] = (f => f.Edit("terrains.json", r => r["Config"]!.AsArray().Remove(DesignerFixture.Entry(r, "Type", "Desert"))),
            L1 + "TerrainType: Desert has no entry in terrains.json (and 1 more problem)"),
        ["shop chest list too short"] = (f => f.Edit("shop-chests.json", r => r["shopChestsConfig_2"]!.AsArray().RemoveAt(0)),
            "shop-chests.json: shopChestsConfig_2: holds 12 entries; chest_2 needs at least 13"),
        ["second reward of chest_3"] = (f => f.Edit("shop-chests.json", r => { var e = r["shopChestsConfig_3"]![4]!; e["SecondItemType"] = "Coin"; e["SecondItemCount"] = 10; }),
            "shop-chests.json: shopChestsConfig_3[4].SecondItemCount: chest_3 gives no second reward"),
        ["keys as chest_1's second reward"] = (f => f.Edit("shop-chests.json", r => { var e = r["shopChestsConfig_1"]![1]!; e["SecondItemType"] = "Key"; e["SecondItemCount"] = 1; }),
            "shop-chests.json: shopChestsConfig_1[1].SecondItemType: chest_1 gives only coins as its second reward, found Key"),
        ["coin reward of nothing"] = (f => f.Edit("shop-chests.json", r => r["shopChestsConfig_2"]![1]!.AsObject().Remove("ItemCount")),
            "shop-chests.json: shopChestsConfig_2[1].ItemCount: a Coin reward needs a count of at least 1, found 0"),
    };

    /// <summary>
    /// Only the names are handed to xUnit, since a delegate cannot be serialised as test data; each
    /// shows up as its own test and is looked up again in Cases.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void BrokenInputStopsTheLoadWithOneLineNamingWhere(string name)
    {
        var (breakIt, message) = Cases[name];
        using var fixture = new DesignerFixture();
        // The edit has to come before Load, which reads the files from the fixture's folder.
        breakIt(fixture);

        // Assert.Throws accepts this exact type only, so a JsonException or an IOException that
        // slips through the loader fails the case.
        var e = Assert.Throws<DesignerDataException>(fixture.Load);

        // A message is meant to fit on one log line, so wording taken over from the parser or the
        // file system must not bring a line break with it.
        Assert.DoesNotContain('\n', e.Message);
        // The parser's and the file system's own wording follows the message's fixed start.
        if (name is "missing file" or "not JSON" or "two files broken") Assert.StartsWith(message, e.Message);
        else Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// sounds.json is broken in both rows. It breaks off after 13 characters, so the parser reports
    /// column 14, one past the end. In the second row colors.json is missing too, and that problem
    /// is told instead, although the sound table was begun earlier.
    /// </summary>
    [Theory]
    // The sound table is read ahead for its clips; its problem is still told in its turn.
    [InlineData(false, "sounds.json: line 1, column 14: not valid JSON: ")]
    [InlineData(true, "colors.json: not found in ")]
    public void TheSoundTableReadAheadTellsItsProblemInItsTurn(bool colorsMissing, string message)
    {
        using var fixture = new DesignerFixture();
        fixture.Write("sounds.json", "{ \"Sounds\": [");
        if (colorsMissing) fixture.Delete("colors.json");

        // The callback is what receives the table read ahead. It does nothing here, as only the
        // exception matters.
        var e = Assert.Throws<DesignerDataException>(() => DesignerData.Load(fixture.Folder, _ => { }));

        Assert.StartsWith(message, e.Message);
    }

    /// <summary>
    /// Same compares references, so a sound table read a second time would fail even with equal
    /// contents. If the callback were never called, ahead would stay null and the test would fail
    /// as well.
    /// </summary>
    [Fact]
    public void TheSoundTableReadAheadIsTheOneLoaded()
    {
        using var fixture = new DesignerFixture();
        SoundTable? ahead = null;
        var data = DesignerData.Load(fixture.Folder, table => ahead = table);
        Assert.Same(data.Sounds, ahead);
    }

    /// <summary>
    /// Needs the mkfifo command, so it runs only where that exists, as on Linux and macOS.
    /// </summary>
    [Fact]
    public void ALevelsFileThatIsANamedPipeIsRefusedWithoutWaitingForAWriter()
    {
        using var fixture = new DesignerFixture();
        // mkfifo refuses a name that is already taken, so the plain file has to go first.
        fixture.Delete("levels.json");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(fixture.Folder, "levels.json")])!)
        {
            // ExitCode can be read only after the process has ended, and the pipe must exist
            // before the load starts.
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        // Reading a pipe the old way waits for ever; the bound only keeps a regression from hanging the run.
        var load = Task.Run(fixture.Load);
        // Waiting on the handle returns true or false, whereas Task.Wait would throw the load's
        // own exception here, before it could be examined.
        Assert.True(((IAsyncResult)load).AsyncWaitHandle.WaitOne(TimeSpan.FromMinutes(1)), "the load waited on the pipe");
        // The task wraps the failure in an AggregateException, which GetBaseException takes off
        // again. If the load succeeded, Exception is null and IsType fails.
        var e = Assert.IsType<DesignerDataException>(load.Exception?.GetBaseException());
        Assert.StartsWith("levels.json: cannot be read: ", e.Message);
        Assert.EndsWith("is a named pipe, not a plain file", e.Message);
    }

    /// <summary>
    /// The ground for the cases above: were the untouched fixture broken, they would report its
    /// problem or count one more. Some messages also rest on there being exactly two levels.
    /// </summary>
    [Fact]
    public void TheFixtureItselfLoads()
    {
        using var fixture = new DesignerFixture();
        Assert.Equal(2, fixture.Load().Levels.Config.Count);
    }

    /// <summary>
    /// Load throws with the first problem and a count, while FindProblems returns each one
    /// separately.
    /// </summary>
    [Fact]
    public void EveryProblemIsListedForTheLint()
    {
        using var fixture = new DesignerFixture();
        // Both edits keep the JSON well formed and the fields of the right type, so the reader
        // accepts them and only the check can object.
        fixture.Edit("levels.json", r => { Mechanic(r, 1, 1)["TireTarget"] = "FrontRight"; Level(r, 0)["PiggyCoins"] = -1; });
        var data = DesignerData.Load(Path.Combine(ShippedAssets.Folder));
        // Only the levels are swapped. The rest is shipped data that has just passed Load, so the
        // problems found come from the two edits.
        var broken = data with { Levels = LoadLevelsOnly(fixture) };

        // The problems come in the order of the levels, not of the edits, and without the "and 1
        // more problem" ending that belongs to the thrown message.
        Assert.Equal(
            ["levels.json: Config[0] (LevelNumber 0), PiggyCoins: -1 is negative",
             L1 + "Mechanics[1].TireTarget: FrontRight is already the target of Mechanics[0]"],
            DesignerDataCheck.FindProblems(broken).Select(p => p.ToString()));
    }

    [Fact]
    public void MissingTemplatesAndSpritesAreNamed()
    {
        var data = DesignerData.Load(ShippedAssets.Folder);

        // The two functions answer whether a template or a sprite of that name exists. A single
        // template is denied and every sprite granted, so exactly one problem arises and the
        // message carries no count.
        var e = Assert.Throws<DesignerDataException>(() =>
            data.CheckReferences(template => template != "Skin MechanicAlien", sprite => true));

        Assert.Equal("items.json: Config[3] (ItemType MechanicAlien), ItemPrefab: no template named \"Skin MechanicAlien\"", e.Message);
    }

    /// <summary>
    /// Goes straight to the reader, because DesignerData.Load would throw on these levels before
    /// FindProblems could be given them.
    /// </summary>
    private static LevelConfig LoadLevelsOnly(DesignerFixture fixture) =>
        LevelConfigReader.Read("levels.json", File.ReadAllText(Path.Combine(fixture.Folder, "levels.json")));
}
