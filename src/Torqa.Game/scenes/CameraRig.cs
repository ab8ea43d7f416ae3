using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;

/// <summary>
/// Where the gameplay camera stands: far away with a long lens, looking down steeply at the field,
/// so the board reads like a toy on a table. At the level's full focal length (250 mm) the whole
/// field of about 10 x 16 units fits the portrait view, between the top and bottom bars of the interface.
/// A little less steep than straight down, so the mechanics show their faces and sides, and as close as
/// that fit allows, so they read at their size.
/// </summary>
public static class CameraRig
{
    public const float ZoomedInFocalLength = 250f;
    public const float ZoomedOutFocalLength = 180f;
    public const float PitchDegrees = 55f;
    public const float Distance = 87.5f;
    public static readonly Vector2 Sensor = new(36f, 64f);
    public static readonly Vector3 LookAt = new(0f, 0f, 0.3f);

    public static void Apply(Camera camera)
    {
        camera.SensorSize = Sensor;
        camera.FocalLength = ZoomedOutFocalLength;
        camera.NearClip = 10f;
        camera.FarClip = 260f;
        camera.Background = CameraBackdrop.Last;
        float pitch = PitchDegrees * MathUtil.Deg2Rad;
        // The camera stands on the +z side (the bottom of the screen) and looks towards -z.
        var offset = new Vector3(0, MathF.Sin(pitch), MathF.Cos(pitch)) * Distance;
        camera.Transform.Position = LookAt + offset;
        camera.Transform.LookAt(LookAt);
    }
}
