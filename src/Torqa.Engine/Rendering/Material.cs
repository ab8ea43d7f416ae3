namespace Torqa.Engine.Rendering;

/// <summary>How a surface is drawn: a colour, an optional texture, transparency and lighting.</summary>
public sealed class Material
{
    public Material(Color color, string name = "material") { Color = color; Name = name; }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Texture? Texture { get; set; }
    /// <summary>Lit by the sun and ambient light; unlit materials show their colour as is (glows, sprites).</summary>
    public bool Lit { get; set; } = true;
    /// <summary>Added light, for glowing things such as the drawn line.</summary>
    public float Emission { get; set; }
    public bool Transparent => Color.A < 0.999f || (Texture?.HasAlpha ?? false);

    public Material Clone() => new(Color, Name) { Texture = Texture, Lit = Lit, Emission = Emission };
}
