using System.Numerics;

/// <summary>A key lying on the field.</summary>
public sealed record KeyData(Vector3 KeyPosition);
