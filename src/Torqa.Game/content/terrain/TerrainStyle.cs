/*
 * Maps a terrain number to its colours, tile layout and prop factory. For parses the hex strings
 * into a new instance on each call, while props are made only when MakeProps runs the stored
 * delegate. TerrainSurround reads the name, margin tone and props to build the land round the
 * field.
 */
using Torqa.Engine.Rendering;

/// <summary>The look of each terrain, indexed like the terrain enumeration (0 park .. 6 derby).</summary>
public sealed class TerrainStyle
{
    /// <summary>
    /// Must equal the number of cases in For, whose exception text derives the range from it: 7
    /// gives "0 to 6".
    /// </summary>
    public const int Count = 7;

    private TerrainStyle(string name, string[] tones, string margin, string wall, TileLayout layout, Func<PropKind[]> props)
    {
        Name = name;
        Tones = Array.ConvertAll(tones, Color.Hex);
        Margin = Color.Hex(margin);
        Wall = Color.Hex(wall);
        Layout = layout;
        _props = props;
    }

    private readonly Func<PropKind[]> _props;

    public string Name { get; }
    /// <summary>Two or three close ground tones for the tiles.</summary>
    public Color[] Tones { get; }
    /// <summary>The ground outside the walls.</summary>
    public Color Margin { get; }
    /// <summary>Border walls, a shade darker than the ground.</summary>
    public Color Wall { get; }
    public TileLayout Layout { get; }
    public PropKind[] MakeProps() => _props();

    public enum TileLayout { Checker, Stripes, Slabs }

    /// <summary>
    /// The numbers match the cases in TerrainSurround.AddFeatures, where 0 lays paths and 1 dunes,
    /// so renumber both together. Anything outside 0 to 6 throws.
    /// </summary>
    public static TerrainStyle For(int terrainType) => terrainType switch
    {
        0 => new("park", new[] { "#A9D46F", "#9FCB66", "#B2DB78" }, "#93C160", "#6E9E48", TileLayout.Checker, ParkProps.Make),
        1 => new("desert", new[] { "#EED29A", "#E6C78A", "#F3DAA6" }, "#E2C184", "#C29A5B", TileLayout.Checker, DesertProps.Make),
        2 => new("parking", new[] { "#8A919C", "#828994", "#9299A4" }, "#7A818C", "#5B626C", TileLayout.Slabs, ParkingProps.Make),
        3 => new("swamp", new[] { "#7E9A62", "#76915B", "#86A26A" }, "#6D8856", "#4E6841", TileLayout.Checker, SwampProps.Make),
        4 => new("cartoon", new[] { "#F8CFDF", "#F4C6D8", "#FAD8E5" }, "#EDB6CC", "#D48FB0", TileLayout.Checker, CartoonProps.Make),
        5 => new("stadium", new[] { "#7CC46A", "#72BA61" }, "#6AAE5A", "#3F7A3E", TileLayout.Stripes, StadiumProps.Make),
        6 => new("derby", new[] { "#B08A60", "#A68157", "#B99468" }, "#9C7750", "#72502F", TileLayout.Slabs, DerbyProps.Make),
        _ => throw new ArgumentOutOfRangeException(nameof(terrainType), terrainType, $"There are {Count} terrains, 0 to {Count - 1}."),
    };
}
