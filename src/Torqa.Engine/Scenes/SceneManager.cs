namespace Torqa.Engine.Scenes;

/// <summary>
/// Loads scenes (named builder functions) in single mode. A load asked for during a frame is
/// applied at the end of that frame, so the caller's code returns before the objects change.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<(string Name, Action<World> Build)> _scenes = new();
    private int? _pending;

    internal SceneManager(World world) { _world = world; }

    public Scene ActiveScene { get; private set; } = new("", -1);

    /// <summary>Raised after a scene has been built and the destroy queue emptied.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised when a load is applied, before the old scene goes and the new one is built.</summary>
    public event Action<Scene>? SceneLoading;

    public int Register(string name, Action<World> build)
    {
        _scenes.Add((name, build));
        return _scenes.Count - 1;
    }

    public int SceneCount => _scenes.Count;

    public void LoadScene(string name)
    {
        int index = _scenes.FindIndex(s => s.Name == name);
        if (index < 0)
        {
            _world.Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            return;
        }
        LoadScene(index);
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _scenes.Count)
        {
            _world.Log.Error($"Scene with build index {buildIndex} couldn't be loaded.");
            return;
        }
        if (_world.InFrame) _pending = buildIndex;
        else Load(buildIndex);
    }

    public bool HasPendingLoad => _pending.HasValue;

    internal void ApplyPendingLoad()
    {
        if (_pending is not int index) return;
        _pending = null;
        Load(index);
    }

    /// <summary>Marks a root object (and its tree) to stay alive when a new scene replaces this one.</summary>
    public void DontDestroyOnLoad(SceneObject o) => o.Root.SurvivesSceneLoad = true;

    private void Load(int index)
    {
        using var current = World.Enter(_world);
        SceneLoading?.Invoke(new Scene(_scenes[index].Name, index));
        foreach (var root in _world.Roots.ToArray())
            if (!root.SurvivesSceneLoad) _world.DestroyImmediate(root);
        var (name, build) = _scenes[index];
        ActiveScene = new Scene(name, index);
        build(_world);
        _world.FlushDestroyQueue();
        _world.OnSceneLoaded();
        SceneLoaded?.Invoke(ActiveScene, LoadSceneMode.Single);
    }
}
