/// <summary>The three chests sold in the shop.</summary>
public enum ChestType
{
    chest_1 = 0,
    chest_2 = 1,
    chest_3 = 2,
}
