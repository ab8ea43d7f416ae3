using Torqa.Engine.Rendering;

/// <summary>The car's meshes and sprites, made once per process and shared by every car.</summary>
public static class CarMeshes
{
    // Content that never changes, made once for the whole process.
    private static readonly Mesh?[] _bodies = new Mesh?[CarLivery.ByTerrain.Length];
    private static Mesh? _wheel;
    private static readonly Mesh?[] _ghosts = new Mesh?[4];
    private static Texture? _ring;

    public static Mesh Body => BodyFor(0);

    /// <summary>The body of a terrain's car.</summary>
    public static Mesh BodyFor(int terrainType)
    {
        int i = (uint)terrainType < (uint)_bodies.Length ? terrainType : 0;
        return _bodies[i] ??= CarModel.BuildBody(CarLivery.For(i));
    }
    public static Mesh Wheel => _wheel ??= WheelModel.Build();

    /// <summary>The ghost wheel marked with a colour's glyph (0 circle .. 3 diamond).</summary>
    public static Mesh Ghost(int glyph)
    {
        int i = Math.Clamp(glyph, 0, _ghosts.Length - 1);
        return _ghosts[i] ??= WheelModel.BuildGhost(i);
    }

    public static Texture Ring => _ring ??= ProceduralTextures.Ring(256, 30f, "car win ring");
}
