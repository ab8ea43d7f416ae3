/*
 * Checks how settings are read from JSON, validated field by field and layered: built-in defaults,
 * then the designer's copy, then the file in the player's data folder. The layers differ in how
 * they fail: a broken designer copy throws and stops the load, while a broken data folder file
 * costs one error line and the game still starts. Further tests hold the schema and reader to the
 * same fields, pin down which support addresses are accepted, and check the values the game ships
 * with.
 */
using Torqa.Game.Tests.Level.Data;

namespace Torqa.Game.Tests.Services;

public sealed class SettingsTests
{
    /// <summary>
    /// Messages are compared by their beginning, so the JSON parser's own wording after "not valid
    /// JSON: " is left open. Columns count from 1: in the trailing comma case, column 39 is the
    /// closing brace after the comma.
    /// </summary>
    [Theory]
    [InlineData("{ \"Adverts\": { \"FillRate\": 1.5 } }", "settings.json: Adverts.FillRate: 1.5 is outside 0 to 1")]
    [InlineData("{ \"Adverts\": { \"Fill\": 1 } }", "settings.json: Adverts: unknown field \"Fill\" (known fields: LatencySeconds, FillRate, Banner, Units)")]
    [InlineData("{ \"Adverts\": { \"Units\": { \"gold\": {} } } }", "settings.json: Adverts.Units: unknown field \"gold\" (known fields: shop, chest, piggy, next)")]
    [InlineData("{ \"EventServer\": 5 }", "settings.json: EventServer: expected a text in quotes, found the number 5")]
    [InlineData("{ \"Attribution\": \"Organic\" }", "settings.json: Attribution: expected an object {...}, found the text \"Organic\"")]
    [InlineData("{ \"Conversion\": { \"MediaSource\": \"x\", } }", "settings.json: line 1, column 39: not valid JSON: ")]
    [InlineData("{ \"Attribution\": { \"\\udc00\": \"x\" } }", "settings.json: not valid JSON: the text at a member's name in Attribution holds half of a surrogate pair")]
    [InlineData("{ \"SupportEmail\": \"a@b.c?bcc=evil@x.y&subject=x\" }", "settings.json: SupportEmail: expected one mail address (name@example.org) and nothing else, found \"a@b.c?bcc=evil@x.y&subject=x\"")]
    [InlineData("{ \"SupportEmail\": \"\" }", "settings.json: SupportEmail: expected one mail address (name@example.org) and nothing else, found \"\"")]
    [InlineData("{ \"Adverts\": null }", "settings.json: Adverts: expected an object {...}, found null")]
    public void ABrokenDesignerCopyStopsTheLoadNamingTheFileAndField(string text, string message)
    {
        using var f = new DesignerFixture();
        f.Write(GameSettings.FileName, text);
        var e = Assert.Throws<DesignerDataException>(() => f.Load());
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void EveryFieldOfTheSchemaHasItsPlaceInTheFile()
    {
        // The schema and the file's shape are two lists; a field in one only would be refused or never read.
        var root = new System.Text.Json.Nodes.JsonObject();
        foreach (var field in SettingsSchema.Fields)
        {
            // The path becomes nested objects: "Adverts.FillRate" puts FillRate inside an Adverts
            // object, which is made on first use and shared by its sibling fields.
            var parts = field.Path.Split('.');
            var at = root;
            foreach (var part in parts[..^1])
                at = (at[part] ??= new System.Text.Json.Nodes.JsonObject()).AsObject();
            // The value has to pass the field's own validation: the lower bound for a number, the
            // first allowed choice for a text, and a mail address where a check exists. A field
            // with a different kind of check would need its own sample here.
            at[parts[^1]] = field.Kind switch
            {
                SettingKind.Flag => true,
                SettingKind.Number => field.Min,
                _ => field.Choices?[0] ?? (field.Check == null ? "x" : "support@torqa.games"),
            };
        }

        var values = SettingsReader.Read(GameSettings.FileName, root.ToJsonString());

        // Sorting makes this a comparison of sets, so a path missing on either side fails.
        Assert.Equal(SettingsSchema.Fields.Select(f => f.Path).Order(), values.Paths.Order());
    }

    [Fact]
    public void TheDataFoldersValuesWinFieldByFieldAndABrokenOneIsLeftOutWithOneErrorLine()
    {
        using var f = new DesignerFixture();
        f.Write(GameSettings.FileName, """
            { "Adverts": { "LatencySeconds": 0.5, "FillRate": 1, "Units": { "shop": { "RewardType": "gold", "RewardAmount": 7 } } },
              "Attribution": { "TrackerName": "Designer", "Campaign": "Launch" } }
            """);
        var data = f.Load();

        // The player's file is written before boot and names two fields; what it leaves out has to
        // come from the designer's copy.
        using (var good = new GameHost(new GameHostOptions
        {
            Data = data,
            SqlitePrefs = false,
            BeforeBoot = w => File.WriteAllText(Path.Combine(w.DataFolder, GameSettings.FileName),
                """{ "Adverts": { "FillRate": 0 }, "Attribution": { "Campaign": "Player" } }"""),
        }))
        {
            var s = good.Services.Settings;
            // The player's 0 must win over the designer's 1, so zero counts as a set value and not
            // as a missing one.
            Assert.Equal((0.5f, 0f), (s.AdvertLatencySeconds, s.AdvertFillRate));
            Assert.Equal(("Designer", "Player"), (s.AttributionTrackerName, s.AttributionCampaign));
            // Merging also goes field by field inside a unit: the designer gave a reward type and
            // amount but no id, so the default id remains.
            Assert.Equal(new AdvertUnit(AdvertUnit.DefaultShopId, "gold", 7), s.Unit(RewardedType.shop));
            Assert.Equal(AdvertUnit.Default(RewardedType.next), s.Unit(RewardedType.next));
            Assert.Empty(good.Errors);
        }

        using var broken = new GameHost(new GameHostOptions
        {
            Data = data,
            SqlitePrefs = false,
            BeforeBoot = w => File.WriteAllText(Path.Combine(w.DataFolder, GameSettings.FileName), """{ "Adverts": { "FillRate": "none" } }"""),
        });
        broken.ExpectError("Adverts.FillRate: expected a number");
        broken.Frames(3);
        var error = Assert.Single(broken.Errors);
        // The full path tells the player's file apart from the designer's copy, which has the same
        // name.
        Assert.Contains(Path.Combine(broken.DataFolder, GameSettings.FileName) + ": Adverts.FillRate: expected a number", error);
        // The refused "none" leaves the designer's fill rate of 1 in force.
        Assert.Equal((0.5f, 1f), (broken.Services.Settings.AdvertLatencySeconds, broken.Services.Settings.AdvertFillRate));
        Assert.NotNull(broken.World.Find<GameController>());
    }

    /// <summary>
    /// A null Problem means accepted. The refused cases include characters that add fields or
    /// recipients in a mailto link (?, &amp; and the comma), an encoded line feed (%0A), misplaced
    /// dots or hyphens, a missing part, and a letter outside ASCII.
    /// </summary>
    [Theory]
    [InlineData("support@torqa.games", true)]
    [InlineData("first.last+games@mail.example-host.org", true)]
    [InlineData("a@b.c?bcc=evil@x.y", false)]
    [InlineData("a@b.c&cc=evil@x.y", false)]
    [InlineData("a@b.c,evil@x.y", false)]
    [InlineData("a@b.c#x", false)]
    [InlineData("a b@c.d", false)]
    [InlineData("a%0Acc@b.c", false)]
    [InlineData("a@b@c.d", false)]
    [InlineData(".a@b.c", false)]
    [InlineData("a@-b.c", false)]
    [InlineData("a@b..c", false)]
    [InlineData("@b.c", false)]
    [InlineData("a@", false)]
    [InlineData("jos\u00e9@b.c", false)]
    public void TheSupportAddressIsOneMailAddressAndNothingMore(string address, bool accepted) =>
        Assert.Equal(accepted, MailAddressCheck.Problem(address) == null);

    [Fact]
    public void TheShippedSettingsHoldTheDefaultsAndNoEventServer()
    {
        // Reads the real shipped assets, so changing a shipped value means changing this test too.
        var shipped = GameSettings.From(DesignerData.Load(ShippedAssets.Folder).Settings);
        Assert.Equal((1.5f, 1f), (shipped.AdvertLatencySeconds, shipped.AdvertFillRate));
        Assert.Equal("Organic", shipped.AttributionTrackerName);
        Assert.Null(shipped.AttributionCampaign);
        Assert.True(string.IsNullOrEmpty(shipped.EventServer));
        Assert.Equal("support@torqa.games", shipped.SupportEmail);
        // Looping over the enum brings a newly added slot under the same rule: its reward type
        // must equal its name.
        foreach (var slot in Enum.GetValues<RewardedType>())
            Assert.Equal(slot.ToString(), shipped.Unit(slot).RewardType);
    }
}
