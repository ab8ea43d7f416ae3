using System.Numerics;

/// <summary>A coin lying on the field.</summary>
public sealed record CoinData(Vector3 CoinPosition);
