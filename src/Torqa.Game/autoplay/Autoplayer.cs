using Torqa.Engine;

/// <summary>Lets the built-in player play the game through the real input, level after level.</summary>
public static class Autoplayer
{
    public static void Attach(World world)
    {
        world.Log.Warning("Autoplay is not available yet.");
    }
}
