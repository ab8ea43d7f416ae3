using System.Numerics;
using Rectangle = Raylib_cs.Rectangle;
using Torqa.Engine.Raylib.Interface;
using Torqa.Engine.UI;

namespace Torqa.Engine.Raylib.Tests.Interface;

/// <summary>
/// What the kept picture of the interface holds, frame by frame: the elements at rest, with the moving
/// ones drawn over it only where that gives what drawing the list in order gave.
/// </summary>
public class InterfaceLayerTests
{
    private sealed class Scene : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly InterfaceLayer Layer = new();
        public readonly Image Back, Button, Front;

        public Scene()
        {
            var canvas = new SceneObject(T.World, "Canvas");
            canvas.AddComponent<Canvas>();
            // Drawn in this order: a panel, a button on it, and a badge beside the button.
            Back = Add(canvas, "Back", 0, 0, 1080, 300);
            Button = Add(canvas, "Button", 100, 100, 200, 100);
            Front = Add(canvas, "Front", 400, 100, 200, 100);
        }

        private Image Add(SceneObject parent, string name, float x, float y, float w, float h)
        {
            var o = new SceneObject(T.World, name, parent);
            UiRect.Of(o).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
            return o.AddComponent<Image>();
        }

        /// <summary>One frame: the decision, as each element's rectangle (y down) is where it draws.</summary>
        public InterfaceLayer.Decision Frame()
        {
            T.Frames(1);
            var items = T.World.Ui.DrawList;
            var d = Layer.Decide(items, 1080, 1920, 540, 960, i =>
            {
                var r = items[i].Geometry.Rect;
                return new Rectangle(r.X, 1920 - r.Y - r.Height, r.Width, r.Height);
            });
            // The picture cannot be drawn headless; a build counts as drawn.
            if (d == InterfaceLayer.Decision.Build) Layer.MarkBuilt();
            return d;
        }

        public bool Holds(Image image) => Layer.Kept[Index(image)];

        private int Index(Image image)
        {
            var items = T.World.Ui.DrawList;
            for (int i = 0; i < items.Count; i++)
                if (ReferenceEquals(items[i].Graphic, image)) return i;
            throw new InvalidOperationException(image.Name + " is not drawn");
        }

        public void Dispose() => T.Dispose();
    }

    private static void Settle(Scene s)
    {
        for (int i = 0; i < InterfaceLayer.SettleFrames; i++) Assert.Equal(InterfaceLayer.Decision.Direct, s.Frame());
        Assert.Equal(InterfaceLayer.Decision.Build, s.Frame());
        Assert.Equal(InterfaceLayer.Decision.Reuse, s.Frame());
    }

    [Fact]
    public void AnElementThatMovesLeavesThePictureAndIsDrawnOverIt()
    {
        using var s = new Scene();
        Settle(s);
        Assert.True(s.Holds(s.Button));
        UiRect.Of(s.Button.SceneObject).AnchoredPosition += new Vector2(0, 5);
        // It was in the picture as it stood: drawn again without it.
        Assert.Equal(InterfaceLayer.Decision.Build, s.Frame());
        Assert.False(s.Holds(s.Button));
        Assert.True(s.Holds(s.Back) && s.Holds(s.Front));
        for (int i = 0; i < 4; i++)
        {
            UiRect.Of(s.Button.SceneObject).AnchoredPosition += new Vector2(0, 5);
            Assert.Equal(InterfaceLayer.Decision.Reuse, s.Frame());
        }
        // At rest again, it joins the picture once it has settled.
        for (int i = 1; i < InterfaceLayer.SettleFrames; i++) Assert.Equal(InterfaceLayer.Decision.Reuse, s.Frame());
        Assert.Equal(InterfaceLayer.Decision.Build, s.Frame());
        Assert.True(s.Holds(s.Button));
    }

    [Fact]
    public void AMovingElementUnderOneDrawnAfterItTakesThatOneOutOfThePictureToo()
    {
        using var s = new Scene();
        Settle(s);
        // The button slides under the badge, which is drawn after it: laying the badge from the picture
        // would put it under the button.
        UiRect.Of(s.Button.SceneObject).AnchoredPosition += new Vector2(100, 0);
        Assert.Equal(InterfaceLayer.Decision.Build, s.Frame());
        UiRect.Of(s.Button.SceneObject).AnchoredPosition += new Vector2(100, 0);
        // The picture was drawn a frame ago: drawn directly until it may be drawn again.
        var decisions = new List<InterfaceLayer.Decision>();
        for (int i = 0; i < InterfaceLayer.SettleFrames; i++)
        {
            decisions.Add(s.Frame());
            UiRect.Of(s.Button.SceneObject).AnchoredPosition += new Vector2(1, 0);
        }
        Assert.Equal(InterfaceLayer.Decision.Direct, decisions[0]);
        Assert.Equal(InterfaceLayer.Decision.Build, decisions[^1]);
        Assert.False(s.Holds(s.Front));
        Assert.True(s.Holds(s.Back));
        // Then both are drawn directly over the picture, the badge after the button, while it moves.
        for (int i = 0; i < 4; i++)
        {
            UiRect.Of(s.Button.SceneObject).AnchoredPosition += new Vector2(1, 0);
            Assert.Equal(InterfaceLayer.Decision.Reuse, s.Frame());
        }
        // Back at rest away from the badge, both join again; hidden, a held element is gone from the
        // picture on that frame.
        UiRect.Of(s.Button.SceneObject).AnchoredPosition = new Vector2(100, 100);
        for (int i = 0; i <= 2 * InterfaceLayer.SettleFrames + 1; i++) s.Frame();
        Assert.True(s.Holds(s.Front) && s.Holds(s.Button));
        s.Front.SceneObject.SetActive(false);
        Assert.NotEqual(InterfaceLayer.Decision.Reuse, s.Frame());
    }

    [Fact]
    public void AnElementThatSlidesOverOthersRedrawsThePictureAtMostOnceEverySettle()
    {
        using var s = new Scene();
        Settle(s);
        int builds = 0;
        // The button sweeps across the badge and back, a step a frame.
        for (int i = 0; i < 64; i++)
        {
            UiRect.Of(s.Button.SceneObject).AnchoredPosition = new Vector2(100 + 10 * (i < 32 ? i : 64 - i), 100);
            if (s.Frame() == InterfaceLayer.Decision.Build) builds++;
        }
        Assert.InRange(builds, 1, 64 / InterfaceLayer.SettleFrames + 1);
    }

    [Fact]
    public void ACountdownThatChangesEverySecondStopsRedrawingThePicture()
    {
        using var s = new Scene();
        Settle(s);
        int builds = 0, lateBuilds = 0;
        // The badge changes every 30 frames, as a countdown's text does; the rest stands still.
        for (int frame = 1; frame <= 600; frame++)
        {
            if (frame % 30 == 0) s.Front.Color = s.Front.Color.WithAlpha(frame % 60 == 0 ? 1f : 0.9f);
            var d = s.Frame();
            if (d == InterfaceLayer.Decision.Build) { builds++; if (frame > 300) lateBuilds++; }
            else Assert.Equal(InterfaceLayer.Decision.Reuse, d);
        }
        // It joined and left a few times while its wait grew past its period; since then the picture stands.
        Assert.InRange(builds, 1, 8);
        Assert.Equal(0, lateBuilds);
        Assert.False(s.Holds(s.Front));
        Assert.True(s.Holds(s.Back) && s.Holds(s.Button));
    }
    [Fact]
    public void PartsThatSettleOneAfterAnotherJoinThePictureAFewFramesApart()
    {
        using var s = new Scene();
        Settle(s);
        // Both slide a while; the button stops three frames before the badge, as a panel's parts do.
        var builds = new List<int>();
        for (int frame = 0; frame < 60; frame++)
        {
            if (frame < 20) UiRect.Of(s.Button.SceneObject).AnchoredPosition += new Vector2(0, 1);
            if (frame < 23) UiRect.Of(s.Front.SceneObject).AnchoredPosition += new Vector2(0, 1);
            if (s.Frame() == InterfaceLayer.Decision.Build) builds.Add(frame);
        }
        Assert.True(s.Holds(s.Button) && s.Holds(s.Front));
        for (int i = 1; i < builds.Count; i++)
            Assert.True(builds[i] - builds[i - 1] >= InterfaceLayer.SettleFrames, "builds at frames " + string.Join(", ", builds));
    }
}
