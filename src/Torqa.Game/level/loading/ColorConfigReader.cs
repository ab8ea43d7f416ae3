/*
 * Turns the parsed root of colors.json into a ColorConfig, going from Read to ReadColor for each
 * entry and to ReadMaterial for its two materials; rules that compare entries are left to
 * CatalogueChecks.RunColors.
 */
using Torqa.Engine.Rendering;
using Torqa.Enums;

/// <summary>Reads colors.json: <c>{ "Config": [ colour, ... ] }</c>.</summary>
internal static class ColorConfigReader
{
    public static ColorConfig Read(StrictJsonValue root)
    {
        var file = root.Object("Config");
        return new ColorConfig { Config = file.Required("Config", v => v.Entries("Type", ReadColor)) };
    }

    private static ColorData ReadColor(StrictJsonValue value)
    {
        var o = value.Object("Type", "TireMaterial", "TireFadedMaterial", "Color32", "Glyph");
        return new ColorData
        {
            Type = o.Required("Type", v => v.Enum<ColorType>()),
            TireMaterial = o.Required("TireMaterial", ReadMaterial),
            TireFadedMaterial = o.Required("TireFadedMaterial", ReadMaterial),
            Color32 = o.Required("Color32", v => v.Color()),
            Glyph = o.Required("Glyph", v => v.Enum<GlyphShape>()),
        };
    }

    /// <summary>A material written as <c>{ "Name": "...", "Color": "#RRGGBBAA" }</c>.</summary>
    private static Material ReadMaterial(StrictJsonValue value)
    {
        var o = value.Object("Name", "Color");
        // Color is read before Name because the arguments are evaluated in the constructor's
        // order, whichever comes first in the JSON.
        return new Material(o.Required("Color", v => v.Color()), o.Required("Name", v => v.Name()));
    }
}
