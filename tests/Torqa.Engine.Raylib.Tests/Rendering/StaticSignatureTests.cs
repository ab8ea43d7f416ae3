/*
 * Checks when a StaticSignature calls the kept scenery picture out of date, first for static
 * renderers, camera, light and view size, then for trails that come to rest. Scene builds a small
 * world with two static meshes and one moving one, and its Changed method runs one signature
 * update over that world. The tests follow one rhythm: take the first report, change something,
 * step the world where trails are involved, and ask again. An update also stores what it saw, so
 * the order and number of Changed calls matter as much as their answers. Path, DrawOn and
 * RestUntilKept carry a trail from being drawn to being kept.
 */
using System.Numerics;
using Torqa.Engine.Raylib.Rendering;
using Torqa.Engine.Rendering;

namespace Torqa.Engine.Raylib.Tests.Rendering;

/// <summary>
/// The kept picture of the scenery may only be reused while nothing it shows has changed: every change
/// a game makes to a static renderer, the camera or the light must be seen on the frame it happens.
/// </summary>
public class StaticSignatureTests
{
    /// <summary>
    /// Owns the test world and releases it on Dispose. T is set by a field initializer, which runs
    /// before the constructor body, so the constructor and Add can already use T.World.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public void Dispose() => T.Dispose();

        public readonly TestWorld T = new();
        public readonly Camera Camera;
        public readonly MeshRenderer Ground, Crate, Runner;
        public readonly Light Sun;
        public readonly StaticSignature Signature = new();

        public Scene()
        {
            var cam = new SceneObject(T.World, "Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0, 10, 10);
            Camera = cam.AddComponent<Camera>();
            Sun = new SceneObject(T.World, "Sun").AddComponent<Light>();
            Ground = Add("Ground", MeshFactory.Plane(10, 16), isStatic: true);
            Crate = Add("Crate", MeshFactory.Box(1f), isStatic: true);
            Runner = Add("Runner", MeshFactory.Box(0.5f), isStatic: false);
        }

        /// <summary>
        /// Static is set last, on a renderer that already has its mesh and material. Each call
        /// makes a new Material, so recolouring one renderer leaves the others alone.
        /// </summary>
        private MeshRenderer Add(string name, Mesh mesh, bool isStatic)
        {
            var r = new SceneObject(T.World, name).AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = new Material(Color.White);
            r.Static = isStatic;
            return r;
        }

        /// <summary>
        /// Asking is not free of effect: a change is reported once and then becomes the state
        /// compared with, so call this once per frame. ViewInfo is built anew on each call to pick
        /// up camera edits made since the last one.
        /// </summary>
        public bool Changed(int width = 540, int height = 960) =>
            Signature.Update(T.World.Renderers, new ViewInfo(Camera), width, height);
    }

    /// <summary>
    /// Each string must match a case of the switch in the test below. One without a case would
    /// change nothing, and the test would fail at its first check after the switch.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "static moved", "static recoloured", "static material swapped", "static made see-through",
        "static mesh edited", "static hidden", "static added", "camera moved",
        "sun turned", "view resized", "shadow radius",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangeToWhatThePictureShowsIsSeenOnItsFrame(string change)
    {
        using var s = new Scene();
        // A new signature reports a change on its first update. The second call, with nothing
        // touched, must be quiet, which proves that a later true comes from the case under test.
        Assert.True(s.Changed());
        Assert.False(s.Changed());
        int width = 540;
        switch (change)
        {
            case "static moved": s.Crate.Transform.Position += new Vector3(0.01f, 0, 0); break;
            case "static recoloured": s.Crate.Material!.Color = new Color(1f, 0.5f, 0.5f); break;
            // The new material is as white as the old one, so comparing colours alone would miss
            // the swap.
            case "static material swapped": s.Crate.Material = new Material(Color.White); break;
            case "static made see-through": s.Crate.Material!.Color = new Color(1f, 1f, 1f, 0.5f); break;
            // No vertex is altered here: the Touch call by itself has to be enough.
            case "static mesh edited": s.Crate.Mesh!.Touch(); break;
            case "static hidden": s.Crate.SceneObject.SetActive(false); break;
            case "static added": s.Runner.Static = true; break;
            case "camera moved": s.Camera.Transform.Position += new Vector3(0, 0.1f, 0); break;
            case "sun turned": s.Sun.Direction = Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f)); break;
            // The size is not part of the scene, so this case acts through the argument of
            // Changed; a single pixel must count.
            case "view resized": width = 541; break;
            case "shadow radius": s.Ground.CastShadow = 1f; break;
        }
        Assert.True(s.Changed(width), change);
        // And once seen, the new state is the one kept.
        Assert.False(s.Changed(width), change);
    }

    [Fact]
    public void MovingRenderersAndAnUnchangedFrameLeaveThePictureCurrent()
    {
        using var s = new Scene();
        s.Changed();
        s.Runner.Transform.Position += new Vector3(1, 0, 0);
        s.Runner.Material!.Color = new Color(0.2f, 0.4f, 1f);
        s.T.Frames(3);
        Assert.False(s.Changed());
        // Ground and Crate are the two counted; Runner is not static, which is why its move and
        // new colour went unreported.
        Assert.Equal(2, s.Signature.Count);
    }

    [Fact]
    public void TheLensZoomIsFollowedApartFromTheSignature()
    {
        using var s = new Scene();
        s.Changed();
        // Zoom is read from the projection of a ViewInfo made at this moment, so it has to be
        // taken before the focal length grows.
        float before = StaticSignature.Zoom(new ViewInfo(s.Camera).Projection);
        s.Camera.FocalLength += 5f;
        // The picture is the same one scaled: the kept picture decides on the zoom itself.
        Assert.False(s.Changed());
        Assert.True(StaticSignature.Zoom(new ViewInfo(s.Camera).Projection) > before);
    }

    /// <summary>A drawn path: a trail that keeps its points, drawn by moving it a step each frame.</summary>
    private static TrailRenderer Path(Scene s, float time = float.PositiveInfinity)
    {
        var trail = new SceneObject(s.T.World, "Path").AddComponent<TrailRenderer>();
        trail.Time = time;
        // Well below the 0.1 step that DrawOn takes, so a step is long enough to lay a new point.
        trail.MinVertexDistance = 0.01f;
        return trail;
    }

    /// <summary>
    /// Needs a scene whose first change has already been taken, or the first check fails. All
    /// trails move before the shared frame, so trails drawn together also come to rest together.
    /// </summary>
    private static void DrawOn(Scene s, int frames, params TrailRenderer[] trails)
    {
        for (int i = 0; i < frames; i++)
        {
            foreach (var trail in trails) trail.Transform.Position += new Vector3(0.1f, 0, 0);
            s.T.Frames(1);
            Assert.False(s.Changed(), "a path being drawn is drawn over the picture, which stays");
            foreach (var trail in trails) Assert.False(s.Signature.Resting.IsKept(trail));
        }
    }

    /// <summary>Frames at rest until the picture takes the trail: the signature changes on that frame and no other.</summary>
    private static void RestUntilKept(Scene s, TrailRenderer trail)
    {
        // Starts at 1, so it covers StillFrames - 1 quiet frames; the frame stepped after the loop
        // is the one that completes the count.
        for (int i = 1; i < StillTransparents.StillFrames; i++)
        {
            s.T.Frames(1);
            Assert.False(s.Changed());
        }
        s.T.Frames(1);
        Assert.True(s.Changed());
        Assert.True(s.Signature.Resting.IsKept(trail));
        // Over an unchanged picture it can be drawn in as it joins.
        Assert.True(s.Signature.OnlyTrailsJoined);
        // JustJoined holds for this one update: after the next frame the trail is still part of
        // the picture but no longer new to it.
        Assert.True(s.Signature.Resting.JustJoined(trail));
        s.T.Frames(1);
        Assert.False(s.Changed());
        Assert.False(s.Signature.Resting.JustJoined(trail));
    }

    [Theory]
    [InlineData("drawn on")]
    [InlineData("cleared")]
    [InlineData("recoloured")]
    [InlineData("widened")]
    [InlineData("hidden")]
    public void APathAtRestJoinsThePictureAndLeavesItOnItsFrameWhenItChanges(string change)
    {
        using var s = new Scene();
        // Takes the first report before the path exists, so that DrawOn starts from a settled
        // picture.
        s.Changed();
        var path = Path(s);
        DrawOn(s, 5, path);
        RestUntilKept(s, path);
        switch (change)
        {
            case "drawn on": path.Transform.Position += new Vector3(0.1f, 0, 0); break;
            case "cleared": path.Clear(); break;
            case "recoloured": path.StartColor = new Color(1f, 0.2f, 0.2f); break;
            case "widened": path.StartWidth *= 2f; break;
            case "hidden": path.SceneObject.SetActive(false); break;
        }
        s.T.Frames(1);
        Assert.True(s.Changed(), change);
        Assert.False(s.Signature.Resting.IsKept(path), change);
        Assert.False(s.Signature.OnlyTrailsJoined, "a path leaving needs the picture drawn again");
        s.T.Frames(1);
        // The departure is reported once; a single quiet frame afterwards neither repeats it nor
        // takes the path back.
        Assert.False(s.Changed(), change);
    }

    [Fact]
    public void APathComingToRestAsTheCameraMovesNeedsThePictureDrawnAgain()
    {
        using var s = new Scene();
        s.Changed();
        var path = Path(s);
        DrawOn(s, 3, path);
        for (int i = 1; i < StillTransparents.StillFrames; i++)
        {
            s.T.Frames(1);
            // Called for the update itself, so the signature sees each frame at rest;
            // RestUntilKept already checks the answers.
            s.Changed();
        }
        // Moved just before the frame on which the path is taken, so both causes fall into one
        // update. The path is kept, yet drawing it over the old picture would not do, as the view
        // has changed too.
        s.Camera.Transform.Position += new Vector3(0, 0.1f, 0);
        s.T.Frames(1);
        Assert.True(s.Changed());
        Assert.True(s.Signature.Resting.IsKept(path));
        Assert.False(s.Signature.OnlyTrailsJoined);
    }

    [Fact]
    public void AFadingTrailIsNeverKeptAndAnotherLeavingLeavesAKeptOneInPlace()
    {
        using var s = new Scene();
        s.Changed();
        // A finite Time means its points expire, so its look changes even while it stands still.
        var fading = Path(s, time: 60f);
        var first = Path(s);
        var second = Path(s);
        DrawOn(s, 3, first, second, fading);
        // Allows only one change, so it also proves that first and second joined on the same
        // frame.
        RestUntilKept(s, second);
        Assert.True(s.Signature.Resting.IsKept(first));
        // Twice the usual wait gives the fading trail ample chance to be taken by mistake.
        for (int i = 0; i < StillTransparents.StillFrames * 2; i++)
        {
            s.T.Frames(1);
            Assert.False(s.Changed());
        }
        Assert.False(s.Signature.Resting.IsKept(fading));
        // The first one goes: the picture that holds it is out of date, the second stays kept.
        first.SceneObject.SetActive(false);
        s.T.Frames(1);
        Assert.True(s.Changed());
        Assert.True(s.Signature.Resting.IsKept(second));
    }

    [Fact]
    public void APathWaitsForTheSparksOfItsOwnEffectButNotForBeadsLyingStill()
    {
        using var s = new Scene();
        s.Changed();
        var path = Path(s);
        var beads = new SceneObject(s.T.World, "Beads", path.SceneObject).AddComponent<ParticleSystem>();
        // Beads have no speed, a huge lifetime and no emission of their own: the five emitted by
        // hand simply lie there.
        beads.StartSpeed = 0f;
        beads.StartLifetime = 100000f;
        beads.EmissionRateOverTime = 0f;
        var sparks = new SceneObject(s.T.World, "Sparks", path.SceneObject).AddComponent<ParticleSystem>();
        // Sparks move and live 0.3 s at 30 a second, so about nine are in the air at a time.
        sparks.StartSpeed = 1f;
        sparks.StartLifetime = 0.3f;
        sparks.EmissionRateOverTime = 30f;
        beads.Play(withChildren: false);
        beads.Emit(5);
        sparks.Play(withChildren: false);
        DrawOn(s, 3, path);
        for (int i = 0; i < StillTransparents.StillFrames * 3; i++)
        {
            s.T.Frames(1);
            Assert.False(s.Changed(), "sparks still fly from the pen");
        }
        sparks.EmissionEnabled = false;
        // Once the last spark is gone, the path with its still beads is taken.
        for (int frames = 0; sparks.ParticleCount > 0 || !s.Signature.Resting.IsKept(path); frames++)
        {
            Assert.True(frames < 60, "the path was never taken");
            s.T.Frames(1);
            s.Changed();
        }
        // The beads are still alive, so the path was taken with them present and not because they
        // had died.
        Assert.Equal(5, beads.ParticleCount);
    }
}
