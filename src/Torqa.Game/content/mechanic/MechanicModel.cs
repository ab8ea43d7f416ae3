using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>
/// A mechanic's body in a given skin and colour, split into parts the game animates procedurally.
/// The root is at the feet, facing +z, about 0.9 tall. Parts are listed parents first, so a part's
/// parent object exists when it is created.
/// </summary>
public sealed class MechanicModel
{
    private readonly MechanicPart[] _parts;

    internal MechanicModel(int skin, int colorIndex, MechanicPart[] parts)
    {
        Skin = skin;
        ColorIndex = colorIndex;
        _parts = parts;
    }

    /// <summary>The item value of the skin.</summary>
    public int Skin { get; }
    public int ColorIndex { get; }
    public IReadOnlyList<MechanicPart> Parts => _parts;

    public MechanicPart this[MechanicPartKind kind]
    {
        get
        {
            foreach (var p in _parts) if (p.Kind == kind) return p;
            throw new KeyNotFoundException($"The mechanic has no part {kind}.");
        }
    }

    /// <summary>The joint of a part in the root's space at rest.</summary>
    public Vector3 RestPivot(MechanicPartKind kind)
    {
        var part = this[kind];
        var p = part.Pivot;
        while (part.Parent is { } parent)
        {
            part = this[parent];
            p += part.Pivot;
        }
        return p;
    }

    /// <summary>All parts in the rest pose as one mesh (shop previews, icons).</summary>
    public Mesh Merged()
    {
        var b = new ModelBuilder();
        foreach (var part in _parts) b.Add(part.Mesh, null, Matrix4x4.CreateTranslation(RestPivot(part.Kind)));
        return b.Build($"mechanic_{MechanicSkins.Name(Skin)}_{Glyphs.Name(ColorIndex)}");
    }

    /// <summary>
    /// Builds a skin in a colour. Item values that are not skins (the coin and key currencies, unknown
    /// values) give the standard mechanic, so a bad entry in the data still shows a body.
    /// </summary>
    public static MechanicModel Build(int itemType, int colorIndex)
    {
        int skin = MechanicSkins.IsSkin(itemType) ? itemType : MechanicSkins.Standard;
        var rig = new MechanicRig(colorIndex);
        MechanicSkins.Dress(skin, rig);
        return rig.Finish(skin);
    }
}
