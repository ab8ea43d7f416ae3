using System.Text.Json.Serialization;
using Torqa.Enums;

/// <summary>
/// The shapes of the designer files, generated at build time (the packaged game is compiled ahead
/// of time and has no reflection to fall back on). Strict: an unknown, repeated or missing field
/// is an error, and every value goes through the strict converters.
/// </summary>
[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    AllowDuplicateProperties = false,
    RespectNullableAnnotations = true,
    MaxDepth = 32,
    Converters = [
        typeof(StrictIntConverter), typeof(StrictFloatConverter), typeof(StrictBoolConverter), typeof(NameConverter),
        typeof(VectorConverter), typeof(ColorConverter), typeof(MaterialConverter),
        typeof(StrictEnumConverter<TerrainType>), typeof(StrictEnumConverter<TirePosition>), typeof(StrictEnumConverter<ColorType>),
        typeof(StrictEnumConverter<ObstacleShape>), typeof(StrictEnumConverter<GlyphShape>), typeof(StrictEnumConverter<ItemType>),
        typeof(StrictEnumConverter<PriceType>), typeof(StrictEnumConverter<SoundName>)])]
[JsonSerializable(typeof(LevelConfig))]
[JsonSerializable(typeof(ColorConfig))]
[JsonSerializable(typeof(ItemConfig))]
[JsonSerializable(typeof(TerrainConfig))]
[JsonSerializable(typeof(ShopChestData))]
[JsonSerializable(typeof(SoundTable))]
[JsonSerializable(typeof(RewardsConfig))]
[JsonSerializable(typeof(MaterialFile))]
internal sealed partial class DesignerJsonContext : JsonSerializerContext;
