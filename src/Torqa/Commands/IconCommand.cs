/*
 * Defines the icon command and carries it out. Build ties the required output folder to Run, which
 * draws and encodes the pictures, writes each as its own PNG and then hands the same list to
 * IconFiles for the two containers. The outcome is returned as an exit code.
 */
using System.CommandLine;
using Torqa.App.Commands.Icon;
using Torqa.Engine.Rendering;

namespace Torqa.App.Commands;

/// <summary>Writes the game's icon as PNGs of every size, a Windows .ico and a macOS .icns.</summary>
public static class IconCommand
{
    private static readonly Option<string> Out = new("--out") { Description = "Folder to write the icon files into", Required = true };

    public static Command Build()
    {
        var icon = new Command("icon", "Write the game's icon: torqa-SIZE.png for 16 to 1024 px, torqa.ico and torqa.icns");
        icon.Options.Add(Out);
        icon.SetAction(Run);
        return icon;
    }

    private static int Run(ParseResult parse)
    {
        // The option is required, so parsing reports a missing folder before this runs.
        string folder = parse.GetValue(Out)!;
        try
        {
            Directory.CreateDirectory(folder);
            // The list is filled here, so each size is drawn and encoded once, before the first
            // file is written, though three steps read it.
            var pictures = GameIcon.Sizes.Select(size => (size, PngFile.Encode(GameIcon.Draw(size)))).ToList();
            foreach (var (size, png) in pictures) File.WriteAllBytes(Path.Combine(folder, $"torqa-{size}.png"), png);
            File.WriteAllBytes(Path.Combine(folder, "torqa.ico"), IconFiles.Ico(pictures));
            File.WriteAllBytes(Path.Combine(folder, "torqa.icns"), IconFiles.Icns(pictures));
            Console.WriteLine($"icon: {pictures.Count} sizes, torqa.ico and torqa.icns in {Path.GetFullPath(folder)}");
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // File and access errors end as one line and a failure code; other exceptions pass
            // through. Files written before the error stay in the folder.
            Console.Error.WriteLine($"torqa: cannot write the icon to {folder}: {e.Message}");
            return ExitCodes.Failed;
        }
    }
}
