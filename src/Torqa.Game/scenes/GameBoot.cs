using Torqa.Engine;

/// <summary>Puts the game into a fresh world: its layers, templates, scene, and the first load.</summary>
public static class GameBoot
{
    /// <summary>
    /// Starts the game's process-wide state afresh, registers everything and loads the first scene;
    /// the first frame runs at the next step.
    /// </summary>
    public static void Start(World world, DesignerData data)
    {
        ResetProcessState();
        using var current = World.Enter(world);
        GameLayers.Register(world);
        RegisterTemplates(world, data);
        world.Scenes.Register(GameScene.Name, w => GameScene.Build(w, data));
        world.Scenes.LoadScene(GameScene.Name);
    }

    /// <summary>
    /// The game's process-wide state as a new process has it. Every boot starts with this; only a
    /// fixture that builds parts of the game without booting it calls it itself.
    /// </summary>
    public static void ResetProcessState()
    {
        UIController.ResetForNewProcess();
        SaveSystem.ResetForNewProcess();
        Container.ResetForNewProcess();
        GameManager.ResetForNewProcess();
        Settings.ResetForNewProcess();
        GameController.ResetForNewProcess();
        CrossPromotion.ResetForNewProcess();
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
