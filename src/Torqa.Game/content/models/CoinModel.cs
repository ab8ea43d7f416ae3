using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>
/// A gold coin standing on its edge, faces towards ±z, centred at the origin (the game lifts it and
/// spins it about y). A raised rim and an embossed star on both faces.
/// </summary>
public static class CoinModel
{
    public const float Radius = 0.28f;
    public const float Thickness = 0.07f;

    public static Mesh Build()
    {
        float r = Radius, t = Thickness * 0.5f, face = t * 0.62f, lip = r * 0.78f;
        var profile = new[]
        {
            new Vector2(0, -face), new Vector2(lip, -face), new Vector2(lip + 0.012f, -t), new Vector2(r - 0.01f, -t),
            new Vector2(r, -t + 0.01f), new Vector2(r, t - 0.01f), new Vector2(r - 0.01f, t),
            new Vector2(lip + 0.012f, t), new Vector2(lip, face), new Vector2(0, face),
        };
        var b = new ModelBuilder();
        var faceZ = new Vector3(90, 0, 0); // lathe axis y onto z
        b.Add(Shapes.Lathe(profile, 18, smooth: true), Palette.Gold, Vector3.Zero, null, faceZ);
        var star = Shapes.Extrude(StarOutline(0.15f), 0.014f);
        b.Add(star, Palette.GoldRim, new Vector3(0, 0, face));
        b.Add(star, Palette.GoldRim, new Vector3(0, 0, -face), null, new Vector3(0, 180, 0));
        return b.Build("coin");
    }

    internal static Vector2[] StarOutline(float radius, int points = 5, float inner = 0.48f)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = MathF.PI / 2 + MathF.PI * i / points;
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? radius : radius * inner);
        }
        return pts;
    }
}
