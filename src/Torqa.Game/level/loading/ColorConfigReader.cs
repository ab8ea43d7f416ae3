/// <summary>Reads colors.json: <c>{ "Config": [ colour, ... ] }</c>, a material as <c>{ "Name": "...", "Color": "#RRGGBBAA" }</c>.</summary>
internal static class ColorConfigReader
{
    public static ColorConfig Read(string fileName, string text) =>
        DesignerDataLoader.ReadText(fileName, text, DesignerJsonContext.Default.ColorConfig, "Type");
}
