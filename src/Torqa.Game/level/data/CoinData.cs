using System.Numerics;
using System.Text.Json.Serialization;

/// <summary>A coin lying on the field.</summary>
public sealed record CoinData([property: JsonRequired] Vector3 CoinPosition);
