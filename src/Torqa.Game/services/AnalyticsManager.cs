using Torqa.Engine;

/// <summary>
/// Reports game events. Each event method is fire-and-forget: it never blocks or fails its caller.
/// The fan-out to every analytics destination arrives later; until then each event writes one
/// information line.
/// </summary>
public sealed class AnalyticsManager : Component
{
    public static void LevelEnded(int lvl) => Note($"Level Ended {lvl}");

    public static void LevelRestarted(int lvl) => Note($"Level restarted {lvl}");

    public static void SkinPurchase(string name) => Note($"Purchase {name}");

    public static void ClaimButtons(string name) => Note($"Claim {name}");

    public static void SkipLevel(int lvl) => Note($"Skip lvl {lvl}");

    private static void Note(string text)
    {
        if (World.HasCurrent) World.Current.Log.Info("Analytics: " + text);
    }
}
