using Torqa.Engine;
using Torqa.Engine.Audio;
using Torqa.Engine.Diagnostics;
using Torqa.Engine.Platform;
using Torqa.Engine.Storage;

/// <summary>The services a game world runs on: the ones the window, the headless host and the benches choose differently.</summary>
public sealed class GameWorldServices
{
    public required string DataFolder { get; init; }
    public required EngineLog Log { get; init; }
    public required IClock Clock { get; init; }
    public required IPlayerPrefs Prefs { get; init; }
    public required PlatformServices Platform { get; init; }
    public required IAudioBackend Audio { get; init; }
    /// <summary>False when a window draws the world.</summary>
    public bool Headless { get; init; } = true;
    /// <summary>The designer files; null means the assets beside the executable.</summary>
    public string? AssetsFolder { get; init; }
    /// <summary>Set the stored current level before the first scene loads.</summary>
    public int? StartLevel { get; init; }
    /// <summary>Connects what draws and reads the world (a window's input and text measuring) before the game is built.</summary>
    public Action<World>? Attach { get; init; }
    /// <summary>Runs on the fresh world just before the game boots (seed stored values, say).</summary>
    public Action<World>? BeforeBoot { get; init; }
    /// <summary>What a vibration does; null is the short shake of the drawn view.</summary>
    public IVibrator? Vibrator { get; init; }
    /// <summary>The advert network, analytics and tracker; null means the local stand-ins.</summary>
    public Func<World, OutsideServices>? Outside { get; init; }
}

/// <summary>A booted game: its world and the outside services the caller disposes when the game ends.</summary>
public sealed record ComposedGame(World World, OutsideServices Services) : IDisposable
{
    public void Dispose()
    {
        // Before the store closes: writing the skins file clears the store's note of granted skins.
        SaveSystem.WriteHeld(World);
        Services.Dispose();
    }
}

/// <summary>Builds a game world and boots the game in it: the one way every host starts a game.</summary>
public static class GameComposition
{
    /// <summary>The composed world becomes the current one; its first frame runs at its first step.</summary>
    public static ComposedGame Compose(GameWorldServices services, DesignerData data)
    {
        var world = new World(new WorldOptions
        {
            DataFolder = services.DataFolder,
            Log = services.Log,
            Clock = services.Clock,
            Prefs = services.Prefs,
            Services = services.Platform,
            AudioBackend = services.Audio,
            AssetsFolder = services.AssetsFolder,
            Headless = services.Headless,
            Vibrator = services.Vibrator,
        });
        World.Current = world;
        services.Attach?.Invoke(world);
        if (services.StartLevel is int level) services.Prefs.SetInt(Constants.PrefKeys.CurrentLevel, level);
        services.BeforeBoot?.Invoke(world);
        var outside = GameBoot.Start(world, data, services.Outside?.Invoke(world));
        return new ComposedGame(world, outside);
    }
}
