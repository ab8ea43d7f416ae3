using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.UI;

/// <summary>
/// A line along the top edge while the stored progress can only be read: the player sees that
/// what they win now will not be kept.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string Text = "Progress cannot be saved: the save file is read-only.";

    private static readonly GuiStyle Shadow = new() { FontSize = 32, Bold = true, Color = new Color(1f, 1f, 1f, 0.85f) };
    private static readonly GuiStyle Face = new() { FontSize = 32, Bold = true, Color = new Color(0.7f, 0.13f, 0.08f) };
    private static readonly Rect Place = new(70, 40, 0, 0);
    private static readonly Rect ShadowPlace = new(73, 43, 0, 0);

    protected override void OnGUI(ImGui gui)
    {
        gui.Label(ShadowPlace, Text, Shadow);
        gui.Label(Place, Text, Face);
    }
}
