using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;

/// <summary>
/// What an empty wheel slot shows from the start of a level: the bare hub and, on the ground beside
/// the wheel where the path must end, a steady ring in the colour of the mechanic who must fill it,
/// with a soft pulse swelling out to its rim once a second, so the player sees at once where a wheel
/// goes. The ring is the slot's target: a finger anywhere inside it reaches the slot, and nowhere
/// outside it does (<see cref="AddHitArea"/> gives the slot a disc of the ring's own size).
/// </summary>
public static class SlotSocket
{
    /// <summary>
    /// Across the ring's outer edge, in world units: at the gameplay camera's full zoom it stands at
    /// least 44 px across a 540x960 window in either direction, the usual minimum for a finger.
    /// </summary>
    public const float RingDiameter = 1.5f;
    /// <summary>How far above the ground the ring lies, and its hit area with it, so both come before the ground.</summary>
    public const float RingLift = 0.03f;
    private const int DiscSegments = 32;

    // Content that never changes, made once for the whole process.
    private static Texture? s_ring, s_pulse;
    private static Mesh? s_hub;

    /// <param name="ringCenter">The ring's centre on the ground, in the slot's own space.</param>
    public static SceneObject Build(World world, SceneObject slot, Vector3 ringCenter)
    {
        s_ring ??= ProceduralTextures.Ring(128, 14f, "slot ring");
        s_pulse ??= ProceduralTextures.Ring(128, 16f, "slot socket pulse");
        s_hub ??= BuildHub();
        var socket = new SceneObject(world, "Socket", slot);

        var hub = socket.AddComponent<MeshRenderer>();
        hub.Mesh = s_hub;
        hub.Material = new Material(Color.White, "Slot Hub");

        var ringObject = new SceneObject(world, "Ring", socket);
        ringObject.Transform.LocalPosition = ringCenter + new Vector3(0f, RingLift, 0f);
        var ring = ringObject.AddComponent<SpriteRenderer>();
        ring.Texture = s_ring;
        ring.Orientation = SpriteOrientation.Flat;
        // The ring texture's outer edge is the texture's edge: the sprite's size is the ring's.
        ring.Size = new Vector2(RingDiameter);
        ring.Emission = 0.8f;

        var pulseObject = new SceneObject(world, "Pulse", socket);
        pulseObject.Transform.LocalPosition = ringCenter + new Vector3(0f, RingLift, 0f);
        var pulse = StartSpotMarker.AddPulse(pulseObject, s_pulse, size: RingDiameter * 0.5f, grow: 2f, lifetime: 1.2f, rate: 0.9f);
        pulse.Emission = 0.8f;
        pulse.MaxParticles = 4;
        socket.SetActive(false);
        return socket;
    }

    /// <summary>
    /// Gives <paramref name="slot"/> its hit area: a flat disc the size of the ring, lying where the
    /// ring lies, so a ray that reaches any part of the drawn ring reaches the slot.
    /// </summary>
    public static MeshCollider AddHitArea(SceneObject slot, Vector3 ringCenter)
    {
        var collider = slot.AddComponent<MeshCollider>();
        collider.Mesh = HitDisc(ringCenter + new Vector3(0f, RingLift, 0f), RingDiameter * 0.5f);
        return collider;
    }

    /// <summary>Sets the ring to the colour of the mechanic who fills this slot.</summary>
    public static void SetColor(SceneObject socket, Color color)
    {
        foreach (var p in socket.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) p.StartColor = color.WithAlpha(1f);
        foreach (var s in socket.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) s.Color = color.WithAlpha(0.95f);
    }

    /// <summary>
    /// A horizontal disc as a fan of triangles. Its corners lie a hair outside the circle, so the edges
    /// between them still enclose every point of the round ring.
    /// </summary>
    private static Mesh HitDisc(Vector3 center, float radius)
    {
        float corner = radius / MathF.Cos(MathF.PI / DiscSegments);
        var vertices = new Vector3[DiscSegments + 1];
        var triangles = new int[DiscSegments * 3];
        vertices[0] = center;
        for (int i = 0; i < DiscSegments; i++)
        {
            float a = MathF.Tau * i / DiscSegments;
            vertices[i + 1] = center + new Vector3(MathF.Cos(a) * corner, 0f, MathF.Sin(a) * corner);
            triangles[i * 3] = 0;
            triangles[i * 3 + 1] = 1 + (i + 1) % DiscSegments;
            triangles[i * 3 + 2] = 1 + i;
        }
        var mesh = new Mesh("slot hit area") { Vertices = vertices, Triangles = triangles };
        mesh.RecalculateNormals();
        return mesh;
    }

    private static Mesh BuildHub()
    {
        var b = new ModelBuilder();
        var axleX = new Vector3(0, 0, 90);
        b.Add(Prim.Cylinder(WheelModel.Radius * 0.55f, 0.05f, 12), Palette.Shade(Palette.Rim, 0.3f), Vector3.Zero, null, axleX);
        b.Add(Prim.Cylinder(WheelModel.Radius * 0.2f, 0.12f, 8), Palette.RimHub, Vector3.Zero, null, axleX);
        return b.Build("slot_hub");
    }
}
