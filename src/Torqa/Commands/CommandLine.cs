/*
 * Declares the shared option objects and assembles the command tree that arguments are parsed
 * against. Build hangs the options on the root command, whose action is PlayCommand.Run, and adds
 * the tools as subcommands. Other command classes register the same static option objects and read
 * values back with them as keys, so an option's parser and validators go along wherever it is
 * registered. NamesAPath and FrameCount record bad text as an error on the parse result instead of
 * throwing.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Torqa.App.Commands;

/// <summary>The options and subcommands of the torqa executable.</summary>
public static class CommandLine
{
    public static readonly Option<string?> DataDir = NamesAPath(new Option<string?>("--data-dir") { Description = "Data folder (default: $XDG_DATA_HOME/torqa or ~/.local/share/torqa; %APPDATA%\\Torqa on Windows; ~/Library/Application Support/Torqa on macOS)" }, "a folder");
    public static readonly Option<string?> Assets = NamesAPath(new Option<string?>("--assets") { Description = "Folder of the designer files (default: assets/ beside the executable)" }, "a folder");
    public static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window" };
    /// <summary>
    /// Nullable, so that a missing option (null) can be told from a typed 0.
    /// </summary>
    public static readonly Option<int?> Frames = new("--frames") { Description = "Number of frames to run, then exit", CustomParser = r => FrameCount(r) };
    public static readonly Option<string?> Screenshot = NamesAPath(new Option<string?>("--screenshot") { Description = "Write a PNG of the window at --at-frame (default 60), then exit" }, "a file");
    /// <summary>
    /// The `?? 60` only satisfies the non-nullable type: FrameCount returns null after it has
    /// recorded an error, so bad text is still refused and does not quietly become frame 60.
    /// </summary>
    public static readonly Option<int> AtFrame = new("--at-frame") { Description = "Frame of the screenshot", DefaultValueFactory = _ => 60, CustomParser = r => FrameCount(r) ?? 60 };
    /// <summary>
    /// Kept as text because the valid range depends on the levels file, which is not loaded at
    /// parse time; EditCommand, for one, checks it against the file's level count.
    /// </summary>
    public static readonly Option<string?> Level = new("--level") { Description = "Start at this level number" };
    public static readonly Option<bool> Autoplay = new("--autoplay") { Description = "Let the built-in player play, level after level" };
    public static readonly Option<bool> FrameTimes = new("--frame-times") { Description = "Log drawn-frame times; print median and 99th percentile at exit" };
    public static readonly Option<bool> Msaa = new("--msaa") { Description = "Ask for 4x multisampling of the window (costly on software rendering)" };
    public static readonly Option<string?> SafeArea = new("--safe-area") { Description = "Keep the interface inside a safe area: TOP,BOTTOM offsets in canvas pixels (try a phone with a notch)" };
    public static readonly Option<bool> SmoothMovers = new("--smooth-movers") { Description = "Smooth the edges of moving models (drawn at twice the size where they are; costly on software rendering)" };
    public static readonly Option<bool> PlainMovers = new("--plain-movers") { Description = "Draw the moving models without the edge filter that smooths their outlines (for comparison)" };
    public static readonly Option<WindowSize?> WindowSizeOption = new("--window-size") { Description = "Window client size at start, WIDTHxHEIGHT (default 540x960)", CustomParser = r => WindowSize.Parse(r) };
    public static readonly Option<bool> Verbose = new("--verbose") { Description = "Print every log line to the terminal, not only warnings and errors (the log file keeps them all)" };
    public static readonly Option<bool> RedrawAll = new("--redraw-all") { Description = "Draw the static scenery and the interface every frame instead of keeping their pictures" };

    /// <summary>Prints a line when the first frame of a level has been drawn (the bench times start-up with it).</summary>
    public static readonly Option<bool> StartupReport = new("--startup-report") { Hidden = true };

    /// <summary>
    /// An empty name would quietly mean the current folder (the store and the log written wherever
    /// the game was started): it is refused like any other unusable command line.
    /// </summary>
    public static Option<T> NamesAPath<T>(Option<T> option, string what)
    {
        // The validator is added to the option passed in, and that same object is returned, so the
        // call can wrap a field initializer.
        option.Validators.Add(r =>
        {
            // An absent value has no tokens and passes, leaving the default to the reader. With
            // `--out ""` the last token is blank, giving "--out needs a file, not an empty name."
            if (r.Tokens.Count > 0 && string.IsNullOrWhiteSpace(r.Tokens[^1].Value))
                r.AddError($"{option.Name} needs {what}, not an empty name.");
        });
        return option;
    }

    /// <summary>A number of frames, with a plain message for anything else.</summary>
    private static int? FrameCount(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        // NumberStyles.None admits digits only, so "-1", "+5", " 5" and "1,000" fail, as does a
        // number too large for an int, such as 3000000000.
        if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)) return n;
        // The parser is shared by --frames and --at-frame, so the name in the message comes from
        // the option being parsed.
        string option = (result.Parent as OptionResult)?.Option.Name ?? "the option";
        result.AddError($"{option} expects a number of frames of 0 or more, not '{text}'.");
        return null;
    }

    public static RootCommand Build()
    {
        var root = new RootCommand("Torqa: draw each mechanic's path over its tire to the car.");
        // Options on the root are not inherited by subcommands, so one that needs --assets or
        // --data-dir must register it again. An option missing from this list is unknown when the
        // game is started without a subcommand.
        foreach (var o in new Option[] { DataDir, Assets, Headless, Frames, Screenshot, AtFrame, Level, Autoplay, FrameTimes, Msaa, RedrawAll, SafeArea, SmoothMovers, PlainMovers, WindowSizeOption, Verbose, StartupReport })
            root.Options.Add(o);
        root.SetAction(PlayCommand.Run);

        var prefs = new Command("prefs", "Print every stored value as key<TAB>int|string<TAB>value, sorted by key");
        prefs.Options.Add(DataDir);
        prefs.SetAction(PrefsCommand.Run);
        root.Subcommands.Add(prefs);

        var verify = new Command("verify-levels", "Play every level with the built-in player and report the results");
        verify.Options.Add(Assets);
        verify.SetAction(VerifyLevelsCommand.Run);
        root.Subcommands.Add(verify);

        var bench = new Command("bench", "Measure frame cost, allocation, reloads, start-up, drawn frames and memory");
        // Adds the options BenchCommand.Run reads; they must be on the command before parsing.
        BenchCommand.AddOptions(bench);
        bench.SetAction(BenchCommand.Run);
        root.Subcommands.Add(bench);

        var sounds = new Command("sounds", "Write every clip of the sound table to a WAV file and print its levels and balance");
        SoundsCommand.AddOptions(sounds);
        sounds.SetAction(SoundsCommand.Run);
        root.Subcommands.Add(sounds);
        root.Subcommands.Add(SoakCommand.Build());
        root.Subcommands.Add(IconCommand.Build());
        root.Subcommands.Add(GenerateCommand.Build());
        root.Subcommands.Add(CampaignCommand.Build());
        root.Subcommands.Add(EditCommand.Build());
        return root;
    }
}
