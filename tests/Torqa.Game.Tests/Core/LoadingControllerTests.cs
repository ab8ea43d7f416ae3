/*
 * Checks the timing of the loading curtain and of scene reloads, counted in fixture frames of 1/30
 * s. Each test starts from Loaded, which loads the scene, runs one frame and hands over the
 * fixture together with its LoadingController. The caller owns that fixture and has to dispose it.
 */
namespace Torqa.Game.Tests.Core;

public class LoadingControllerTests
{
    private static (CoreFixture, LoadingController) Loaded()
    {
        var f = new CoreFixture().Load();
        f.Frames(1);
        return (f, f.World.Find<LoadingController>()!);
    }

    [Fact]
    public void RaisingTwiceGivesOneFadeAndOneCallbackTheFrameAfterItEnds()
    {
        var (f, loading) = Loaded();
        using var _ = f;
        var calls = new List<long>();
        loading.EnableFade(0, () => calls.Add(f.World.Time.FrameCount));
        // Raised again while the first fade is still running: this callback is dropped, otherwise
        // -1 would turn up in the list.
        loading.EnableFade(0, () => calls.Add(-1));
        Assert.True(loading.fadeCanvasGroup.BlocksRaycasts);
        long start = f.World.Time.FrameCount;
        f.Frames(40);
        Assert.Equal(1f, loading.fadeCanvasGroup.Alpha);
        // 0.8 s is 24 frames; the callback waits one more frame.
        Assert.Equal(new[] { start + 25 }, calls);
    }

    [Fact]
    public void LoweringWithADelayDropsTheCurtainInOneStepAfterIt()
    {
        var (f, loading) = Loaded();
        using var _ = f;
        loading.EnableFade(0);
        // The fade needs 24 frames and its callback one more, so after 30 the curtain is fully up
        // before it is lowered.
        f.Frames(30);
        int calls = 0;
        // 500 ms is 15 frames. After 14 the curtain is still opaque and blocks input; two frames
        // later it is down, with no fade in between.
        loading.DisableFade(500, () => calls++);
        f.Frames(14);
        Assert.Equal(1f, loading.fadeCanvasGroup.Alpha);
        Assert.True(loading.fadeCanvasGroup.BlocksRaycasts);
        Assert.Equal(0, calls);
        f.Frames(2);
        Assert.Equal(0f, loading.fadeCanvasGroup.Alpha);
        Assert.False(loading.fadeCanvasGroup.BlocksRaycasts);
        Assert.False(loading.IsFadeEnabled);
        // Extra frames give a repeated callback the chance to show itself.
        f.Frames(10);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void LoweringWhileDownReleasesInputAndCallsBackNextFrame()
    {
        var (f, loading) = Loaded();
        using var _ = f;
        // Set by hand, since the curtain is already down and not blocking; otherwise the release
        // checked at the end would prove nothing.
        loading.fadeCanvasGroup.BlocksRaycasts = true;
        long called = -1;
        long now = f.World.Time.FrameCount;
        loading.DisableFade(0, () => called = f.World.Time.FrameCount);
        // Even with nothing to lower and no delay, the callback does not run inside the call but
        // one frame later.
        Assert.Equal(-1, called);
        f.Frames(2);
        Assert.Equal(now + 1, called);
        Assert.False(loading.fadeCanvasGroup.BlocksRaycasts);
    }

    [Fact]
    public void ReloadWithZeroDelayHappensNextFrameWhileLoadSceneCompletesWithinTheFrame()
    {
        var (f, _) = Loaded();
        using var __ = f;
        int before = f.Builds;
        SceneLoader.ReloadCurrentScene(0);
        // The reload is only scheduled at this point. LoadScene below differs: the scene is
        // already built when it returns.
        Assert.Equal(before, f.Builds);
        f.Frames(1);
        Assert.Equal(before + 1, f.Builds);

        SceneLoader.LoadScene(SceneLoader.GetActiveSceneName());
        Assert.Equal(before + 2, f.Builds);
        Assert.Equal(CoreFixture.SceneName, SceneLoader.GetActiveSceneName());
    }
}
