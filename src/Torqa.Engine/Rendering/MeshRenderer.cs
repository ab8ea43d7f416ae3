using System.Numerics;

namespace Torqa.Engine.Rendering;

/// <summary>Draws a <see cref="Mesh"/> with a <see cref="Material"/> at its object's world matrix.</summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? _mesh;
    private int _boundsVersion = -1;
    private Bounds _localBounds;
    private Material? _ownMaterial;
    private Material? _material;

    public Mesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; _boundsVersion = -1; }
    }

    /// <summary>The material drawn; may be shared with other renderers.</summary>
    public Material? Material
    {
        get => _material;
        set { _material = value; _ownMaterial = null; }
    }

    /// <summary>
    /// Radius in world units of the soft dark disc drawn on the ground under this renderer; 0 draws none.
    /// </summary>
    public float CastShadow { get; set; }

    /// <summary>
    /// Stays where it is and as it is while a level plays (ground, walls, scenery). A window may draw such
    /// renderers once into a kept picture and reuse it while they, the camera and the light stay unchanged;
    /// a change is seen and redrawn, so this is a promise about cost, never about correctness.
    /// </summary>
    public bool Static { get; set; }

    /// <summary>The world matrix the mesh is drawn with.</summary>
    public Matrix4x4 WorldMatrix => Transform.WorldMatrix;

    /// <summary>The mesh's own bounds (local space), recomputed only when the mesh changes.</summary>
    public Bounds LocalBounds
    {
        get
        {
            if (_mesh == null) return default;
            if (_boundsVersion != _mesh.Version)
            {
                var (min, max) = _mesh.Bounds;
                _localBounds = new Bounds(min, max);
                _boundsVersion = _mesh.Version;
            }
            return _localBounds;
        }
    }

    public override Bounds WorldBounds
    {
        get
        {
            var m = Transform.WorldMatrix;
            if (_mesh == null) { var p = m.Translation; return new Bounds(p, p); }
            return LocalBounds.Transformed(m);
        }
    }

    /// <summary>
    /// This renderer's own copy of its material, made on first use, so colouring one object leaves the
    /// others that shared the material alone.
    /// </summary>
    public Material OwnMaterial()
    {
        if (_ownMaterial != null && ReferenceEquals(_ownMaterial, _material)) return _ownMaterial;
        _ownMaterial = _material?.Clone() ?? new Material(Color.White);
        _material = _ownMaterial;
        return _ownMaterial;
    }
}
