using Torqa.Enums;

/// <summary>One owned skin and whether the mechanics wear it.</summary>
public sealed class SkinData
{
    public ItemType SkinType;
    public bool IsSelected;

    public SkinData() : this(ItemType.MechanicStandart, true) { }

    public SkinData(ItemType skinType, bool isSelected)
    {
        SkinType = skinType;
        IsSelected = isSelected;
    }
}

/// <summary>The owned skins, in the order they were obtained.</summary>
public sealed class OpenSkinsData
{
    public List<SkinData> Skins = new();
}
