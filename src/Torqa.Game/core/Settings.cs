/// <summary>Process-wide switches; every launch starts with both on (they are not stored).</summary>
public static class Settings
{
    public static bool Vibro { get; set; } = true;
    public static bool Sound { get; set; } = true;

    internal static void ResetForNewProcess()
    {
        Vibro = true;
        Sound = true;
    }
}
