using Torqa.Engine;
using Torqa.Engine.Physics;

/// <summary>
/// The game's collision layers in fixed slots, so a layer number means the same thing on every run.
/// Templates set the numbers directly; the names are given to each world at boot.
/// </summary>
public static class GameLayers
{
    public const int Tire = Layers.FirstGameLayer;
    public const int CarTire = Layers.FirstGameLayer + 1;
    public const int LineRaycast = Layers.FirstGameLayer + 2;

    public static void Register(World world)
    {
        world.LayerNames.Register(Tire, Constants.Layers.Tire);
        world.LayerNames.Register(CarTire, Constants.Layers.CarTire);
        world.LayerNames.Register(LineRaycast, Constants.Layers.LineRaycast);
    }
}
