using System.Numerics;

/// <summary>
/// A pose of the mechanic's body: where the whole body stands and leans (pivot at the feet) and how
/// each moving part is turned about its joint. Angles in degrees: x pitches (positive tips the top of a
/// part forward, swings a hanging limb backward), y turns, z rolls (positive moves a hanging limb's end
/// towards +x).
/// </summary>
public struct MechanicPose
{
    public Vector3 BodyOffset;
    public Vector3 Body;
    public Vector3 Torso;
    public Vector3 Head;
    public Vector3 ArmLeft;
    public Vector3 ArmRight;
    public Vector3 LegLeft;
    public Vector3 LegRight;

    public static MechanicPose Lerp(in MechanicPose a, in MechanicPose b, float t) => new()
    {
        BodyOffset = Vector3.Lerp(a.BodyOffset, b.BodyOffset, t),
        Body = Vector3.Lerp(a.Body, b.Body, t),
        Torso = Vector3.Lerp(a.Torso, b.Torso, t),
        Head = Vector3.Lerp(a.Head, b.Head, t),
        ArmLeft = Vector3.Lerp(a.ArmLeft, b.ArmLeft, t),
        ArmRight = Vector3.Lerp(a.ArmRight, b.ArmRight, t),
        LegLeft = Vector3.Lerp(a.LegLeft, b.LegLeft, t),
        LegRight = Vector3.Lerp(a.LegRight, b.LegRight, t),
    };
}
