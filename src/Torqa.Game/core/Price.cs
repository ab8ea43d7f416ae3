using Torqa.Enums;

/// <summary>
/// What a step of the economy costs: an amount of coins or of keys, or nothing at all (a reward, a
/// win, a skin earned by watching an advert). A price of 0 coins still asks for a balance of at
/// least 0, as the shop always has.
/// </summary>
public readonly record struct Price(ItemType? Currency, int Amount)
{
    public static readonly Price None = new(null, 0);

    public static Price Coins(int amount) => new(ItemType.Coin, amount);

    public static Price Keys(int amount) => new(ItemType.Key, amount);

    public bool CanPay(GameManager? game) => Currency == null || game != null && Balance(game) >= Amount;

    internal void Take(GameManager game)
    {
        if (Currency == ItemType.Key) game.AddKeys(-Amount);
        else if (Currency == ItemType.Coin) game.AddCoins(-Amount);
    }

    private int Balance(GameManager game) => Currency == ItemType.Key ? game.CurrentKeys : game.CurrentCoins;
}
