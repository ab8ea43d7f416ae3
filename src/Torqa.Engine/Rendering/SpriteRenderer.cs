using System.Numerics;

namespace Torqa.Engine.Rendering;

/// <summary>Draws a textured quad (an icon, a ring, an emoji face), unlit, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The image; null draws a plain quad in <see cref="Color"/>.</summary>
    public Texture? Texture { get; set; }
    /// <summary>Tint multiplied with the texture; its alpha fades the sprite.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Width and height in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    public SpriteOrientation Orientation { get; set; } = SpriteOrientation.Billboard;
    /// <summary>Added light, for sprites that should glow.</summary>
    public float Emission { get; set; }

    /// <summary>Size in world units after the object's scale (x and y of the lossy scale for upright and billboard, x and z for flat).</summary>
    public Vector2 WorldSize
    {
        get
        {
            var s = Transform.LossyScale;
            return Orientation == SpriteOrientation.Flat ? new Vector2(Size.X * s.X, Size.Y * s.Z) : new Vector2(Size.X * s.X, Size.Y * s.Y);
        }
    }

    public override Bounds WorldBounds
    {
        get
        {
            var m = Transform.WorldMatrix;
            var h = Size * 0.5f;
            if (Orientation == SpriteOrientation.Billboard)
            {
                // A billboard can face any way: the box holds the quad in every turn.
                var ws = WorldSize;
                float r = 0.5f * MathF.Sqrt(ws.X * ws.X + ws.Y * ws.Y);
                return Bounds.FromCenterSize(m.Translation, new Vector3(2 * r));
            }
            var local = Orientation == SpriteOrientation.Flat
                ? new Bounds(new Vector3(-h.X, 0, -h.Y), new Vector3(h.X, 0, h.Y))
                : new Bounds(new Vector3(-h.X, -h.Y, 0), new Vector3(h.X, h.Y, 0));
            return local.Transformed(m);
        }
    }
}
