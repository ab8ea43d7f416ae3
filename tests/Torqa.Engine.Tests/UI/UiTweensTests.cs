/*
 * Runs fade, colour and anchored-move tweens on one panel and its children, checks the end values,
 * then destroys the panel in mid-move to show that the tween stops with it.
 */
using System.Numerics;
using Torqa.Engine.Rendering;
using Torqa.Engine.UI;

namespace Torqa.Engine.Tests.UI;

public class UiTweensTests
{
    [Fact]
    public void FadesColoursAndAnchoredMovesReachTheirEndValuesAndDieWithTheirObject()
    {
        using var s = new UiScene();
        var panel = s.Box("panel", 0, 0, 200, 200);
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var img = s.Image("img", 0, 0, 50, 50, panel);
        var label = new SceneObject(s.World, "lbl", panel).AddComponent<Label>();
        var rect = UiRect.Of(panel);

        group.DoFade(1f, 0.8f);
        img.DoColor(new Color(0, 1, 0, 1), 0.5f);
        label.DoFade(0f, 0.5f);
        rect.DoAnchorPosY(-200f, 0.5f);
        // 25 frames of 1/30 s make 0.83 s, just past the longest tween (0.8 s).
        s.Frames(25);

        Assert.Equal(1f, group.Alpha, 4);
        Assert.Equal(new Color(0, 1, 0, 1), img.Color);
        Assert.Equal(0f, label.Color.A, 4);
        Assert.Equal(new Vector2(0, -200), rect.AnchoredPosition);

        rect.DoAnchorPos(new Vector2(500, 500), 1f);
        s.Frames(2);
        panel.Destroy();
        // With the two frames above this makes 1.4 s, enough to finish the 1 s move had it lived
        // on.
        s.Frames(40);
        Assert.NotEqual(new Vector2(500, 500), rect.AnchoredPosition);
    }
}
