using System.Text.Json.Serialization;
using System.Numerics;

/// <summary>A coin lying on the field.</summary>
public sealed record CoinData([property: JsonRequired] Vector3 CoinPosition);
