/*
 * Checks when components get their callbacks and when scene loads take effect, by stepping a
 * TestWorld a known number of frames. Small components record the calls, react to them or run a
 * given action, and the tests compare what they saw with the frame count. Adding a component or
 * loading between frames acts at once, while Start waits for a frame and a load asked for in
 * Update waits for that frame's end.
 */
using Torqa.Engine.Scenes;

namespace Torqa.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Stays -1 until Start has run; the first frame counts as 1, so no real start can be
        /// mistaken for it.
        /// </summary>
        public long StartFrame = -1;
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() { Calls.Add("Start"); StartFrame = World.Time.FrameCount; }
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void OnPointerDown() => Calls.Add("Down");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void LifecycleRunsInItsDocumentedOrder()
    {
        using var t = new TestWorld();
        var r = new SceneObject("o").AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        t.Frames(2);
        Assert.Equal(1, r.StartFrame);
        r.SceneObject.Destroy();
        // Destroying only marks the object here: OnDestroy arrives in the next frame, which gives
        // it no third Update.
        Assert.DoesNotContain("OnDestroy", r.Calls);
        t.Frames(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "Update", "OnDisable", "OnDestroy" }, r.Calls);
    }

    [Fact]
    public void ComponentDestroyedBeforeItsFirstFrameNeverStarts()
    {
        using var t = new TestWorld();
        var r = new SceneObject("o").AddComponent<Recorder>();
        t.World.Destroy(r.SceneObject);
        t.Frames(3);
        // OnEnable had already run when the component was added, so OnDisable still pairs with it
        // although Start never came.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnDestroy" }, r.Calls);
        Assert.Equal(-1, r.StartFrame);
    }

    [Fact]
    public void InactiveObjectStartsOnlyOnceActivated()
    {
        using var t = new TestWorld();
        var o = new SceneObject("o");
        o.SetActive(false);
        var r = o.AddComponent<Recorder>();
        t.Frames(3);
        Assert.Equal(new[] { "Awake" }, r.Calls);
        o.SetActive(true);
        t.Frames(1);
        // Three frames passed while the object was inactive, so its first active frame is the
        // fourth.
        Assert.Equal(4, r.StartFrame);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, r.Calls);
    }

    /// <summary>
    /// Detaches its sibling the first time it is enabled after Sibling is set, then clears the
    /// field so that later rounds leave the tree alone.
    /// </summary>
    private sealed class Hider : Component
    {
        public SceneObject? Sibling;
        public int Enables;
        protected internal override void OnEnable()
        {
            Enables++;
            // A callback that changes the tree being walked: the walk goes on over the tree as it was.
            if (Sibling != null) { Sibling.SetParent(null); Sibling = null; }
        }
    }

    [Fact]
    public void ShowingAndHidingWalksTheTreeAsItWasWithoutGarbage()
    {
        using var t = new TestWorld();
        var root = new SceneObject("root");
        var first = new SceneObject("first", root).AddComponent<Hider>();
        var second = new SceneObject("second", root).AddComponent<Hider>();
        first.Sibling = second.SceneObject;
        root.SetActive(false);
        root.SetActive(true);
        // Each was enabled once when added and once by the reactivation. The second counts 2
        // although the first had already taken it out of the root during that same walk.
        Assert.Equal((2, 2), (first.Enables, second.Enables));
        Assert.Null(second.SceneObject.Parent);

        // Ten unmeasured rounds come first, so one-time allocations do not count against the zero
        // below.
        for (int i = 0; i < 10; i++) { root.SetActive(false); root.SetActive(true); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { root.SetActive(false); root.SetActive(true); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 2 from before, 10 from the warm-up and 100 measured. The second component is no longer
        // under the root and takes no part in these rounds.
        Assert.Equal(112, first.Enables);
    }

    [Fact]
    public void LoadAskedForDuringAFrameHappensAtItsEnd()
    {
        using var t = new TestWorld();
        int builds = 0;
        t.World.Scenes.Register("Level", w => { builds++; _ = new SceneObject(w, "thing"); });
        t.World.Scenes.LoadScene("Level");
        Assert.Equal(1, builds);

        var caller = new SceneObject("caller").AddComponent<Probe>();
        // Starts as true so that the test also fails if the callback never reaches frame 3.
        bool changedBeforeReturn = true;
        caller.OnUpdate = () =>
        {
            if (t.Frame != 3) return;
            t.World.Scenes.LoadScene("Level");
            // The first load made builds 1; any other value here means the scene was rebuilt
            // inside the LoadScene call.
            changedBeforeReturn = builds != 1;
        };
        long loadedIn = -1;
        t.World.Scenes.SceneLoaded += (_, _) => loadedIn = t.Frame;
        t.Frames(5);
        Assert.False(changedBeforeReturn);
        Assert.Equal(2, builds);
        Assert.Equal(3, loadedIn);
        // The caller belonged to the scene that was replaced, so it went with it.
        Assert.True(caller.IsDestroyed);
    }

    [Fact]
    public void SurvivingObjectOutlivesLoadsAndNewSceneStartsNextFrame()
    {
        using var t = new TestWorld();
        Recorder? inScene = null;
        // Each load puts a new recorder in inScene, so the earlier one has to be saved before
        // loading again.
        t.World.Scenes.Register("Level", w => inScene = new SceneObject(w, "local").AddComponent<Recorder>());
        var keeper = new SceneObject("keeper");
        t.World.Scenes.DontDestroyOnLoad(keeper);
        t.World.Scenes.LoadScene(0);
        var first = inScene!;
        t.Frames(1);
        t.World.Scenes.LoadScene(0);
        Assert.False(keeper.IsDestroyed);
        // No frame has run since the second load: between frames, the old scene's objects are
        // destroyed before LoadScene returns.
        Assert.True(first.IsDestroyed);
        Assert.Equal(-1, inScene!.StartFrame);
        t.Frames(1);
        // Frame 1 ran before the second load, so the new scene's first frame is number 2.
        Assert.Equal(2, inScene.StartFrame);
    }

    [Fact]
    public void ALoadedSceneIsNotToBeDrawnUntilItsFirstFrameHasRun()
    {
        var t = new TestWorld();
        Recorder? inScene = null;
        t.World.Scenes.Register("Level", w => inScene = new SceneObject(w, "local").AddComponent<Recorder>());
        t.World.Scenes.LoadScene(0);
        Assert.False(t.World.SceneStarted);
        t.Frames(1);
        Assert.True(t.World.SceneStarted);

        // Asked for during a frame: that frame ends on the new scene, not yet started.
        var caller = new SceneObject("caller").AddComponent<Probe>();
        // The caller is destroyed along with the scene it replaces, so the load is asked for once
        // and the next frame can start the new scene.
        caller.OnUpdate = () => t.World.Scenes.LoadScene(0);
        t.Frames(1);
        Assert.False(t.World.SceneStarted);
        Assert.Equal(-1, inScene!.StartFrame);
        t.Frames(1);
        Assert.True(t.World.SceneStarted);
        Assert.Equal(t.Frame, inScene.StartFrame);
    }

    private sealed class Probe : Component
    {
        public Action? OnUpdate;
        protected internal override void Update() => OnUpdate?.Invoke();
    }
}
