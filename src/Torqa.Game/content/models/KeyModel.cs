using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>
/// A warm brass key: a round bow, a shaft and a two-toothed bit, centred at the origin. It leans back
/// (top towards -z, up the screen) by <c>tiltDegrees</c> so its face turns up towards the board camera,
/// which looks down from the +z side.
/// </summary>
public static class KeyModel
{
    public const float Length = 0.62f;

    public static Mesh Build(float tiltDegrees = 40f)
    {
        var flat = new ModelBuilder();
        var faceZ = new Vector3(90, 0, 0);
        // Bow at the top, bit at the bottom, in the xy plane.
        flat.Add(Prim.Torus(0.11f, 0.04f, 14, 6), Palette.Brass, new Vector3(0, 0.18f, 0), null, faceZ);
        flat.Add(Shapes.RoundBox(new Vector3(0.07f, 0.40f, 0.06f), 0.015f), Palette.Brass, new Vector3(0, -0.09f, 0));
        flat.Add(Shapes.RoundBox(new Vector3(0.12f, 0.055f, 0.05f), 0.012f), Palette.BrassDark, new Vector3(0.07f, -0.24f, 0));
        flat.Add(Shapes.RoundBox(new Vector3(0.09f, 0.05f, 0.05f), 0.012f), Palette.BrassDark, new Vector3(0.055f, -0.15f, 0));
        flat.Add(Shapes.RoundBox(new Vector3(0.11f, 0.04f, 0.07f), 0.01f), Palette.BrassDark, new Vector3(0, 0.05f, 0)); // collar
        var b = new ModelBuilder();
        b.Add(flat.Build("key_flat"), null, Vector3.Zero, null, new Vector3(-tiltDegrees, 0, 0));
        return b.Build("key");
    }
}
