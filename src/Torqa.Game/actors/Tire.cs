using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.Tweens;
using Torqa.Enums;

/// <summary>
/// A loose tire on the field, one per mechanic: it carries its mechanic's id, wears the mechanic's
/// colour with that colour's glyph on its hub and its ring, and pulses while its mechanic's path is
/// being drawn. Mechanics and path casts know it by the tag "Tire".
/// </summary>
public sealed class Tire : Component
{
    private static readonly Vector3 PulsePunch = new(0.15f, 0.15f, 0.15f);
    private const float PulseSeconds = 1f;

    public int Id { get; private set; } = -1;
    public TirePosition TargetPos { get; private set; }

    /// <summary>The ring drawn on the ground under the tire (a sprite renderer).</summary>
    public SceneObject circle = null!;

    /// <summary>Colour entries, so the colour handed to <see cref="Init"/> finds its glyph.</summary>
    public ColorConfig? colorConfig;
    /// <summary>Ring textures by glyph (circle, triangle, square, diamond); empty keeps the template's.</summary>
    public Texture[] ringMarkers = [];
    /// <summary>Tire bodies by glyph, made to be tinted by the tire material; empty keeps the template's.</summary>
    public Mesh[] bodyMeshes = [];

    public void Init(int id, TirePosition tireTarget, Material tireMaterial, Color color)
    {
        Id = id;
        TargetPos = tireTarget;
        int glyph = GlyphFor(color);
        var body = SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (body != null)
        {
            if ((uint)glyph < (uint)bodyMeshes.Length) body.Mesh = bodyMeshes[glyph];
            body.Material = tireMaterial;
            body.OwnMaterial();
        }
        var ring = circle?.GetComponent<SpriteRenderer>();
        if (ring != null && (uint)glyph < (uint)ringMarkers.Length) ring.Texture = ringMarkers[glyph];
        SetCircleColor(color);
    }

    public void SetCircleColor(Color color)
    {
        var ring = circle?.GetComponent<SpriteRenderer>();
        if (ring != null) ring.Color = color;
    }

    /// <summary>On: the tire and its ring swell by 0.15 and settle once a second until switched off.</summary>
    public void SetCircle(bool isEnabled)
    {
        if (isEnabled)
        {
            Transform.DoPunchScale(PulsePunch, PulseSeconds, vibrato: 0, elasticity: 0f)
                .SetEase(Ease.Linear)
                .SetLoops(-1);
            return;
        }
        Transform.DoKill(complete: false);
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>The glyph of the colour entry whose display colour is nearest (exact for designer colours).</summary>
    private int GlyphFor(Color color)
    {
        if (colorConfig == null) return 0;
        int best = 0;
        float bestDistance = float.MaxValue;
        foreach (var entry in colorConfig.Config)
        {
            var c = entry.Color32;
            float d = (c.R - color.R) * (c.R - color.R) + (c.G - color.G) * (c.G - color.G) + (c.B - color.B) * (c.B - color.B);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = (int)entry.Glyph;
            }
        }
        return best;
    }
}
