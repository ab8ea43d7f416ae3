using System.Text.Json.Serialization;
using System.Numerics;

/// <summary>A key lying on the field.</summary>
public sealed record KeyData([property: JsonRequired] Vector3 KeyPosition);
