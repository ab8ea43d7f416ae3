using Torqa.Engine.Rendering;

/// <summary>
/// The meshes of one skin in each of the four team colours, built the first time a colour is asked
/// for and shared by every mechanic wearing that skin.
/// </summary>
public sealed class MechanicSkinMeshes
{
    // Content that never changes, made once for the whole process.
    private static readonly Dictionary<int, MechanicSkinMeshes> s_bySkin = new();
    private static readonly object s_lock = new();

    private readonly MechanicModel?[] _models = new MechanicModel?[Palette.ColorCount];

    private MechanicSkinMeshes(int skin) { Skin = skin; }

    /// <summary>The item value of the skin.</summary>
    public int Skin { get; }

    public static MechanicSkinMeshes For(int skin)
    {
        lock (s_lock)
        {
            if (!s_bySkin.TryGetValue(skin, out var meshes)) s_bySkin[skin] = meshes = new MechanicSkinMeshes(skin);
            return meshes;
        }
    }

    /// <summary>The skin built in a colour; indices outside the four colours give the first one.</summary>
    public MechanicModel Model(int colorIndex)
    {
        if ((uint)colorIndex >= (uint)_models.Length) colorIndex = 0;
        lock (s_lock) return _models[colorIndex] ??= MechanicModel.Build(Skin, colorIndex);
    }

    public Mesh Mesh(int colorIndex, MechanicPartKind part) => Model(colorIndex)[part].Mesh;
}
