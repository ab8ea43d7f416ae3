using System.Numerics;
using Torqa.Enums;

/// <summary>One mechanic with its loose tire and the wheel slot that tire must reach.</summary>
/// <param name="MechanicRotation">Euler angles in degrees.</param>
public sealed record MechanicData(
    Vector3 MechanicPosition,
    Vector3 MechanicRotation,
    Vector3 TirePosition,
    TirePosition TireTarget,
    ColorType Color);
