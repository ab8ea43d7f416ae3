using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.Timing;
using Torqa.Engine.UI;

/// <summary>
/// A frame-rate readout near the bottom-right corner, refreshed twice a second. White with a dark
/// ring round its letters, so it reads on the cream panels as well as on the scenery.
/// </summary>
public sealed class FPS : Component
{
    public int fps;
    public GuiStyle style = new() { FontSize = 50, Bold = true, Color = Color.White, Outline = Color.Hex("#2B1A10"), OutlineWidth = 5f };
    public Rect rect;
    private string _text = "FPS: 0";
    private int _shown = -1;

    protected override void Start()
    {
        rect = new Rect(CanvasSpace.Width - 220, CanvasSpace.Height - 60, 0, 0);
        Reactive.Interval(this, 0.5f).Subscribe(_ => fps = (int)(1f / World.Time.UnscaledDeltaTime));
    }

    protected override void OnGUI(ImGui gui)
    {
        // The text is rebuilt only when the value changes, so the pass allocates nothing per frame.
        if (_shown != fps) { _shown = fps; _text = "FPS: " + fps; }
        gui.Label(rect, _text, style);
    }
}
