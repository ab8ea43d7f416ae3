using System.Numerics;

namespace Torqa.Engine.Rendering;

/// <summary>
/// The sun of a scene: one directional light, an optional second one as a fill (usually cool, from the
/// other side), and a two-tone ambient (sky from above, bounce from below), so no surface goes fully black. The first enabled light in the registry lights the scene.
/// </summary>
public sealed class Light : Component
{
    private Vector3 _direction = Vector3.Normalize(new Vector3(0.5f, -1f, -0.4f));

    /// <summary>The direction the light travels (from the sun towards the ground), normalised.</summary>
    public Vector3 Direction
    {
        get => _direction;
        set => _direction = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    public Color Color { get; set; } = new(1f, 0.95f, 0.85f);
    public float Intensity { get; set; } = 1f;
    /// <summary>Ambient light reaching surfaces that face up.</summary>
    public Color AmbientSky { get; set; } = new(0.62f, 0.68f, 0.80f);
    /// <summary>Ambient light reaching surfaces that face down (the warm bounce off the ground).</summary>
    public Color AmbientGround { get; set; } = new(0.45f, 0.38f, 0.32f);

    private Vector3 _fillDirection = -Vector3.UnitY;

    /// <summary>The direction the fill light travels, normalised.</summary>
    public Vector3 FillDirection
    {
        get => _fillDirection;
        set => _fillDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    /// <summary>The fill light's colour times its strength; black (the default) is no fill.</summary>
    public Color FillColor { get; set; } = new(0f, 0f, 0f);

    /// <summary>The first enabled light of the current world, or null.</summary>
    public static Light? Main => World.HasCurrent ? World.Current.Renderers.MainLight : null;

    protected internal override void OnEnable() => World.Renderers.Add(this);
    protected internal override void OnDisable() => World.Renderers.Remove(this);
}
