using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;

/// <summary>
/// What an empty wheel slot shows from the start of a level: the bare hub and a soft ring on the
/// ground where the path must end that swells and fades once a second in the colour of the mechanic who must fill it, so
/// the player sees at once where a wheel goes.
/// </summary>
public static class SlotSocket
{
    private static Texture? s_ring;
    private static Mesh? s_hub;

    public static SceneObject Build(World world, SceneObject slot, float groundY, float outward)
    {
        s_ring ??= ProceduralTextures.Ring(128, 16f, "slot socket ring");
        s_hub ??= BuildHub();
        var socket = new SceneObject(world, "Socket", slot);

        var hub = socket.AddComponent<MeshRenderer>();
        hub.Mesh = s_hub;
        hub.Material = new Material(Color.White, "Slot Hub");

        var pulseObject = new SceneObject(world, "Pulse", socket);
        pulseObject.Transform.LocalPosition = new Vector3(outward, groundY + 0.03f, 0f);
        var pulse = StartSpotMarker.AddPulse(pulseObject, s_ring, size: 0.42f, grow: 2f, lifetime: 1.2f, rate: 0.9f);
        pulse.Emission = 0.8f;
        pulse.MaxParticles = 4;
        socket.SetActive(false);
        return socket;
    }

    /// <summary>Sets the ring to the colour of the mechanic who fills this slot.</summary>
    public static void SetColor(SceneObject socket, Color color)
    {
        foreach (var p in socket.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) p.StartColor = color.WithAlpha(1f);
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
