using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;

/// <summary>
/// Builds a flat ring or ring sector in the object's local XY plane (z = 0): the band between
/// <see cref="radiusIn"/> and <see cref="radiusOut"/> over <see cref="arc"/> degrees from
/// <see cref="startAngle"/>. Texture coordinates keep the texture at its own aspect at the two ends of
/// a sector and stretch only its centre column along the middle. A template lays it on the ground by
/// turning the object 90 degrees about x. The mesh is rebuilt in place, never replaced.
/// </summary>
public sealed class CircleDrawer : Component
{
    public float radiusIn = 1f;
    public float radiusOut = 10f;
    public int segmentsIn = 4;
    public int segmentsOut = 8;
    public float arc = 215f;
    public float startAngle;
    public bool uvCorrection = true;

    /// <summary>Shows the generated mesh; the renderer on this object unless a template names another.</summary>
    public MeshRenderer? meshFilter;
    /// <summary>The mesh collider on this object, if it has one; it collides with the generated mesh.</summary>
    public MeshCollider? collider;
    public Mesh mesh = null!;

    public float Arc => arc;

    protected override void Awake()
    {
        mesh = new Mesh("View Mesh");
        meshFilter ??= GetComponent<MeshRenderer>();
        collider = GetComponent<MeshCollider>();
        RedrawCircle();
    }

    protected override void Update()
    {
        if (World.Input.GetKeyDown(Torqa.Engine.Input.Key.Space)) RedrawCircle();
    }

    public void Init(float startingAngle, float endingAngle)
    {
        startAngle = startingAngle;
        arc = endingAngle - startingAngle;
        RedrawCircle();
    }

    public void Init(float startingAngle, float endingAngle, float radiusIn)
    {
        startAngle = startingAngle;
        arc = endingAngle - startingAngle;
        this.radiusIn = radiusIn;
        RedrawCircle();
    }

    public void ResizeCircle(float innerRadius, float outterRadius)
    {
        radiusIn = innerRadius;
        radiusOut = outterRadius;
        RedrawCircle();
    }

    public void ResizeCircle(float innerRadius, float outterRadius, float newArc)
    {
        radiusIn = innerRadius;
        radiusOut = outterRadius;
        arc = newArc;
        RedrawCircle();
    }

    /// <summary>Points on one edge for a full turn of <paramref name="segments"/> segments over the current arc.</summary>
    public int PointCount(int segments) => (int)MathF.Round(arc * segments / 360f + 1.49f, MidpointRounding.ToEven);

    /// <summary>The points of one edge, from one end of the sector to the other.</summary>
    public Vector3[] CirclePoints(int pointsCount, float radius)
    {
        var points = new Vector3[Math.Max(0, pointsCount)];
        for (int k = 0; k < points.Length; k++)
        {
            float along = points.Length > 1 ? arc * k / (points.Length - 1) : 0f;
            float angle = (startAngle + along) * MathUtil.Deg2Rad;
            points[k] = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
        }
        return points;
    }

    public void RedrawCircle()
    {
        int nIn = PointCount(segmentsIn);
        int nOut = PointCount(segmentsOut);

        mesh.Triangles = Array.Empty<int>();
        if (nIn < 2 || nOut < 2)
        {
            // One point per edge spans no band: show nothing rather than a broken mesh.
            mesh.Vertices = Array.Empty<Vector3>();
            mesh.UV = Array.Empty<Vector2>();
            mesh.RecalculateNormals();
            World.Log.Warning($"{SceneObject.Name}: the ring needs at least two points per edge (arc {arc}, segments {segmentsIn} and {segmentsOut}); nothing is drawn.");
            Bind();
            return;
        }

        var inner = CirclePoints(nIn, radiusIn);
        var outer = CirclePoints(nOut, radiusOut);
        var vertices = new Vector3[nIn + nOut];
        inner.CopyTo(vertices, 0);
        outer.CopyTo(vertices, nIn);

        var uv = new Vector2[nIn + nOut];
        FillEdgeUV(uv, 0, nIn, radiusIn, 0f);
        FillEdgeUV(uv, nIn, nOut, radiusOut, 1f);

        mesh.Vertices = vertices;
        mesh.Triangles = Triangulate(nIn, nOut);
        mesh.UV = uv;
        mesh.RecalculateNormals();
        Bind();
    }

    private void Bind()
    {
        if (meshFilter != null && !ReferenceEquals(meshFilter.Mesh, mesh)) meshFilter.Mesh = mesh;
        if (collider != null) collider.Mesh = mesh;
    }

    private void FillEdgeUV(Vector2[] uv, int first, int count, float radius, float v)
    {
        float length = radius * arc * MathUtil.Deg2Rad;
        float width = radiusOut - radiusIn;
        float half = width * 0.5f;
        for (int k = 0; k < count; k++)
        {
            float t = (float)k / (count - 1);
            float u;
            if (arc >= 360f) u = 0.5f;
            else if (uvCorrection && width < length)
            {
                if (t < half / length) u = length * t / width;
                else if (t > 1f - half / length) u = 1f - length * (1f - t) / width;
                else u = 0.5f;
            }
            else u = t;
            uv[first + k] = new Vector2(u, v);
        }
    }

    /// <summary>Walks both edges together, always advancing the one that lags behind in its own fraction.</summary>
    public static int[] Triangulate(int nIn, int nOut)
    {
        var tris = new int[(nIn + nOut - 2) * 3];
        int i = 0, o = 0;
        for (int n = 0; n < tris.Length; n += 3)
        {
            bool advanceOuter = (float)i / (nIn - 1) >= (float)o / (nOut - 1);
            tris[n] = nIn + o;
            tris[n + 1] = i;
            tris[n + 2] = advanceOuter ? nIn + o + 1 : i + 1;
            if (advanceOuter) o++; else i++;
        }
        return tris;
    }
}
