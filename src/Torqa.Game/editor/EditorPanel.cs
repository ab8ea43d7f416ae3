/*
 * Lays out the editor's canvas in code and keeps handles to the parts that change later. Build
 * makes the canvas, field sheet, verdict panel and tray, then has Row fill the tray with one line
 * of palette buttons and one of commands, each wired to the action its caller passed in.
 * Afterwards ShowVerdict rewrites the verdict panel for each proof state, and callers reach the
 * rest through Field, Status and Buttons. Positions are canvas coordinates with y growing upward,
 * for nested parts too, so moving a panel means moving its texts as well.
 */
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.UI;

/// <summary>
/// The editor's interface over the level: the verdict at the top, the palette and the commands at
/// the bottom, and a clear sheet over the field that takes every press, so the level itself never
/// starts a drawing while it is edited.
/// </summary>
public sealed class EditorPanel
{
    public const string FieldName = "Editor Field";
    public const int SortOrder = 900;
    public static readonly Color ProvedColor = Color.Hex("#2E7D32F2");
    public static readonly Color FailedColor = Color.Hex("#C62828F2");
    public static readonly Color WaitingColor = Color.Hex("#2B3A67F2");

    public required Image Field { get; init; }
    public required Image VerdictPanel { get; init; }
    public required Label VerdictTitle { get; init; }
    public required Label VerdictDetail { get; init; }
    public required Label Status { get; init; }
    /// <summary>
    /// Keyed by the bare caption, not by ButtonName. Both rows share it, so a caption used twice
    /// keeps only the later button.
    /// </summary>
    public Dictionary<string, Image> Buttons { get; } = [];

    /// <summary>Button names, as tests and tools click them.</summary>
    public static string ButtonName(string caption) => "Editor " + caption;

    public static EditorPanel Build(SceneObject root, IReadOnlyList<(string Caption, Color Color, Action Click)> palette,
        IReadOnlyList<(string Caption, Color Color, Action Click)> commands)
    {
        var canvasObject = new SceneObject(root.World, "Editor Canvas", root);
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;
        var w = CanvasSpace.Width;
        var h = CanvasSpace.Height;

        var field = InterfaceKit.Panel(canvasObject, FieldName, new Vector2(w, h) / 2f, new Vector2(w, h), Color.Clear, 0f, shadow: false);
        // Clear, so the level shows through; its group makes it take every press that reaches it.
        field.SceneObject.AddComponent<CanvasGroup>();

        var verdict = InterfaceKit.Panel(canvasObject, "Editor Verdict", new Vector2(w / 2f, h - 110f), new Vector2(w - 40f, 170f), WaitingColor);
        // Makes the verdict panel take presses itself, so that one on it does not count as a press
        // on the field.
        verdict.RaycastTarget = true;
        var title = InterfaceKit.Text(verdict.SceneObject, "Editor Verdict Title", "PROVING", new Vector2(w / 2f, h - 72f), new Vector2(w - 80f, 70f), 56f,
            Color.White, outline: false);
        var detail = InterfaceKit.Text(verdict.SceneObject, "Editor Verdict Detail", "", new Vector2(w / 2f, h - 142f), new Vector2(w - 80f, 50f), 32f,
            Color.White, outline: false);

        // The tray spans y 5 to 295. The status line fills 250 to 290, the palette row 135 to 235
        // and the command row 20 to 120, so a taller button needs these numbers changed together.
        var tray = InterfaceKit.Panel(canvasObject, "Editor Palette", new Vector2(w / 2f, 150f), new Vector2(w - 20f, 290f), InterfaceStyle.Panel);
        var status = InterfaceKit.Text(tray.SceneObject, "Editor Status", "", new Vector2(w / 2f, 270f), new Vector2(w - 60f, 40f), 28f);
        var panel = new EditorPanel { Field = field, VerdictPanel = verdict, VerdictTitle = title, VerdictDetail = detail, Status = status };
        Row(panel, tray.SceneObject, palette, 185f);
        Row(panel, tray.SceneObject, commands, 70f);
        return panel;
    }

    private static void Row(EditorPanel panel, SceneObject parent, IReadOnlyList<(string Caption, Color Color, Action Click)> buttons, float y)
    {
        const float gap = 10f;
        // Shares out what is left after 30 at either side and the gaps. On a canvas 1000 wide,
        // five buttons get (1000 - 60 - 40) / 5 = 180 each, with centres from 120 to 880. An empty
        // list divides by zero in floats, which does not throw, and the loop adds nothing.
        float width = (CanvasSpace.Width - 60f - gap * (buttons.Count - 1)) / buttons.Count;
        for (int i = 0; i < buttons.Count; i++)
        {
            var (caption, color, click) = buttons[i];
            var at = new Vector2(30f + width * 0.5f + i * (width + gap), y);
            var button = InterfaceKit.Button(parent, ButtonName(caption), at, new Vector2(width, 100f), color, click);
            var label = InterfaceKit.Text(button.SceneObject, ButtonName(caption) + " Text", caption, at, new Vector2(width - 10f, 60f), 30f, Color.White, outline: true);
            Fit(label, width - 16f);
            panel.Buttons[caption] = button.SceneObject.GetComponent<Image>()!;
        }
    }

    /// <summary>Shrinks a label's text until it fits its width.</summary>
    public static void Fit(Label label, float width, float smallest = 20f)
    {
        while (label.FontSize > smallest && label.PreferredWidth > width) label.FontSize -= 2f;
    }

    /// <summary>
    /// Null means the proof is still running.
    /// </summary>
    public void ShowVerdict(ProofVerdict? verdict)
    {
        if (verdict == null)
        {
            VerdictPanel.Color = WaitingColor;
            VerdictTitle.Text = "PROVING…";
            VerdictDetail.Text = "the solver is at work";
        }
        else if (verdict.Proved)
        {
            VerdictPanel.Color = ProvedColor;
            VerdictTitle.Text = "PROVED";
            VerdictDetail.Text = $"difficulty {verdict.Difficulty?.ScoreText ?? "?"} · the solution is drawn";
        }
        else
        {
            VerdictPanel.Color = FailedColor;
            VerdictTitle.Text = "NOT PROVED";
            VerdictDetail.Text = verdict.Problem;
        }
        // Fit only ever shrinks, so the size left by a longer earlier text must be reset first.
        // Text still too wide at size 18 stays too wide.
        VerdictDetail.FontSize = 32f;
        Fit(VerdictDetail, CanvasSpace.Width - 90f, 18f);
    }
}
