using System.Numerics;
using Torqa.Engine.Rendering;
using Torqa.Enums;

/// <summary>
/// A treasure chest for the shop stage, one look per chest type: a banded box with a rounded lid
/// and a lock plate, standing on the origin, about 1.1 wide and 1.0 tall, facing +z.
/// </summary>
public static class ChestModel
{
    public static Mesh Build(ChestType type)
    {
        var (body, band, lockColor) = type switch
        {
            ChestType.chest_2 => (Color.Hex("#3F7FD0"), Color.Hex("#DCE3EE"), Color.Hex("#FFD23F")),
            ChestType.chest_3 => (Color.Hex("#8246C4"), Color.Hex("#FFC83A"), Color.Hex("#FFF1A8")),
            _ => (Palette.Leather, Color.Hex("#8E96A3"), Palette.Gold),
        };
        const float w = 1.1f, d = 0.72f, h = 0.55f;
        var b = new ModelBuilder();
        b.Add(Shapes.RoundBox(new Vector3(w, h, d), 0.04f), body, new Vector3(0, h / 2, 0));
        // The lid: a half cylinder along x over the box.
        b.Add(Prim.Cylinder(d / 2, w, 16), Palette.Shade(body, 0.05f), new Vector3(0, h, 0), null, new Vector3(0, 0, 90));
        foreach (float x in new[] { -0.36f, 0.36f })
        {
            b.Add(Shapes.RoundBox(new Vector3(0.12f, h + 0.01f, d + 0.03f), 0.015f), band, new Vector3(x, h / 2, 0));
            b.Add(Prim.Cylinder(d / 2 + 0.02f, 0.12f, 16), band, new Vector3(x, h, 0), null, new Vector3(0, 0, 90));
        }
        b.Add(Shapes.RoundBox(new Vector3(w + 0.02f, 0.07f, d + 0.02f), 0.015f), band, new Vector3(0, h, 0));
        b.Add(Shapes.RoundBox(new Vector3(0.2f, 0.26f, 0.06f), 0.03f), lockColor, new Vector3(0, h - 0.02f, d / 2 + 0.02f));
        b.Add(Prim.Cylinder(0.03f, 0.02f, 10), Palette.Shade(lockColor, 0.6f), new Vector3(0, h - 0.04f, d / 2 + 0.055f), null, new Vector3(90, 0, 0));
        return b.Build("chest_" + type);
    }
}
