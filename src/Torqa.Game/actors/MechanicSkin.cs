using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Enums;

/// <summary>
/// The body model of a mechanic in the skin worn from the shop: its head and body renderers and one
/// material per team colour. The team colour and the glyph on the back are part of the skin's meshes,
/// so a colour change also puts on that colour's meshes when the skin knows them.
/// </summary>
public sealed class MechanicSkin : Component
{
    public MeshRenderer head = null!;
    public MeshRenderer body = null!;
    public Material red = null!;
    public Material blue = null!;
    public Material green = null!;
    public Material yellow = null!;

    /// <summary>Every part of the body (head and body included) with the part it draws.</summary>
    public MechanicSkinPart[] parts = [];
    /// <summary>The skin's meshes in every colour; null keeps the meshes as they are.</summary>
    public MechanicSkinMeshes? meshes;

    /// <summary>The renderer an emoji bubble follows.</summary>
    public MeshRenderer Headposition() => head;

    public void ChangeColor(ColorType colorType)
    {
        var material = colorType switch
        {
            ColorType.Blue => blue,
            ColorType.Yellow => yellow,
            ColorType.Red => red,
            ColorType.Green => green,
            _ => null,
        };
        if (material == null) return;

        body.Material = material;
        head.Material = material;
        foreach (var part in parts)
        {
            part.Renderer.Material = material;
            if (meshes != null) part.Renderer.Mesh = meshes.Mesh((int)colorType, part.Kind);
        }
    }
}

/// <summary>One renderer of a mechanic's body and the body part it shows.</summary>
public readonly record struct MechanicSkinPart(MechanicPartKind Kind, MeshRenderer Renderer);
