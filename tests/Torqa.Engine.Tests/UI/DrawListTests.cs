/*
 * Checks what the interface hands over for drawing: the content, order and colours of the draw
 * list, the labels recorded in the GUI pass, and the estimated text width. Tests build a small
 * scene and read World.Ui.DrawList, which reflects a changed property at once, without a frame in
 * between. One test measures allocations instead, since the list is read over and over.
 */
using System.Numerics;
using Torqa.Engine.Rendering;
using Torqa.Engine.UI;

namespace Torqa.Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void TheDrawListHoldsVisibleElementsInOrderWithGroupAlphaApplied()
    {
        using var s = new UiScene();
        // Made first but sorted at 10, so its image must come last in the list; creation order
        // alone would put it first.
        var front = s.NewCanvas("Front", 10);
        s.Image("f", 0, 0, 10, 10, front);
        var panel = s.Box("panel", 0, 0, 100, 100);
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var img = s.Image("img", 0, 0, 10, 10, panel);
        img.Color = new Color(1, 0, 0, 0.8f);
        var label = new SceneObject(s.World, "lbl", panel).AddComponent<Label>();
        label.Text = "7";
        s.Image("off", 0, 0, 10, 10).SceneObject.SetActive(false);
        // Neither this fully transparent image nor the inactive one above may reach the list.
        s.Image("zero", 0, 0, 10, 10).Color = Color.Clear;
        var button = s.Button("btn", 0, 0, 10, 10);
        // A button that can't be used is still drawn, only with its disabled tint.
        button.Interactable = false;

        var names = new List<string>();
        foreach (var item in s.World.Ui.DrawList) names.Add(item.Graphic.Name);

        Assert.Equal(new[] { "img", "lbl", "btn", "f" }, names);
        var list = s.World.Ui.DrawList;
        // The image's own alpha times the group's: 0.8 * 0.5 = 0.4. The group's share is also
        // reported on its own.
        Assert.Equal(0.4f, list[0].Color.A, 4);
        Assert.Equal(0.5f, list[0].GroupAlpha, 4);
        Assert.Equal(button.DisabledTint.A, list[2].Color.A, 4);
        Assert.Equal(10, list[3].SortOrder);

        group.Alpha = 0f;
        // The image and label under the panel drop out at group alpha 0, which leaves "btn" and
        // "f".
        Assert.Equal(2, s.World.Ui.DrawList.Count);
    }

    [Fact]
    public void ReadingTheDrawListAndSteppingIdleFramesAllocateNothing()
    {
        using var s = new UiScene();
        for (int i = 0; i < 30; i++)
        {
            var b = s.Button("b" + i, i * 30, 0, 25, 25);
            new SceneObject(s.World, "t", b.SceneObject).AddComponent<Label>().Text = "x";
        }
        // Frames and one read come before the measurement, so that one-time allocations are not
        // counted in it.
        s.Frames(3);
        _ = s.World.Ui.DrawList;

        // This counter covers the current thread only, so work moved to another thread would
        // escape the check.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            _ = s.World.Ui.DrawList;
            s.World.Ui.HitTest(new Vector2(10, 10));
        }
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
        // Thirty buttons give an image and a label each.
        Assert.Equal(60, s.World.Ui.DrawList.Count);
    }

    [Fact]
    public void TheGuiPassRecordsLabelsInTopLeftCoordinates()
    {
        using var s = new UiScene();
        new SceneObject(s.World, "fps").AddComponent<Readout>();
        s.Frames(1);
        var gui = new RecordingImGui();
        s.World.RunGui(gui);
        // The position is 1080 - 220 = 860 and 1920 - 60 = 1860, recorded just as the component
        // passed it, with no flip of y.
        Assert.Equal(new RecordingImGui.Entry(new Rect(860, 1860, 0, 0), "FPS: 30", 50, Color.White, true), Assert.Single(gui.Labels));
    }

    private sealed class Readout : Component
    {
        private readonly GuiStyle _style = new() { FontSize = 50, Bold = true };
        protected internal override void OnGUI(ImGui gui) =>
            gui.Label(new Rect(CanvasSpace.Width - 220, CanvasSpace.Height - 60, 0, 0), "FPS: 30", _style);
    }

    [Fact]
    public void TheHeadlessTextEstimateIsAFixedAdvancePerCharacter()
    {
        using var s = new UiScene();
        var label = new SceneObject(s.World, "l", s.Canvas).AddComponent<Label>();
        label.FontSize = 40;
        label.Text = "abcd\nab";
        // The longest line decides: "abcd" gives 4 * 0.55 * 40 = 88, and the shorter "ab" after
        // the line break adds nothing.
        Assert.Equal(4 * 0.55f * 40, label.PreferredWidth, 3);
    }
}
