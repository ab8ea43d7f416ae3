using Torqa.Engine.Storage;

namespace Torqa.Engine.Tests.Storage;

public class SqlitePrefsTogetherTests
{
    /// <summary>What another reader of the file (or the next start after a kill) finds now.</summary>
    private static IReadOnlyList<PrefEntry> OnFile(SqlitePrefsFolder folder)
    {
        using var reader = SqlitePrefs.OpenForInspection(folder.Path);
        return reader.All();
    }

    [Fact]
    public void WritesMadeTogetherReachTheFileOnlyAtTheEndOfTheOutermostStep()
    {
        using var folder = new SqlitePrefsFolder();
        using var prefs = folder.Open();
        prefs.SetInt("Coins", 500);
        prefs.SetString("Pending", "x");
        var before = OnFile(folder);

        prefs.Together(() =>
        {
            prefs.SetInt("Coins", 0);
            prefs.Together(() => prefs.SetInt("Level", 3));
            prefs.DeleteKey("Pending");
            // The step's own reads see it; the file does not, even after the inner step ended.
            Assert.Equal(0, prefs.GetInt("Coins"));
            Assert.Equal(3, prefs.GetInt("Level"));
            Assert.False(prefs.HasKey("Pending"));
            Assert.Equal(before, OnFile(folder));
        });

        Assert.Equal([new PrefEntry("Coins", PrefKind.Int, "0"), new PrefEntry("Level", PrefKind.Int, "3")], OnFile(folder));
        Assert.Equal(0, prefs.UnsavedCount);
        Assert.True(prefs.Saves);

        // A step that throws keeps what it wrote before the throw, as plain writes would.
        Assert.Throws<InvalidOperationException>(() => prefs.Together(() =>
        {
            prefs.SetInt("Coins", 7);
            throw new InvalidOperationException("test");
        }));
        Assert.Contains(new PrefEntry("Coins", PrefKind.Int, "7"), OnFile(folder));
        Assert.Empty(folder.Capture.Lines);
    }
}
