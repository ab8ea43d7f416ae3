using Torqa.Engine;
using Torqa.Engine.Scenes;
using Torqa.Engine.Timing;

/// <summary>Every level change is a reload of the gameplay scene; this is the one way to do it.</summary>
public static class SceneLoader
{
    public static Scene GetActiveScene() => World.Current.Scenes.ActiveScene;

    public static string GetActiveSceneName() => GetActiveScene().Name;

    public static void LoadScene(string sceneName) => World.Current.Scenes.LoadScene(sceneName);

    public static void LoadScene(int sceneBuildIndex) => World.Current.Scenes.LoadScene(sceneBuildIndex);

    public static void LoadSceneAsync(int sceneBuildIndex) => LoadScene(sceneBuildIndex);

    public static void LoadSceneAsync(string sceneName) => LoadScene(sceneName);

    /// <summary>Reloads the then-active scene after <paramref name="delay"/> seconds; 0 means the next frame.</summary>
    public static void ReloadCurrentScene(float delay)
    {
        var world = World.Current;
        Reactive.Timer(world, delay)
            .Subscribe(_ => world.Scenes.LoadScene(world.Scenes.ActiveScene.Name));
    }
}
