using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.Storage;
using Torqa.Engine.UI;

/// <summary>
/// A line along the top edge while progress cannot be saved (the store can only be read, or the
/// disk stopped taking writes): the player sees that what they win now may not be kept. It goes
/// when saving works again.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string Text = "Progress cannot be saved: the save file is read-only.";
    public const string DiskFullText = "Progress cannot be saved: the disk is full.";
    public const string WriteFailedText = "Progress cannot be saved: the save file cannot be written.";

    /// <summary>The line for a fault, or null when there is none.</summary>
    public static string? TextFor(SaveFault fault) => fault switch
    {
        SaveFault.ReadOnly => Text,
        SaveFault.DiskFull => DiskFullText,
        SaveFault.WriteFailed => WriteFailedText,
        _ => null,
    };

    private static readonly GuiStyle Shadow = new() { FontSize = 32, Bold = true, Color = new Color(1f, 1f, 1f, 0.85f) };
    private static readonly GuiStyle Face = new() { FontSize = 32, Bold = true, Color = new Color(0.7f, 0.13f, 0.08f) };
    private static readonly Rect Place = new(70, 40, 0, 0);
    private static readonly Rect ShadowPlace = new(73, 43, 0, 0);

    /// <summary>The line shown now, or null.</summary>
    private static string? Current(World world)
    {
        var fault = world.Prefs.Fault;
        return TextFor(fault == SaveFault.None ? SaveSystem.Fault : fault);
    }

    public static bool Showing(World world) => Current(world) != null;

    protected override void OnGUI(ImGui gui)
    {
        var text = Current(World);
        if (text == null) return;
        gui.Label(ShadowPlace, text, Shadow);
        gui.Label(Place, text, Face);
    }
}
