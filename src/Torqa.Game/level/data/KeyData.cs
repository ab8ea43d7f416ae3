using System.Numerics;
using System.Text.Json.Serialization;

/// <summary>A key lying on the field.</summary>
public sealed record KeyData([property: JsonRequired] Vector3 KeyPosition);
