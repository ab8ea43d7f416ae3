using System.Numerics;
using Torqa.Engine.Rendering;

namespace Torqa.Engine.Physics;

/// <summary>
/// Collides with the triangles of <see cref="Mesh"/>. Ray casts test every triangle exactly and from
/// both sides (flat meshes such as ground markers are hit whichever way they were wound). Contacts
/// use the mesh's local bounds as an oriented box, which is what a closed, roughly convex mesh needs.
/// Editing the mesh in place is picked up on the next query.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private int _boundsVersion = -1;
    private Vector3 _localMin, _localMax;

    public Mesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; _boundsVersion = -1; }
    }

    internal override bool HasShape => _mesh is { Vertices.Length: > 0 };

    private void RefreshBounds()
    {
        if (_mesh == null) { _localMin = _localMax = Vector3.Zero; return; }
        if (_boundsVersion == _mesh.Version) return;
        (_localMin, _localMax) = _mesh.Bounds;
        _boundsVersion = _mesh.Version;
    }

    internal override void GetShape(out ColliderShape shape)
    {
        RefreshBounds();
        var t = Transform;
        var c = Vector3.Transform((_localMin + _localMax) * 0.5f, t.WorldMatrix);
        var half = Vector3.Abs((_localMax - _localMin) * t.LossyScale) * 0.5f;
        shape = ColliderShape.Box(c, t.Rotation, half);
    }

    internal override bool RaycastWorld(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal, out int triangle)
    {
        distance = 0; normal = default; triangle = -1;
        var mesh = _mesh;
        if (mesh == null) return false;
        var tris = mesh.Triangles;
        var verts = mesh.Vertices;
        if (tris.Length < 3 || verts.Length < 3) return false;

        // Work in the mesh's own space: with the direction transformed but not renormalised, the ray
        // parameter is the same world distance in both spaces, whatever the scale.
        var world = Transform.WorldMatrix;
        if (!Matrix4x4.Invert(world, out var inv)) return false;
        var lo = Vector3.Transform(origin, inv);
        var ld = Vector3.TransformNormal(dir, inv);

        RefreshBounds();
        var pad = (_localMax - _localMin) * 1e-4f + new Vector3(1e-5f);
        if (!RayIntersect.Slabs(lo, ld, _localMin - pad, _localMax + pad, out float enter, out _, out _)) return false;
        if (enter > maxDistance) return false;

        float best = maxDistance;
        int bestTri = -1;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            if ((uint)a >= (uint)verts.Length || (uint)b >= (uint)verts.Length || (uint)c >= (uint)verts.Length) continue;
            if (RayIntersect.Triangle(lo, ld, verts[a], verts[b], verts[c], out float t) && t <= best)
            {
                best = t;
                bestTri = i / 3;
            }
        }
        if (bestTri < 0) return false;

        int k = bestTri * 3;
        var va = verts[tris[k]];
        var local = Vector3.Cross(verts[tris[k + 1]] - va, verts[tris[k + 2]] - va);
        // Normals go through the inverse transpose so that non-uniform scale keeps them perpendicular.
        var n = Vector3.TransformNormal(local, Matrix4x4.Transpose(inv));
        float len = n.Length();
        n = len > 1e-20f ? n / len : -dir;
        if (Vector3.Dot(n, dir) > 0f) n = -n;
        distance = best;
        normal = n;
        triangle = bestTri;
        return true;
    }
}
