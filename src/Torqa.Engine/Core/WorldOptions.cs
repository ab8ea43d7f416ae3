using Torqa.Engine.Audio;
using Torqa.Engine.Diagnostics;
using Torqa.Engine.Platform;
using Torqa.Engine.Storage;

namespace Torqa.Engine;

public sealed class WorldOptions
{
    public required string DataFolder { get; init; }
    public EngineLog? Log { get; init; }
    public IClock? Clock { get; init; }
    public IPlayerPrefs? Prefs { get; init; }
    public PlatformServices? Services { get; init; }
    public IAudioBackend? AudioBackend { get; init; }
    /// <summary>Takes the game's vibrations; null gives them to the world's view shake.</summary>
    public IVibrator? Vibrator { get; init; }
    /// <summary>Folder of the designer files; null means "assets" beside the executable.</summary>
    public string? AssetsFolder { get; init; }
    /// <summary>False when no window draws (tests, tools, headless runs).</summary>
    public bool Headless { get; init; } = true;
}
