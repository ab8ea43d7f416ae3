using Torqa.Engine;

/// <summary>Lets the built-in player play the game through the real input, level after level.</summary>
public static class Autoplayer
{
    /// <summary>Starts the built-in player on <paramref name="world"/>; it reads the levels from <paramref name="data"/> (default: the shipped designer files).</summary>
    /// <param name="shop">Whether it also shops; without, it only plays levels (and leaves a shop at once).</param>
    public static AutoplayBot Attach(World world, DesignerData? data = null, bool shop = true)
    {
        data ??= DesignerData.Load(world.Options.AssetsFolder ?? DataFolders.DefaultAssets());
        return new AutoplayBot(world, data, shop);
    }
}
