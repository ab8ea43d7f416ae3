using System.Globalization;
using Torqa.Engine;
using Torqa.Enums;

/// <summary>
/// One log line for every step that pays the player or takes a price, with the balances it leaves,
/// written inside the step before it is stored: whatever the store holds was paid for a reason that
/// the log names, and a player's coins can be traced back to what earned them.
/// </summary>
public static class Ledger
{
    public const string Mark = "Balance: ";
    public const string Now = "; now ";

    public static void Note(World world, string step) => Note(world, () => step);

    /// <summary>As <see cref="Note(World, string)"/>; the step is named only when there are balances to show.</summary>
    public static void Note(World world, Func<string> step)
    {
        var game = Container.Contains(typeof(GameManager)) ? Container.Get<GameManager>() : null;
        if (game == null) return;
        world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"{Mark}{step()}{Now}{game.CurrentCoins} coins, {game.CurrentKeys} keys."));
    }

    /// <summary>A reward as the ledger names it: "+100 coins", "+2 keys" or the skin.</summary>
    public static string Reward(ItemType type, int count) => type switch
    {
        ItemType.Coin => string.Create(CultureInfo.InvariantCulture, $"+{count} coins"),
        ItemType.Key => string.Create(CultureInfo.InvariantCulture, $"+{count} keys"),
        _ => type.ToString(),
    };
}
