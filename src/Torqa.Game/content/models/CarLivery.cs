using Torqa.Engine.Rendering;

public enum CarExtra { None, RoofRack, RoofSign, Spoiler }

/// <summary>
/// One zone's car: a bright body colour that no mechanic wears, a darker shade for arches and sills,
/// the stripe and roof colour, and an extra on the roof or the tail.
/// </summary>
public sealed record CarLivery(string Name, Color Body, Color Dark, Color Stripe, CarExtra Extra)
{
    public static readonly CarLivery Classic = new("violet", Color.Hex("#9B5DE5"), Color.Hex("#7240B8"), Color.Hex("#F6EEDD"), CarExtra.None);

    /// <summary>Every car, indexed like the terrain enumeration (0 park .. 6 derby).</summary>
    public static readonly CarLivery[] ByTerrain =
    {
        Classic,
        new("turquoise", Color.Hex("#1FB5B0"), Color.Hex("#15857F"), Color.Hex("#F6EEDD"), CarExtra.RoofRack),
        new("pink", Color.Hex("#FF4FA3"), Color.Hex("#C93580"), Color.Hex("#FFFFFF"), CarExtra.RoofSign),
        new("sky", Color.Hex("#38B6FF"), Color.Hex("#2586C4"), Color.Hex("#FFF6E0"), CarExtra.RoofRack),
        new("mint", Color.Hex("#5EE6C8"), Color.Hex("#36B89C"), Color.Hex("#FF7EB6"), CarExtra.None),
        new("white", Color.Hex("#F4F4F8"), Color.Hex("#B9BDCB"), Color.Hex("#2F6FE0"), CarExtra.Spoiler),
        new("magenta", Color.Hex("#C04BDB"), Color.Hex("#8E2FA6"), Color.Hex("#FFD9F4"), CarExtra.Spoiler),
    };

    /// <summary>The car of a terrain; an unknown terrain gets the classic one.</summary>
    public static CarLivery For(int terrainType) =>
        (uint)terrainType < (uint)ByTerrain.Length ? ByTerrain[terrainType] : Classic;
}
