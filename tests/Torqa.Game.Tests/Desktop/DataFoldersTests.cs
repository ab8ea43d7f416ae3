/*
 * Checks which folder DataFolders.For chooses for the player's progress on each desktop system.
 * The environment is passed in as a lookup and the home folder as text, so the rows do not depend
 * on the machine running them and paths of every listed system can be checked on any one.
 */
namespace Torqa.Game.Tests.Desktop;

public sealed class DataFoldersTests
{
    /// <summary>
    /// Some rows set a variable that belongs to another system, to show that it is ignored. A
    /// trailing separator must not be doubled, and the folder name is lower case on Linux only.
    /// </summary>
    public static TheoryData<DesktopSystem, string?, string?, string, string> Cases => new()
    {
        // system, XDG_DATA_HOME, APPDATA, home: folder
        { DesktopSystem.Linux, null, null, "/home/ann", "/home/ann/.local/share/torqa" },
        { DesktopSystem.Linux, "/data/ann", null, "/home/ann", "/data/ann/torqa" },
        { DesktopSystem.Linux, "/data/ann/", null, "/home/ann", "/data/ann/torqa" },
        // A relative XDG_DATA_HOME is to be ignored, and an empty one is unset.
        { DesktopSystem.Linux, "data", null, "/home/ann", "/home/ann/.local/share/torqa" },
        { DesktopSystem.Linux, "", null, "/home/ann", "/home/ann/.local/share/torqa" },
        { DesktopSystem.Linux, null, @"C:\Users\ann\AppData\Roaming", "/home/ann", "/home/ann/.local/share/torqa" },
        { DesktopSystem.Windows, null, @"C:\Users\ann\AppData\Roaming", @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming\Torqa" },
        { DesktopSystem.Windows, "/data/ann", @"D:\Profiles\ann\", @"C:\Users\ann", @"D:\Profiles\ann\Torqa" },
        { DesktopSystem.Windows, null, null, @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming\Torqa" },
        { DesktopSystem.MacOS, null, null, "/Users/ann", "/Users/ann/Library/Application Support/Torqa" },
        { DesktopSystem.MacOS, "/data/ann", null, "/Users/ann", "/Users/ann/Library/Application Support/Torqa" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachSystemKeepsProgressInItsOwnPlace(DesktopSystem system, string? xdg, string? appData, string home, string folder)
    {
        // An unset variable is a key with a null value here, which the lookup returns just as it
        // would for a missing key.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["APPDATA"] = appData };
        Assert.Equal(folder, DataFolders.For(system, name => env.GetValueOrDefault(name), home));
    }
}
