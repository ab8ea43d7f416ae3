/// <summary>The kind of a rewarded advert, which also says what its reward grants.</summary>
public enum RewardedType
{
    shop = 0,
    chest = 1,
    piggy = 2,
    next = 3,
}
