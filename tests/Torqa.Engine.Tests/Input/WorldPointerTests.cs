/*
 * Tests how pointer presses reach objects in the 3D world, and when the interface keeps them back.
 * Scene places a ball in front of the camera with a Probe that notes each pointer call and its
 * frame number. Input goes in through the UiScene helpers, whose press, move and release each step
 * one frame, so the frame numbers in the expected strings follow from the order of calls.
 */
using System.Numerics;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;
using Torqa.Engine.Tests.UI;
using Torqa.Engine.UI;

namespace Torqa.Engine.Tests.Input;

public class WorldPointerTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void OnPointerDown() => Calls.Add($"down@{World.Time.FrameCount}");
        protected internal override void OnPointerUp() => Calls.Add($"up@{World.Time.FrameCount}");
    }

    /// <summary>
    /// Half of the 1080 by 1920 screen, where the camera's centre ray meets the ball; Corner lies
    /// well away from it.
    /// </summary>
    private static readonly Vector2 Middle = new(540, 960);
    private static readonly Vector2 Corner = new(5, 5);

    /// <summary>A camera 10 units behind the origin looking along +z, and a ball at the origin (the middle of the screen).</summary>
    private static (UiScene s, Probe ball) Scene()
    {
        using var s = new UiScene();
        var cam = new SceneObject(s.World, "Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var ball = new SceneObject(s.World, "Ball");
        ball.AddComponent<SphereCollider>().Radius = 1f;
        return (s, ball.AddComponent<Probe>());
    }

    [Fact]
    public void TheObjectUnderAPressGetsDownAndThenUpEvenWhenReleasedElsewhere()
    {
        var (s, ball) = Scene();
        s.Frames(1);
        s.Press(Middle);
        s.MoveTo(Corner);
        s.Release(Corner);

        // Frame 1 is the plain step, then press, move and release take frames 2, 3 and 4. The up
        // call goes to the object that was pressed, not to what lies under the pointer.
        Assert.Equal(new[] { "down@2", "up@4" }, ball.Calls);
    }

    [Fact]
    public void ATapGivesTheObjectDownAndUpInTheSameFrame()
    {
        var (s, ball) = Scene();
        s.Frames(1);
        // Queued directly, so nothing happens until the frames below are stepped; the second shows
        // that no call is repeated.
        s.Queue.Tap(Middle);
        s.Frames(2);

        Assert.Equal(new[] { "down@2", "up@2" }, ball.Calls);
    }

    [Fact]
    public void APressOnAnInterfaceElementDoesNotReachTheWorld()
    {
        var (s, ball) = Scene();
        // Spans 440 to 640 across and 860 to 1060 down, so it is centred on Middle and covers the
        // ball.
        var button = s.Button("b", 440, 860, 200, 200);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        s.Frames(1);

        s.Click(Middle);

        Assert.Empty(ball.Calls);
        Assert.Equal(1, clicks);
        Assert.True(s.World.Ui.PressConsumed);
    }

    [Fact]
    public void ImagesThatDoNotTakePressesLetThemThrough()
    {
        var (s, ball) = Scene();
        // Each full-screen image is passed over for its own reason: not a raycast target, on an
        // inactive object, or fully transparent.
        s.Image("decor", 0, 0, 1080, 1920).RaycastTarget = false;
        s.Image("hidden", 0, 0, 1080, 1920).SceneObject.SetActive(false);
        s.Image("clear", 0, 0, 1080, 1920).Color = Color.Clear;
        s.Frames(1);

        s.Click(Middle);

        Assert.Equal(new[] { "down@2", "up@3" }, ball.Calls);
        Assert.False(s.World.Ui.PressConsumed);
    }

    [Fact]
    public void ObjectsOnTheIgnoreRaycastLayerAreNotPressed()
    {
        var (s, ball) = Scene();
        ball.SceneObject.Layer = Layers.IgnoreRaycast;
        s.Frames(1);
        s.Click(Middle);
        Assert.Empty(ball.Calls);
    }

    [Fact]
    public void AComponentDestroyedBeforeItsFirstFrameGetsNoPointerCalls()
    {
        var (s, ball) = Scene();
        var late = ball.SceneObject.AddComponent<Probe>();
        late.SceneObject.World.Destroy(late);
        s.Click(Middle);
        Assert.Empty(late.Calls);
        // The other Probe on the same object gets its down and up, which shows the click did hit
        // the ball and makes the empty list above meaningful.
        Assert.Equal(2, ball.Calls.Count);
    }
}
