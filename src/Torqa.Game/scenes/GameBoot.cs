using Torqa.Engine;

/// <summary>Puts the game into a fresh world: its layers, templates, scene, and the first load.</summary>
public static class GameBoot
{
    /// <summary>
    /// Registers everything and loads the first scene; the first frame runs at the next step. The
    /// game's state is the world's own (<see cref="GameState"/>), so a fresh world starts a fresh game. The
    /// outside services are the local stand-ins unless the host brings its own; the caller disposes
    /// the returned ones when the game ends, which writes out the analytics files.
    /// </summary>
    public static OutsideServices Start(World world, DesignerData data, OutsideServices? services = null)
    {
        using var current = World.Enter(world);
        services ??= OutsideServices.Local(world, OutsideServices.ReadSettings(data, world),
            Environment.GetEnvironmentVariable(Analytic.EventServerAddress.EnvironmentVariable));
        GameState.For(world).Services = services;
        GameLayers.Register(world);
        RegisterTemplates(world, data);
        world.Scenes.Register(GameScene.Name, w => GameScene.Build(w, data));
        world.Scenes.LoadScene(GameScene.Name);
        return services;
    }

    private static void RegisterTemplates(World world, DesignerData data)
    {
        CarTemplate.Register(world, data);
        TerrainTemplate.Register(world, data);
        TutorialTemplate.Register(world, data);
        TireTemplate.Register(world, data);
        MechanicTemplate.Register(world, data);
        PathCreatorTemplate.Register(world, data);
        SkinTemplates.Register(world, data);
        CoinTemplate.Register(world, data);
        KeyTemplate.Register(world, data);
        EmojiTemplate.Register(world, data);
        DustTemplates.Register(world, data);
    }
}
