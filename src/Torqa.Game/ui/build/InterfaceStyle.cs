/*
 * Holds the shared look of the interface as constants and read-only colours that the builders pass
 * to InterfaceKit, so a change here reaches the elements that use the value.
 */
using Torqa.Engine.Rendering;

/// <summary>The interface's colours and sizes: warm cream panels, dark warm ink, saturated buttons.</summary>
internal static class InterfaceStyle
{
    /// <summary>
    /// The two radii have to stay const, because InterfaceKit uses them as default parameter
    /// values.
    /// </summary>
    public const float PanelRadius = 44f;
    public const float ButtonRadius = 38f;
    public const float NumberSize = 72f;
    public const float CaptionSize = 38f;

    // Opaque: scenery behind a see-through panel showed as smudges under the numbers.
    public static readonly Color Panel = Color.Hex("#FFF8EB");
    /// <summary>
    /// The last two of eight hex digits are the alpha: F2 is 242 of 255, about 95 percent opaque.
    /// </summary>
    public static readonly Color PanelDark = Color.Hex("#2B3A67F2");
    public static readonly Color Ink = Palette.Ink;
    public static readonly Color Outline = Color.Hex("#3A2418");
    public static readonly Color Light = Color.Hex("#FFFFFF");

    public static readonly Color Shop = Color.Hex("#FF9F1C");
    public static readonly Color Settings = Color.Hex("#5C6BC0");
    public static readonly Color SettingsItem = Color.Hex("#7986CB");
    public static readonly Color Restart = Color.Hex("#26A69A");
    public static readonly Color Skip = Color.Hex("#43A047");
    public static readonly Color Boost = Color.Hex("#8E44AD");
    public static readonly Color Go = Color.Hex("#1E88E5");
    /// <summary>
    /// Equal to Skip in value but separate, so recolouring one leaves the other as it is.
    /// </summary>
    public static readonly Color Claim = Color.Hex("#43A047");
    public static readonly Color Buy = Color.Hex("#FF7043");
    public static readonly Color Exit = Color.Hex("#E53935");

    /// <summary>
    /// Black at alpha 30 hex, 48 of 255, so it darkens what lies behind by roughly a fifth.
    /// </summary>
    public static readonly Color ZoneSlot = Color.Hex("#00000030");
    public static readonly Color ZoneFill = Color.Hex("#FFC83A");
    public static readonly Color ZoneBadge = Color.Hex("#FF9F1C");
    public static readonly Color WinText = Color.Hex("#FFD23F");
    public static readonly Color Warning = Color.Hex("#C62828");

    public static readonly Color ShopBackdrop = Color.Hex("#2B3A67");
    public static readonly Color ShopPage = Color.Hex("#FFFFFF1A");
    public static readonly Color ShopCell = Color.Hex("#FFF8EB");
}
