/*
 * Locates the assets folder once, when the class is first used, by climbing from each start folder
 * towards the drive root until a match turns up.
 */
using System.Runtime.CompilerServices;

namespace Torqa.Game.Tests.Level.Data;

/// <summary>Finds the repository's assets folder above the test's output folder or its source file.</summary>
internal static class ShippedAssets
{
    public static string Folder { get; } = Locate();

    private static string Locate([CallerFilePath] string sourceFile = "")
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Path.GetDirectoryName(sourceFile) ?? "" })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                // Requiring the props file beside it and the level list inside keeps an unrelated
                // "assets" folder from matching.
                if (File.Exists(Path.Combine(dir.FullName, "Directory.Packages.props")) && File.Exists(Path.Combine(candidate, DesignerFiles.Levels)))
                    return candidate;
            }
        throw new DirectoryNotFoundException($"No assets folder above {AppContext.BaseDirectory}.");
    }
}
