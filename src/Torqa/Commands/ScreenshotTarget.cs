namespace Torqa.App.Commands;

/// <summary>
/// Checks the file named by --screenshot before the window opens, so an unusable place is one
/// line and nothing more, not a long run that ends without its picture.
/// </summary>
public static class ScreenshotTarget
{
    /// <summary>Why the picture cannot be written to <paramref name="path"/>, or null when it can.</summary>
    public static string? Problem(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"the screenshot cannot be written to {full}: it is a folder.";
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the screenshot cannot be written to {path}: {e.Message}";
        }
    }
}
