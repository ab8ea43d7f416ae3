using System.Globalization;
using Torqa.Engine;
using Torqa.Enums;

/// <summary>
/// The shop chests' cooldowns: one stored end time per slot, "TimeCompleteChest0" to
/// "TimeCompleteChest5", in whole seconds since 1970-01-01 00:00 on the local clock, stored at 64
/// bits so that they run past 2038; 0 means ready.
/// A stored value that is not a number, or that lies further ahead than any cooldown plus a day of
/// clock drift, is reported once and cleared, so the chest is ready rather than locked for years.
/// </summary>
public static class ChestCooldowns
{
    public const string KeyPrefix = "TimeCompleteChest";
    public const int Slots = 6;
    public static readonly TimeSpan MostAhead = TimeSpan.FromDays(1);

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    public static string Key(int slot) => KeyPrefix + slot.ToString(CultureInfo.InvariantCulture);

    /// <summary>How long a chest type cools down after a purchase; 0 for any other value.</summary>
    public static int CooldownSeconds(ChestType type) => type switch
    {
        ChestType.chest_1 => 30,
        ChestType.chest_2 => 60,
        ChestType.chest_3 => 120,
        _ => 0,
    };

    /// <summary>A fresh install stores 0 under every slot.</summary>
    public static void EnsureStored(World world)
    {
        if (world.Prefs.HasKey(Key(0))) return;
        for (int slot = 0; slot < Slots; slot++) world.Prefs.SetInt(Key(slot), 0);
    }

    /// <summary>Whole seconds until the slot's cooldown ends; 0 when it is ready.</summary>
    public static int SecondsLeft(World world, int slot)
    {
        var key = Key(slot);
        var prefs = world.Prefs;
        long stored = prefs.GetLong(key, 0);
        if (stored == 0)
        {
            if (prefs.HasKey(key) && prefs.GetString(key, "\0") != "\0") Clear(world, key, "is not a number");
            return 0;
        }
        var now = LocalNow(world);
        var end = Epoch.AddSeconds(stored);
        if (now >= end) return 0;
        var left = end - now;
        if (left > MostAhead + TimeSpan.FromSeconds(CooldownSeconds(ChestType.chest_3)))
        {
            Clear(world, key, $"lies {left.TotalDays:0} days ahead");
            return 0;
        }
        return (int)left.TotalSeconds;
    }

    /// <summary>Starts the slot's cooldown of <paramref name="seconds"/> from now.</summary>
    public static void Start(World world, int slot, int seconds)
    {
        var end = LocalNow(world).AddSeconds(seconds);
        world.Prefs.SetLong(Key(slot), (long)(end - Epoch).TotalSeconds);
    }

    private static DateTime LocalNow(World world) => DateTime.SpecifyKind(world.Clock.Now, DateTimeKind.Unspecified);

    private static void Clear(World world, string key, string why)
    {
        world.Log.Warning($"Stored chest cooldown {key} {why}; the chest is ready.");
        world.Prefs.SetInt(key, 0);
    }
}
