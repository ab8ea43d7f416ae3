using System.Text;

namespace Torqa.Engine.Raylib.Hosting;

/// <summary>
/// Raylib's own F12 capture is built into the native library and cannot be switched off: when it
/// sees the key it writes "screenshotNNN.png" into the folder the game was started from, next to
/// the picture the game takes itself. Raylib takes that folder from the text it keeps for
/// <c>GetWorkingDirectory</c>, read once as the window opens; pointing that text at a private
/// temporary folder, removed with the window, keeps the duplicates out of the player's folders.
/// </summary>
internal sealed unsafe class StrayCaptureFolder : IDisposable
{
    // Raylib's buffer holds 256 bytes on Windows and 4096 elsewhere; its capture path holds 512.
    private const int MaxPathBytes = 255;

    private StrayCaptureFolder(string path) { Path = path; }

    /// <summary>Where raylib's own captures land while the window is open.</summary>
    public string Path { get; }

    /// <summary>Points raylib's capture folder at a new private folder; null when that cannot be done.</summary>
    public static StrayCaptureFolder? Redirect()
    {
        DirectoryInfo folder;
        try { folder = Directory.CreateTempSubdirectory("torqa-raylib-captures-"); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        var bytes = Encoding.UTF8.GetBytes(folder.FullName);
        sbyte* text = Raylib_cs.Raylib.GetWorkingDirectory();
        if (bytes.Length > MaxPathBytes || text == null)
        {
            folder.Delete();
            return null;
        }
        for (int i = 0; i < bytes.Length; i++) text[i] = (sbyte)bytes[i];
        text[bytes.Length] = 0;
        return new StrayCaptureFolder(folder.FullName);
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
