using Torqa.Engine;

/// <summary>The registry of managers, from class to the one live instance.</summary>
public static class Container
{
    public static Dictionary<Type, IController> Controllers { get; private set; } = new();

    public static void Add(Type key, IController value) => Controllers[key] = value;

    public static T Get<T>() where T : class
    {
        if (Controllers.TryGetValue(typeof(T), out var c)) return (T)c;
        World.Current.Log.Error(string.Format("Controller {0} doesn't exist in container.", typeof(T).Name));
        return null!;
    }

    public static bool Contains(Type key) => Controllers.ContainsKey(key);

    public static void Remove(Type key) => Controllers.Remove(key);

    /// <summary>
    /// Registers every live controller whose class is not yet present, in the engine's order.
    /// The filter runs over the whole list before anything is inserted.
    /// </summary>
    internal static void RegisterLive(World world)
    {
        var fresh = new List<IController>();
        foreach (var c in world.LiveComponents())
            if (c is IController controller && !Controllers.ContainsKey(controller.ControllerType))
                fresh.Add(controller);
        foreach (var controller in fresh)
            Controllers.TryAdd(controller.ControllerType, controller);
    }

    /// <summary>A new process starts with an empty registry; hosts that boot several games in one process call this.</summary>
    internal static void ResetForNewProcess() => Controllers = new Dictionary<Type, IController>();
}
