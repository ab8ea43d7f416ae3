using System.Globalization;
using Torqa.Engine;
using Torqa.Engine.Storage;

/// <summary>
/// F12 takes a picture of the game: the size and format from the settings, into "screenshots" in
/// the data folder, named by the local time it was taken. A name already taken gets a number
/// after it, so no picture is ever written over. The window writes the file on a worker; what came
/// of it is logged, and shown, back on the frame thread.
/// </summary>
public sealed class ScreenshotRecorder : Component
{
    public const Torqa.Engine.Input.Key Shortcut = Torqa.Engine.Input.Key.F12;
    public const string FolderName = "screenshots";

    // Names handed out but perhaps not yet written (the window writes them after the frame is drawn).
    private readonly HashSet<string> _given = new(StringComparer.Ordinal);

    protected override void Update()
    {
        if (World.Input.GetKeyDown(Shortcut)) Capture();
    }

    /// <summary>Asks the window for a picture; returns the file it will be written to, or null without a window.</summary>
    public string? Capture()
    {
        if (!World.Display.CanCapture)
        {
            World.Log.Info("Screenshots are taken in the window only.");
            return null;
        }
        var settings = OutsideServices.Current?.Settings ?? GameSettings.Defaults;
        var folder = Path.Combine(World.DataFolder, FolderName);
        // The picture is written where the folder leads: a link there would put it outside the data folder.
        var kind = PlainFiles.KindOf(folder);
        if (kind is not (EntryKind.Missing or EntryKind.Folder))
        {
            World.Log.Error($"Screenshot not taken: {folder} is {PlainFiles.Describe(kind)}, not a folder.");
            return null;
        }
        var path = FreeName(folder, World.Clock.Now, Extension(settings.ScreenshotFormat));
        _given.Add(path);
        int width = settings.ScreenshotWidth, height = settings.ScreenshotHeight;
        var queue = OutsideServices.Current?.MainThread;
        var flash = GetComponent<ScreenshotFlash>();
        World.Display.CaptureRequests.Enqueue(new CaptureRequest(path, width, height,
            failure => queue?.Post(() => Written(path, width, height, failure, flash))));
        flash?.Taken(path);
        return path;
    }

    private void Written(string path, int width, int height, Exception? failure, ScreenshotFlash? flash)
    {
        if (failure == null)
        {
            World.Log.Info($"Screenshot written to {path} ({width}x{height}).");
            return;
        }
        World.Log.Error($"Screenshot not written: {failure.Message}");
        if (flash != null && !flash.IsDestroyed) flash.Failed(failure.Message);
    }

    public static string Extension(ScreenshotFormat format) => format == ScreenshotFormat.JPEG ? ".jpg" : ".png";

    private string FreeName(string folder, DateTime localTime, string extension)
    {
        var stem = "torqa-" + localTime.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + extension);
        // Any entry takes the name, a link leading nowhere included: the picture never goes through one.
        for (int n = 2; _given.Contains(path) || PlainFiles.KindOf(path) != EntryKind.Missing; n++)
            path = Path.Combine(folder, $"{stem}-{n}{extension}");
        return path;
    }
}
