namespace Torqa.Engine.Raylib.Interface;

/// <summary>
/// The interface fonts being rasterised on a worker thread, started before the window opens so that
/// the work overlaps opening it; the window's <see cref="FontLibrary"/> takes them once it is open.
/// </summary>
public sealed class PreparedFonts : IDisposable
{
    private readonly Task<FontAtlas?> _bold, _regular;
    private bool _taken;

    private PreparedFonts(Task<FontAtlas?> bold, Task<FontAtlas?> regular)
    {
        _bold = bold;
        _regular = regular;
    }

    /// <summary>Starts rasterising both fonts on a worker thread, one after the other so their atlases are not in memory at once.</summary>
    public static PreparedFonts Start(string? boldPath = FontLibrary.BoldFontPath, string? regularPath = FontLibrary.RegularFontPath)
    {
        // raylib reports each font it loads; the window keeps it to warnings, and these may come first.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var bold = Task.Run(() => FontAtlas.Rasterise(boldPath, FontLibrary.BaseSize, FontLibrary.Codepoints()));
        var regular = bold.ContinueWith(_ => FontAtlas.Rasterise(regularPath, FontLibrary.BaseSize, FontLibrary.Codepoints()),
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return new PreparedFonts(bold, regular);
    }

    /// <summary>Both fonts rasterised on the calling thread.</summary>
    internal static PreparedFonts Now(string? boldPath, string? regularPath) => new(
        Task.FromResult(FontAtlas.Rasterise(boldPath, FontLibrary.BaseSize, FontLibrary.Codepoints())),
        Task.FromResult(FontAtlas.Rasterise(regularPath, FontLibrary.BaseSize, FontLibrary.Codepoints())));

    /// <summary>Whether the fonts were handed over (or freed); a window opened again rasterises its own.</summary>
    public bool IsTaken => _taken;

    /// <summary>Waits for both and hands them over; the caller owns them. Once only.</summary>
    internal (FontAtlas? Bold, FontAtlas? Regular) Take()
    {
        if (_taken) throw new InvalidOperationException("The prepared fonts were already taken.");
        _taken = true;
        return (_bold.GetAwaiter().GetResult(), _regular.GetAwaiter().GetResult());
    }

    /// <summary>Frees fonts that were never taken (the window did not open), once they are done.</summary>
    public void Dispose()
    {
        if (_taken) return;
        _taken = true;
        foreach (var task in new[] { _bold, _regular })
        {
            try { task.GetAwaiter().GetResult()?.Dispose(); }
            catch (Exception e) when (e is IOException or InvalidOperationException) { }
        }
    }
}
