using Torqa.Engine;
using Torqa.Enums;

/// <summary>
/// The one way a price is taken and a reward given: the price is checked, taken, what it buys is
/// granted and the ledger names the step, all as one step of the store (a game that ends halfway
/// keeps either all of it or none). Only once that step is stored do the interface and analytics
/// hear of it, so what they show and report was really paid for.
/// </summary>
public static class Economy
{
    /// <summary>
    /// Takes <paramref name="price"/>, runs <paramref name="grant"/> and writes the ledger line
    /// <paramref name="step"/> names (with the balances after the grant) in one transaction, then
    /// raises <paramref name="stored"/>. False, with nothing changed or raised, when the balance falls
    /// short of the price.
    /// </summary>
    public static bool Trade(World world, GameManager? game, Price price, Action grant, Func<string> step, Action? stored = null)
    {
        if (!price.CanPay(game)) return false;
        world.Prefs.Together(() =>
        {
            if (game != null) price.Take(game);
            grant();
            Ledger.Note(world, step);
        });
        stored?.Invoke();
        return true;
    }

    /// <summary>A reward paid out: coins or keys onto the balance, a skin owned and worn.</summary>
    public static void Grant(GameManager game, ItemType type, int count)
    {
        switch (type)
        {
            case ItemType.Coin:
                game.AddCoins(count);
                break;
            case ItemType.Key:
                game.AddKeys(count);
                break;
            default:
                SaveSystem.GrantSkin(type, ref game.OpenSkins);
                break;
        }
    }
}
