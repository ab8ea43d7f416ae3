using System.CommandLine;

namespace Torqa.App.Commands;

/// <summary>Plays the game: in the window, or headless for a number of frames.</summary>
public static class PlayCommand
{
    public static int Run(ParseResult parse)
    {
        // SQLite loads while the designer files are read; the store opens right after them.
        Torqa.Engine.Storage.SqlitePrefs.WarmUp();
        var data = DesignerFilesGate.TryLoad(parse.GetValue(CommandLine.Assets), out var code);
        if (data == null) return code;
        StartupReport.Mark("designer_data");
        if (!LevelArgument.TryParse(parse.GetValue(CommandLine.Level), data.Levels.Config.Count, out var level, out var error))
        {
            Console.Error.WriteLine($"torqa: {error}");
            return ExitCodes.BadInput;
        }
        var frames = parse.GetValue(CommandLine.Frames);
        if (frames is < 0)
        {
            Console.Error.WriteLine("torqa: --frames expects a number of frames of 0 or more.");
            return ExitCodes.BadInput;
        }
        (float, float) safeArea = (0, 0);
        if (parse.GetValue(CommandLine.SafeArea) is { } safeText)
        {
            if (SafeAreaFitter.Parse(safeText, out var safeError) is not { } parsed)
            {
                Console.Error.WriteLine($"torqa: {safeError}");
                return ExitCodes.BadInput;
            }
            safeArea = parsed;
        }
        var dataFolder = parse.GetValue(CommandLine.DataDir) ?? DataFolders.Default();
        if (parse.GetValue(CommandLine.Headless) && frames == null)
        {
            Console.Error.WriteLine("torqa: --headless needs --frames N.");
            return ExitCodes.BadInput;
        }
        if (parse.GetValue(CommandLine.Screenshot) is { } shot && ScreenshotTarget.Problem(shot) is { } shotProblem)
        {
            Console.Error.WriteLine($"torqa: {shotProblem}");
            return ExitCodes.BadInput;
        }
        // Held for the whole session; checked before any window opens.
        using var gate = DataFolderGate.TryEnter(dataFolder, out var folderCode);
        if (gate == null) return folderCode;
        var session = new SessionOptions
        {
            DataFolder = dataFolder,
            Data = data,
            StartLevel = level,
            Autoplay = parse.GetValue(CommandLine.Autoplay),
            Verbose = parse.GetValue(CommandLine.Verbose),
            SafeArea = safeArea,
        };

        if (parse.GetValue(CommandLine.Headless)) return HeadlessSession.Run(session, frames!.Value);
        return WindowSession.Run(session, new WindowSessionOptions
        {
            Screenshot = parse.GetValue(CommandLine.Screenshot),
            ScreenshotFrame = parse.GetValue(CommandLine.AtFrame),
            MaxFrames = frames ?? 0,
            FrameTimes = parse.GetValue(CommandLine.FrameTimes),
            Render = RenderChoice.From(parse),
            Size = parse.GetValue(CommandLine.WindowSizeOption),
            StartupReport = parse.GetValue(CommandLine.StartupReport),
        });
    }
}
