using Torqa.Engine;

/// <summary>The registry of managers, from class to the one live instance.</summary>
public static class Container
{
    /// <summary>The current world's registry: each game has its own.</summary>
    public static Dictionary<Type, IController> Controllers => GameState.Current.Controllers;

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
        var controllers = GameState.For(world).Controllers;
        var fresh = new List<IController>();
        foreach (var c in world.LiveComponents())
            if (c is IController controller && !controllers.ContainsKey(controller.ControllerType))
                fresh.Add(controller);
        foreach (var controller in fresh)
            controllers.TryAdd(controller.ControllerType, controller);
    }
}
