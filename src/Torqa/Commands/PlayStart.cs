using System.CommandLine;

namespace Torqa.App.Commands;

/// <summary>
/// What a play run needs before its game is built: the designer files read, the command line
/// checked against them, and the data folder entered. The first problem found is told on one line
/// and gives the exit code; nothing after it is started.
/// </summary>
public sealed class PlayStart : IDisposable
{
    private DataFolderGate? _gate;

    private PlayStart(int code) => Code = code;

    public int Code { get; }
    /// <summary>Null when a problem stopped the run.</summary>
    public SessionOptions? Session { get; private init; }
    public int? Frames { get; private init; }

    /// <param name="soundsRead">Given the sound table as soon as it is read (see <see cref="DesignerData.Load"/>).</param>
    public static PlayStart Check(ParseResult parse, Action<SoundTable>? soundsRead = null)
    {
        var data = DesignerFilesGate.TryLoad(parse.GetValue(CommandLine.Assets), out var code, soundsRead);
        if (data == null) return new PlayStart(code);
        StartupReport.Mark("designer_data");
        if (!LevelArgument.TryParse(parse.GetValue(CommandLine.Level), data.Levels.Config.Count, out var level, out var error))
            return Refuse(error);
        var frames = parse.GetValue(CommandLine.Frames);
        if (frames is < 0) return Refuse("--frames expects a number of frames of 0 or more.");
        (float, float) safeArea = (0, 0);
        if (parse.GetValue(CommandLine.SafeArea) is { } safeText)
        {
            if (SafeAreaFitter.Parse(safeText, out var safeError) is not { } parsed) return Refuse(safeError);
            safeArea = parsed;
        }
        var dataFolder = parse.GetValue(CommandLine.DataDir) ?? DataFolders.Default();
        if (parse.GetValue(CommandLine.Headless) && frames == null) return Refuse("--headless needs --frames N.");
        if (parse.GetValue(CommandLine.Screenshot) is { } shot && ScreenshotTarget.Problem(shot) is { } shotProblem)
            return Refuse(shotProblem);
        // Held for the whole session; checked before any window is shown.
        var gate = DataFolderGate.TryEnter(dataFolder, out var folderCode);
        if (gate == null) return new PlayStart(folderCode);
        return new PlayStart(ExitCodes.Ok)
        {
            _gate = gate,
            Frames = frames,
            Session = new SessionOptions
            {
                DataFolder = dataFolder,
                Data = data,
                StartLevel = level,
                Autoplay = parse.GetValue(CommandLine.Autoplay),
                Verbose = parse.GetValue(CommandLine.Verbose),
                SafeArea = safeArea,
            },
        };
    }

    private static PlayStart Refuse(string? problem)
    {
        Console.Error.WriteLine($"torqa: {problem}");
        return new PlayStart(ExitCodes.BadInput);
    }

    public void Dispose()
    {
        _gate?.Dispose();
        _gate = null;
    }
}
