using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>The body parts of a mechanic that the game moves on their own.</summary>
public enum MechanicPartKind
{
    Torso,
    Head,
    Cap,
    ArmLeft,
    ArmRight,
    LegLeft,
    LegRight,
    Toolbelt,
}

/// <summary>
/// One part of a mechanic: its mesh in its own space, with the origin at the joint it turns about,
/// and where that joint sits in its parent part (or in the mechanic's root, at the feet, for parts
/// without a parent).
/// </summary>
public sealed class MechanicPart
{
    public MechanicPart(MechanicPartKind kind, Mesh mesh, Vector3 pivot, MechanicPartKind? parent)
    {
        Kind = kind;
        Mesh = mesh;
        Pivot = pivot;
        Parent = parent;
    }

    public MechanicPartKind Kind { get; }
    public string Name => Kind.ToString();
    public Mesh Mesh { get; }
    /// <summary>The joint's offset in the parent part's space (or the root's).</summary>
    public Vector3 Pivot { get; }
    public MechanicPartKind? Parent { get; }
}
