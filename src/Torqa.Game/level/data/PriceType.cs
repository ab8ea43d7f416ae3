/// <summary>How a shop cell is paid for.</summary>
public enum PriceType
{
    Coins = 0,
    Ad = 1,
    Keys = 2,
}
