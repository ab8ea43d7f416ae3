/*
 * Checks that values written to the SQLite prefs store come back unchanged: ints, longs and
 * strings are written through one store and read through a second one opened on the same folder.
 * Each test makes its own SqlitePrefsFolder, which opens stores on one database and captures what
 * they log. Other tests cover a key that changes kind, the order of the full listing, two stores
 * open side by side, and rows altered with raw SQL, which must read as the default and leave one
 * error line.
 */
using Torqa.Engine.Storage;

namespace Torqa.Engine.Tests.Storage;

public class SqlitePrefsValueTests
{
    /// <summary>
    /// A narrowing or sign mistake would show first at the ends of the int range and around zero,
    /// so those values and their neighbours are listed.
    /// </summary>
    public static TheoryData<int> Ints => new() { int.MinValue, int.MinValue + 1, -1, 0, 1, 123_456_789, int.MaxValue - 1, int.MaxValue };

    [Theory]
    [MemberData(nameof(Ints))]
    public void IntsRoundTripThroughAReopenedStore(int value)
    {
        using var folder = new SqlitePrefsFolder();
        // This store is disposed before the next one opens, so the value below can only come from
        // the database.
        using (var prefs = folder.Open()) prefs.SetInt("k", value);
        using var again = folder.Open();
        // The default 42 is not one of the tested values, so a lost row cannot pass for a round
        // trip.
        Assert.Equal(value, again.GetInt("k", 42));
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), Assert.Single(again.All()).Value);
    }

    [Theory]
    [InlineData(3_000_000_000L)] // an end time past 2038
    [InlineData(long.MinValue)]
    [InlineData(long.MaxValue)]
    public void LongsRoundTripUnderIntKeysAndAnIntReadsTheSameAsALong(long value)
    {
        using var folder = new SqlitePrefsFolder();
        using (var prefs = folder.Open())
        {
            // This number still fits an int (the largest is 2,147,483,647), which lets the test
            // write it with SetInt and read it back with GetLong.
            prefs.SetInt("old", 1_700_000_000);
            prefs.SetLong("new", value);
        }
        using var again = folder.Open();
        Assert.Equal((1_700_000_000L, value), (again.GetLong("old"), again.GetLong("new", 42)));
        // A long is listed under the same kind as an int. The entry is at index 0 because "new"
        // sorts before "old".
        Assert.Equal(new PrefEntry("new", PrefKind.Int, value.ToString(System.Globalization.CultureInfo.InvariantCulture)), again.All()[0]);
        // A value outside the int range is no error as long as it is read as a long, so nothing
        // may be logged.
        Assert.Empty(folder.Capture.Lines);
    }

    /// <summary>
    /// The values include quotes and SQL text that must be stored as plain data, a NUL that would
    /// cut a C-style string short, and a date-like text that must not be converted.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("Дата 日本 🚗 é")]
    [InlineData("it's \"quoted\"; DROP TABLE prefs; --")]
    [InlineData("nul\0inside")]
    [InlineData("2026-01-01 12:00:00")]
    public void StringsRoundTripThroughAReopenedStore(string value)
    {
        using var folder = new SqlitePrefsFolder();
        using (var prefs = folder.Open()) prefs.SetString("k", value);
        using var again = folder.Open();
        Assert.Equal(value, again.GetString("k", "default"));
        Assert.True(again.HasKey("k"));
    }

    [Fact]
    public void AKeyHoldsOneKindAndMissingKeysGiveTheDefault()
    {
        using var folder = new SqlitePrefsFolder();
        using var prefs = folder.Open();
        Assert.Equal(7, prefs.GetInt("missing", 7));
        Assert.Equal("d", prefs.GetString("missing", "d"));
        Assert.False(prefs.HasKey("missing"));

        prefs.SetInt("k", 5);
        // Writing the other kind replaces the int, so GetInt now gives its default and not the old
        // 5. The lines after it check the same in the other direction.
        prefs.SetString("k", "five");
        Assert.Equal(-1, prefs.GetInt("k", -1));
        Assert.Equal("five", prefs.GetString("k"));
        prefs.SetInt("k", 6);
        Assert.Equal("none", prefs.GetString("k", "none"));
        Assert.Equal(6, prefs.GetInt("k"));

        prefs.DeleteKey("k");
        // Deleting a key that is already gone must not throw.
        prefs.DeleteKey("k");
        Assert.False(prefs.HasKey("k"));
        Assert.Equal(0, prefs.GetInt("k"));
        Assert.Empty(prefs.All());
    }

    [Fact]
    public void AllIsSortedByOrdinalKeyWithInvariantText()
    {
        using var folder = new SqlitePrefsFolder();
        using var prefs = folder.Open();
        // U+FF5E sorts after the emoji's surrogates in UTF-16 but before its bytes in UTF-8.
        prefs.SetString("\uFF5E", "wide tilde");
        prefs.SetString("\U0001F600", "smile");
        prefs.SetInt("b", int.MinValue);
        prefs.SetInt("B", 3);
        prefs.SetString("a", "x");

        var all = prefs.All();

        // The first UTF-16 units decide the order: B is 0x42, a 0x61, b 0x62, the emoji starts
        // with 0xD83D and the tilde is 0xFF5E.
        Assert.Equal(new[] { "B", "a", "b", "\U0001F600", "\uFF5E" }, all.Select(e => e.Key));
        Assert.Equal(new PrefEntry("b", PrefKind.Int, "-2147483648"), all[2]);
        Assert.Equal(new PrefEntry("a", PrefKind.String, "x"), all[1]);
    }

    [Fact]
    public void EveryReadAsksTheDatabase()
    {
        using var folder = new SqlitePrefsFolder();
        using var first = folder.Open();
        // Both stores stay open while each writes in turn. A value cached in either one would turn
        // up as a stale read below.
        using var second = folder.Open();

        first.SetInt("Coins", 10);
        Assert.Equal(10, second.GetInt("Coins"));
        second.SetInt("Coins", 11);
        second.SetString("Name", "x");
        Assert.Equal(11, first.GetInt("Coins"));
        Assert.Equal("x", first.GetString("Name"));
        second.DeleteKey("Coins");
        Assert.False(first.HasKey("Coins"));
    }

    /// <summary>
    /// The edits cover text, a fraction, NULL, a row of the other kind, and numbers outside the int
    /// range. -2147483649 is one below int.MinValue, so it is still a number but gets BeyondRange.
    /// </summary>
    [Theory]
    [InlineData("UPDATE prefs SET int_value = 'abc'", StoredInt.NotANumber, "abc")]
    [InlineData("UPDATE prefs SET int_value = 2.5", StoredInt.NotANumber, "2.5")]
    [InlineData("UPDATE prefs SET int_value = NULL", StoredInt.NotANumber, "")]
    [InlineData("UPDATE prefs SET kind = 'string', int_value = NULL, text_value = 'ten'", StoredInt.NotANumber, "ten")]
    [InlineData("UPDATE prefs SET int_value = 99999999999", StoredInt.BeyondRange, "99999999999")]
    [InlineData("UPDATE prefs SET int_value = -2147483649", StoredInt.BeyondRange, "-2147483649")]
    public void AHandEditedValueThatIsNoIntReadsAsTheDefaultAndIsReportedOnce(string edit, StoredInt state, string shown)
    {
        using var folder = new SqlitePrefsFolder();
        using (var prefs = folder.Open()) prefs.SetInt("Coins", 5);
        // With pooling off, disposing the connection really closes it, so no pooled handle stays
        // on the database file when the store opens it again.
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={folder.Db};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = edit;
            cmd.ExecuteNonQuery();
        }

        using var again = folder.Open();
        Assert.Equal(state, again.ReadInt("Coins", out _));
        Assert.Equal(0, again.GetInt("Coins"));
        Assert.Equal(7, again.GetInt("Coins", 7));
        // The value was read three times above, once by ReadInt and twice by GetInt, yet only one
        // line may be logged.
        var line = Assert.Single(folder.Capture.Lines);
        Assert.Equal(Torqa.Engine.Diagnostics.LogLevel.Error, line.Level);
        Assert.Contains($"'Coins'", line.Text);
        Assert.Contains($"'{shown}'", line.Text);
        // The listing still shows the stored text that the int reads refused, with NULL shown as
        // empty text.
        Assert.Equal(shown, Assert.Single(again.All()).Value);
    }
}
