using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.UI;

/// <summary>
/// A line along the top edge for a few seconds when a link could not be opened (no browser or mail
/// program on the desktop): without it a press on the policy or mail button would seem to do
/// nothing. It sits under the save notice's line when that one shows too.
/// </summary>
public sealed class LinkNotice : Component
{
    public const float ShownSeconds = 4f;

    private static readonly GuiStyle Shadow = new() { FontSize = 32, Bold = true, Color = new Color(1f, 1f, 1f, 0.85f) };
    private static readonly GuiStyle Face = new() { FontSize = 32, Bold = true, Color = new Color(0.7f, 0.13f, 0.08f) };

    private static (World World, string Text, double Until)? _shown;

    /// <summary>Shows <paramref name="text"/> in the world's top line for a few seconds of real time.</summary>
    public static void Show(World world, string text) => _shown = (world, text, world.Time.UnscaledTime + ShownSeconds);

    /// <summary>The line shown now in <paramref name="world"/>, or null.</summary>
    public static string? Current(World world) =>
        _shown is { } s && s.World == world && world.Time.UnscaledTime < s.Until ? s.Text : null;

    protected override void OnGUI(ImGui gui)
    {
        var text = Current(World);
        if (text == null) return;
        float y = SaveNotice.Showing(World) ? 84 : 40;
        gui.Label(new Rect(73, y + 3, 0, 0), text, Shadow);
        gui.Label(new Rect(70, y, 0, 0), text, Face);
    }
}
