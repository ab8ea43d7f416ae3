/*
 * Checks which object a pointer position reaches when elements overlap, either by asking HitTest
 * or by clicking and counting what a button receives. Canvas sort order decides first, then place
 * in the hierarchy. The topmost element takes the press, even when it is invisible, and an image
 * inside a button passes it up to that button. Changes to order, visibility or blocking count from
 * the next query or click.
 */
using System.Numerics;
using Torqa.Engine.Rendering;
using Torqa.Engine.UI;

namespace Torqa.Engine.Tests.UI;

public class RoutingTests
{
    private static readonly Vector2 P = new(150, 150);

    [Fact]
    public void ABlockingCurtainSwallowsPressesEvenWhileTransparentAndLetsThemPassOnceItStopsBlocking()
    {
        using var s = new UiScene();
        var b = s.Button("Play", 100, 100, 200, 200);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        var curtainCanvas = s.NewCanvas("Curtain", 100);
        var curtain = s.Box("fade", 0, 0, 1080, 1920, curtainCanvas);
        curtain.AddComponent<Image>().Color = Color.Black;
        var group = curtain.AddComponent<CanvasGroup>();
        // Alpha 0 hides the curtain but does not open it to clicks; only BlocksRaycasts does that.
        group.Alpha = 0f;

        s.Click(P);
        Assert.Equal(0, clicks);
        Assert.Equal(curtain, s.World.Ui.HitTest(P));

        group.BlocksRaycasts = false;
        s.Click(P);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheTopMostElementTakesThePressByCanvasOrderThenHierarchy()
    {
        using var s = new UiScene();
        var low = s.Image("low", 0, 0, 500, 500);
        var later = s.Image("later", 0, 0, 500, 500);
        // Created last, yet it belongs to the subtree of "low", so the order from the bottom is
        // low, child, later.
        var child = s.Image("child", 0, 0, 500, 500, low.SceneObject);
        Assert.Equal(later.SceneObject, s.World.Ui.HitTest(P));

        // A canvas with a higher sort order lies above one made earlier.
        var top = s.NewCanvas("Top", 5);
        var over = s.Image("over", 0, 0, 500, 500, top);
        Assert.Equal(over.SceneObject, s.World.Ui.HitTest(P));

        // Now below the scene's own canvas, whose sort order is 0, so "later" is on top again.
        top.GetComponent<Canvas>()!.SortOrder = -1;
        Assert.Equal(later.SceneObject, s.World.Ui.HitTest(P));
        // A disabled image no longer catches the pointer; the next one down is the child, which
        // lies above its parent.
        later.Enabled = false;
        Assert.Equal(child.SceneObject, s.World.Ui.HitTest(P));
    }

    [Fact]
    public void APressOnAnImageInsideAButtonGoesToTheButton()
    {
        using var s = new UiScene();
        var b = s.Button("Shop", 100, 100, 200, 200);
        // The position is relative to the button, so the icon covers 150 to 250 on the canvas in
        // both directions.
        s.Image("icon", 50, 50, 100, 100, b.SceneObject);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        s.Click(P);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ClickingByNameGoesThroughTheQueueAndIsBlockedByACurtain()
    {
        using var s = new UiScene();
        var b = s.Button("Restart", 700, 1600, 200, 100);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);

        var found = s.World.Ui.Find("Restart")!;
        // The centre is the corner plus half the size: 700 + 100 and 1600 + 50.
        Assert.Equal(new Vector2(800, 1650), s.World.Ui.CenterOf(found));
        s.Click(s.World.Ui.CenterOf(found));
        Assert.Equal(1, clicks);

        var curtain = s.Box("curtain", 0, 0, 1080, 1920, s.NewCanvas("Fade", 10));
        // The curtain has no image at all; the group alone is enough to stop the click.
        curtain.AddComponent<CanvasGroup>();
        s.Click(s.World.Ui.CenterOf(found));
        Assert.Equal(1, clicks);

        b.SceneObject.SetActive(false);
        // Find passes over inactive objects, so a hidden button can't be clicked by name.
        Assert.Null(s.World.Ui.Find("Restart"));
    }
}
