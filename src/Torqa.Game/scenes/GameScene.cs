using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.UI;

/// <summary>
/// The one gameplay scene. Every level change reloads it; the "Managers" object survives the
/// reloads and destroys the copy that each reload brings.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    public static void Build(World world, DesignerData data)
    {
        BuildManagers(world, data);
        var camera = BuildCamera(world);
        BuildSun(world);
        var gameplay = new SceneObject(world, "Gameplay");
        BuildGameController(world, data, gameplay, camera);
        CrossPromotionView.Build(world);
        BuildAnalytics(world);
        LevelInterface.Build(world, data);
        DailyRewardPanelBuilder.Build(world, data);
    }

    private static void BuildGameController(World world, DesignerData data, SceneObject gameplay, Camera camera)
    {
        var o = new SceneObject(world, "GameController");
        o.AddComponent(new GameController
        {
            levelConfig = data.Levels,
            terrainConfig = data.Terrains,
            colorConfig = data.Colors,
            itemConfig = data.Items,
            shopChestData = data.ShopChests,
            gameplayObjectsParent = gameplay,
            mainCamera = camera,
            mechanicPrefab = MechanicTemplate.Name,
            tirePrefab = TireTemplate.Name,
            carPrefab = CarTemplate.Name,
            coinPrefab = CoinTemplate.Name,
            keyPrefab = KeyTemplate.Name,
            tutorialPrefab = TutorialTemplate.Name,
        });
    }

    private static void BuildManagers(World world, DesignerData data)
    {
        var managers = new SceneObject(world, "Managers");
        managers.AddComponent<GameManager>();
        SoundLibrary.Attach(managers, data.Sounds);
        managers.AddComponent<AdController>();
        BoostButtonBuilder.Build(managers);
        var loading = managers.AddComponent<LoadingController>();
        loading.fadeCanvasGroup = BuildCurtain(world, managers);
        FrameCounterSwitch.Attach(managers);
        ScreenshotFlash.Attach(managers);
        managers.AddComponent<ScreenshotRecorder>();
    }

    /// <summary>The analytics fan-out and the two trackers' start-up; a reload's copy removes itself.</summary>
    private static void BuildAnalytics(World world)
    {
        var o = new SceneObject(world, "Analytics");
        o.AddComponent<AnalyticsManager>();
        o.AddComponent<AttributionStartup>();
        o.AddComponent<ConversionStartup>();
    }

    private static CanvasGroup BuildCurtain(World world, SceneObject parent)
    {
        var curtain = new SceneObject(world, "Curtain", parent);
        curtain.AddComponent<Canvas>().SortOrder = 1000;
        var group = curtain.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var cover = new SceneObject(world, "Curtain Cover", curtain);
        UiRect.Of(cover).Stretch();
        var image = cover.AddComponent<Image>();
        image.Color = new Color(0.16f, 0.20f, 0.33f);
        return group;
    }

    private static Camera BuildCamera(World world)
    {
        var o = new SceneObject(world, "Main Camera") { Tag = "MainCamera" };
        var camera = o.AddComponent<Camera>();
        CameraRig.Apply(camera);
        return camera;
    }

    private static void BuildSun(World world)
    {
        var o = new SceneObject(world, "Sun");
        var light = o.AddComponent<Light>();
        // Warm, from the upper left of the screen (world -x, -z), falling towards the lower right.
        light.Direction = Vector3.Normalize(new Vector3(0.55f, -1.0f, 0.45f));
        // A touch stronger than the sky, so rounded shapes model; the cool sky and the warm bounce keep
        // the sides away from the sun soft and never black.
        light.Color = new Color(1.0f, 0.92f, 0.78f);
        light.Intensity = 1.12f;
        // A cool fill from the camera's side, so the faces turned to the player (the fronts of the
        // fences, the mechanics' backs) are lit, not lost in shade.
        // Nearly level, so it lights those faces without flattening the ground.
        light.FillDirection = new Vector3(-0.2f, -0.25f, -0.95f);
        light.FillColor = new Color(0.50f, 0.58f, 0.78f);
        light.AmbientSky = new Color(0.56f, 0.66f, 0.86f);
        light.AmbientGround = new Color(0.58f, 0.46f, 0.36f);
    }
}
