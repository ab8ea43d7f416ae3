using System.CommandLine;
using Torqa.Engine;
using Torqa.Engine.Audio;
using Torqa.Engine.Diagnostics;
using Torqa.Engine.Platform;
using Torqa.Engine.Raylib.Hosting;
using Torqa.Engine.Raylib.Interface;
using Torqa.Engine.Storage;

namespace Torqa.App.Commands;

/// <summary>
/// Opens one level of a levels file in the window for editing, with its live proof. The level is
/// shown by the game itself, in a game of its own: a data folder of its own (a fresh one that goes at exit unless --data-dir names one) and a store
/// in memory, so editing never touches the player's progress. Verdicts and saves are printed, one line each.
/// </summary>
public static class EditCommand
{
    private static readonly Option<string?> Levels = CommandLine.NamesAPath(new Option<string?>("--levels") { Description = "The levels file to edit (default: levels.json of the assets folder)" }, "a file");

    public static Command Build()
    {
        var edit = new Command("edit", "Edit a level in the window: drag, add and remove pieces, with a live proof that it can be won");
        foreach (var o in new Option[] { CommandLine.Level, Levels, CommandLine.Assets, CommandLine.WindowSizeOption, CommandLine.Frames, CommandLine.Verbose, CommandLine.DataDir })
            edit.Options.Add(o);
        edit.SetAction(Run);
        return edit;
    }

    private static int Run(ParseResult parse)
    {
        var assets = DesignerFilesGate.TryLoad(parse.GetValue(CommandLine.Assets), out var code);
        if (assets == null) return code;
        var path = parse.GetValue(Levels) ?? Path.Combine(parse.GetValue(CommandLine.Assets) ?? DataFolders.DefaultAssets(), DesignerFiles.Levels);
        LevelEditSession session;
        try
        {
            // The typed number is checked against the file being edited, not the shipped one.
            var file = LevelFileText.Parse(Path.GetFileName(path), LevelFileText.Read(path));
            LevelEditSession.Check(Path.GetFileName(path), assets with { Levels = file.Levels });
            if (!LevelArgument.TryParse(parse.GetValue(CommandLine.Level), file.Levels.Config.Count, out var level, out var error))
            {
                Console.Error.WriteLine($"torqa: {error}");
                return ExitCodes.BadInput;
            }
            session = LevelEditSession.Open(assets, path, level ?? 1);
        }
        catch (DesignerDataException e)
        {
            Console.Error.WriteLine($"torqa: {e.Message}");
            return ExitCodes.BadInput;
        }
        var frames = parse.GetValue(CommandLine.Frames);
        if (frames is < 0)
        {
            Console.Error.WriteLine("torqa: --frames expects a number of frames of 0 or more.");
            return ExitCodes.BadInput;
        }
        return Window(session, parse.GetValue(CommandLine.WindowSizeOption) ?? WindowSize.Default, frames ?? 0, parse.GetValue(CommandLine.Verbose),
            parse.GetValue(CommandLine.DataDir));
    }

    private static int Window(LevelEditSession session, WindowSize size, int maxFrames, bool verbose, string? dataDir)
    {
        ContentWarmup.Start(session.Data);
        using var fonts = PreparedFonts.Start();
        // The edited level's game keeps its files (F12 pictures, analytics) in a folder of its own.
        var folder = dataDir ?? Path.Combine(Path.GetTempPath(), "torqa-edit-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        try
        {
            var log = new EngineLog();
            log.AddSink(new ConsoleLogSink(verbose ? LogLevel.Info : LogLevel.Warning));
            // The world reads its levels from this list; the editor puts each new version of the level in it.
            var sceneLevels = session.Data.Levels.Config.ToList();
            var data = session.Data with { Levels = new LevelConfig { Config = sceneLevels } };
            ContentWarmup.BuildGroundOf(data, session.Level.LevelNumber);
            using var window = new WindowHost(RenderChoice.Default.Window(fonts, size) with
            {
                // Pieces move under the finger: the scenery is drawn afresh every frame.
                KeepStaticPicture = false,
                Title = GameVersion.Title + " — level editor",
                MaxFrames = maxFrames,
            });
            if (!WindowOpening.TryOpen(window)) return ExitCodes.Failed;
            using var game = GameComposition.Compose(new GameWorldServices
            {
                DataFolder = folder,
                Log = log,
                Clock = new SystemClock(),
                Prefs = new MemoryPrefs(),
                Platform = PlatformServices.Recording(),
                Audio = new RecordingAudioBackend(),
                Headless = false,
                StartLevel = session.Level.LevelNumber,
                Attach = window.Attach,
                BeforeBoot = w => DailyRewardController.Postpone(w, TimeSpan.FromHours(12)),
            }, data);
            using var editor = EditorController.Attach(game.World, session, sceneLevels, line =>
            {
                Console.Out.WriteLine(line);
                Console.Out.Flush();
            });
            window.Run(game.World);
            if (session.HasUnsavedChanges)
                Console.Error.WriteLine($"torqa: level {session.Level.LevelNumber} was changed and not saved; {session.Path} is as it was at the last save.");
            return ExitCodes.Ok;
        }
        finally
        {
            if (dataDir == null)
            {
                try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
    }
}
