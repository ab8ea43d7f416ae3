/*
 * Checks when a UI button clicks, driving it with presses, moves and releases through UiScene. A
 * click needs the press and the release on the same button, and the button and the groups above it
 * must be interactable. The tests count listener calls, and they also look at the draw list for
 * the pressed look and at the log for a listener that throws.
 */
using System.Numerics;
using Torqa.Engine.UI;

namespace Torqa.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The buttons below start at x 100 and x 400 and are 200 wide, so the first two points lie
    /// inside A and B and the third lies outside both.
    /// </summary>
    private static readonly Vector2 OnA = new(150, 150);
    private static readonly Vector2 OnB = new(450, 150);
    private static readonly Vector2 Empty = new(800, 800);

    public static TheoryData<string, Vector2, Vector2, int, int> Releases => new()
    {
        // case, press at, release at, clicks on A, clicks on B
        { "press and release on A", OnA, OnA, 1, 0 },
        { "slide off to empty space", OnA, Empty, 0, 0 },
        { "slide over to B", OnA, OnB, 0, 0 },
        { "press in empty space, release on A", Empty, OnA, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void AButtonClicksOnlyOnReleaseOverThePressedButton(string _, Vector2 press, Vector2 release, int clicksA, int clicksB)
    {
        using var s = new UiScene();
        var (a, b) = (s.Button("A", 100, 100, 200, 200), s.Button("B", 400, 100, 200, 200));
        int ca = 0, cb = 0;
        a.OnClick.AddListener(() => ca++);
        b.OnClick.AddListener(() => cb++);

        s.Press(press);
        s.MoveTo(release);
        // Pressing and moving alone must not click; only the release may decide.
        Assert.Equal(0, ca);
        s.Release(release);

        Assert.Equal((clicksA, clicksB), (ca, cb));
    }

    [Fact]
    public void ATapWithinOneFrameClicksOnce()
    {
        var s = new UiScene();
        var a = s.Button("A", 100, 100, 200, 200);
        int clicks = 0;
        a.OnClick.AddListener(() => clicks++);

        // Press and release are both queued before the frame runs, so the button must handle them
        // in one frame and not depend on seeing the pointer held in between.
        s.Queue.Tap(OnA);
        s.Frames(1);
        Assert.Equal(1, clicks);
        Assert.False(a.IsPressed);
        s.Frames(2);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Each case switches off either the button itself or the CanvasGroup on its parent panel,
    /// before the press.
    /// </summary>
    public static TheoryData<string, Action<Button, CanvasGroup>> Blocks => new()
    {
        { "not interactable at press", (b, _) => b.Interactable = false },
        { "group not interactable", (_, g) => g.Interactable = false },
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void AButtonThatMayNotActSwallowsThePressButDoesNotClick(string _, Action<Button, CanvasGroup> setUp)
    {
        using var s = new UiScene();
        var panel = s.Box("panel", 0, 0, 1080, 1920);
        var group = panel.AddComponent<CanvasGroup>();
        var b = s.Button("A", 100, 100, 200, 200, panel);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        setUp(b, group);

        s.Click(OnA);

        Assert.Equal(0, clicks);
        // The press still counts as used by the UI, so code that checks this flag does not take it
        // for a press beside the button.
        Assert.True(s.World.Ui.PressConsumed);
    }

    [Fact]
    public void SwitchingInteractableOffWhileHeldCancelsTheClick()
    {
        using var s = new UiScene();
        var b = s.Button("A", 100, 100, 200, 200);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        s.Press(OnA);
        // The press was accepted while the button was still interactable, so this shows that the
        // state also counts between press and release.
        b.Interactable = false;
        s.Release(OnA);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void AHeldButtonIsDrawnSquashedWithoutTouchingItsTransform()
    {
        using var s = new UiScene();
        var b = s.Button("A", 100, 100, 200, 200);
        var label = new SceneObject(s.World, "caption", b.SceneObject).AddComponent<Label>();
        label.Rect.Stretch();
        label.Text = "GO";
        UiRect.Of(b.SceneObject).Pivot = new Vector2(0.5f);

        s.Press(OnA);
        Assert.True(b.IsPressed);
        var list = s.World.Ui.DrawList;
        // The squash exists only in the draw list. Were it written to the transform, it would
        // clash with game code or tweens that scale the button.
        Assert.Equal(Vector3.One, b.Transform.LocalScale);
        // The caption is stretched to the button's 200 units, so the same width holds for both
        // items.
        foreach (var item in list)
            Assert.Equal(200f * Button.PressedScale, item.Geometry.Rect.Width, 3);
        // The caption is drawn after its button, hence index 1. Its font must shrink with the box,
        // or the text would keep its full size while held.
        Assert.Equal(Button.PressedScale, list[1].FontScale, 3);

        s.Release(OnA);
        Assert.False(b.IsPressed);
        Assert.Equal(200f, s.World.Ui.DrawList[0].Geometry.Rect.Width, 3);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheFrameGoesOn()
    {
        using var s = new UiScene();
        // The expected text includes the prefix, so the test also checks that the log names the
        // component and its object.
        s.T.ExpectError("Button on A: System.InvalidOperationException: boom");
        var b = s.Button("A", 100, 100, 200, 200);
        b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        s.Click(OnA);
        // One more frame shows that the world still steps after the fault.
        s.Frames(1);
    }
}
