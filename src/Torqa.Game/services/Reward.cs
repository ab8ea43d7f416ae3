/// <summary>What a watched rewarded advert earned: the type text the network attaches to the unit, and an amount.</summary>
public sealed class Reward
{
    public string Type { get; init; } = "";
    public double Amount { get; init; }
}
