using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>A kind of decoration a terrain scatters round its edges.</summary>
/// <param name="Tall">Tall props are kept off the near (bottom) edge so they never hide the field.</param>
/// <param name="Aligned">Built things in a line (benches, barriers, stands, lamps) stand square to the field:
/// turned at random they read as litter.</param>
public sealed record PropKind(string Name, Mesh Mesh, bool Tall, bool Aligned = false);

/// <summary>Where one prop stands: ground position, turn about y in degrees, uniform scale.</summary>
public readonly record struct PropPlacement(string Kind, Mesh Mesh, Vector3 Position, float YawDegrees, float Scale);

/// <summary>One border wall: its mesh is centred on its own origin; <see cref="Center"/> and <see cref="Size"/> give a matching box collider.</summary>
public readonly record struct WallPiece(Mesh Mesh, Vector3 Center, Vector3 Size);
