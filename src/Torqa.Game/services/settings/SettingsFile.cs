/*
 * Gives the serializer a typed shape of settings.json, so that a misspelt, repeated or wrongly
 * typed field is refused before any value is used. SettingsReader deserializes through
 * SettingsJsonContext for this check alone and drops the resulting record; it then walks the same
 * text again and collects the values by dotted path. A leaf therefore needs both a property here
 * and a path in SettingsSchema: without the property the context refuses it as unmapped, and
 * without the path the walk takes it for an object and fails.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// The shape of settings.json, every field optional. <see cref="SettingsSchema"/> holds what each
/// leaf may take (its range, its choices); this holds where it sits, for the serializer.
/// </summary>
internal sealed record SettingsFile
{
    public string? EventServer { get; init; }
    public AdvertsSection? Adverts { get; init; }
    public AttributionSection? Attribution { get; init; }
    public ConversionSection? Conversion { get; init; }
    /// <summary>
    /// The converter lets through text that is no address; MailAddressCheck refuses it afterwards,
    /// through the schema's Check.
    /// </summary>
    public string? SupportEmail { get; init; }
    public string? PolicySite { get; init; }
    public string? PromotionLink { get; init; }
    public bool? FrameCounter { get; init; }
    public ScreenshotsSection? Screenshots { get; init; }
}

internal sealed record AdvertsSection
{
    public double? LatencySeconds { get; init; }
    /// <summary>
    /// Only the kind is checked here: 1.5 deserializes, then SettingsReader refuses it against the
    /// schema's range of 0 to 1.
    /// </summary>
    public double? FillRate { get; init; }
    public BannerSection? Banner { get; init; }
    public UnitsSection? Units { get; init; }
}

internal sealed record BannerSection
{
    public string? UnitId { get; init; }
}

/// <summary>One per <see cref="RewardedType"/>, by its name.</summary>
internal sealed record UnitsSection
{
    /// <summary>
    /// Names match with case, here and in the schema's lookup, so "Shop" is refused. A new
    /// RewardedType name needs a property here too, or its section is unmapped.
    /// </summary>
    public UnitSection? shop { get; init; }
    public UnitSection? chest { get; init; }
    public UnitSection? piggy { get; init; }
    public UnitSection? next { get; init; }
}

internal sealed record UnitSection
{
    public string? UnitId { get; init; }
    public string? RewardType { get; init; }
    public double? RewardAmount { get; init; }
}

internal sealed record AttributionSection
{
    public string? TrackerName { get; init; }
    public string? Campaign { get; init; }
    public double? DelaySeconds { get; init; }
    public string? Deeplink { get; init; }
}

internal sealed record ConversionSection
{
    public string? MediaSource { get; init; }
}

internal sealed record ScreenshotsSection
{
    public double? Width { get; init; }
    public double? Height { get; init; }
    public string? Format { get; init; }
}

/// <summary>A text of settings, which may be blank; null is not a text.</summary>
internal sealed class SettingsTextConverter : JsonConverter<string>
{
    /// <summary>
    /// Sends a JSON null to Read, where its kind fails the test; otherwise the serializer would
    /// store null without calling the converter.
    /// </summary>
    public override bool HandleNull => true;

    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var e = DesignerValue.Take(ref reader);
        return e.ValueKind == JsonValueKind.String ? e.GetString()! : throw DesignerValue.Wrong("a text in quotes", e);
    }

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);
}

internal sealed class SettingsNumberConverter : JsonConverter<double?>
{
    public override bool HandleNull => true;

    public override double? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var e = DesignerValue.Take(ref reader);
        // 1e400 is valid JSON but beyond a double's range; IsFinite refuses it where it parses as
        // infinity.
        return e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var n) && double.IsFinite(n) ? n : throw DesignerValue.Wrong("a number", e);
    }

    public override void Write(Utf8JsonWriter writer, double? value, JsonSerializerOptions options) => writer.WriteNumberValue(value ?? 0);
}

internal sealed class SettingsFlagConverter : JsonConverter<bool?>
{
    public override bool HandleNull => true;

    public override bool? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var e = DesignerValue.Take(ref reader);
        // Only the bare JSON literals pass: 1, null and a quoted "true" all reach the refusal.
        return e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw DesignerValue.Wrong("true or false", e),
        };
    }

    public override void Write(Utf8JsonWriter writer, bool? value, JsonSerializerOptions options) => writer.WriteBooleanValue(value ?? false);
}

[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    AllowDuplicateProperties = false,
    MaxDepth = 32,
    Converters = [typeof(SettingsTextConverter), typeof(SettingsNumberConverter), typeof(SettingsFlagConverter)])]
[JsonSerializable(typeof(SettingsFile))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
