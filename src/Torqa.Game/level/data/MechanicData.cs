using System.Numerics;
using System.Text.Json.Serialization;
using Torqa.Enums;

/// <summary>One mechanic with its loose tire and the wheel slot that tire must reach.</summary>
/// <param name="MechanicRotation">Euler angles in degrees.</param>
public sealed record MechanicData(
    [property: JsonRequired] Vector3 MechanicPosition,
    Vector3 MechanicRotation,
    [property: JsonRequired] Vector3 TirePosition,
    [property: JsonRequired] TirePosition TireTarget,
    [property: JsonRequired] ColorType Color);
