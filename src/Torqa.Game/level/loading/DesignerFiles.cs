/// <summary>The names of the designer files in the assets folder.</summary>
public static class DesignerFiles
{
    public const string Levels = "levels.json";
    public const string Colors = "colors.json";
    public const string Items = "items.json";
    public const string Terrains = "terrains.json";
    public const string ShopChests = "shop-chests.json";
    public const string Sounds = SoundTable.FileName;
    public const string Rewards = "rewards.json";
}
