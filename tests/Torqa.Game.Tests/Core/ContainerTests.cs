/*
 * Checks the static controller container through a CoreFixture: looking up a missing type,
 * replacing and removing an entry, and what a scene reload leaves registered. Loading the
 * fixture's scene fills the container, so the test that skips Load sees it empty.
 */
namespace Torqa.Game.Tests.Core;

public class ContainerTests
{
    [Fact]
    public void LookupBeforeAnyRegistrationLogsAndYieldsNull()
    {
        // The error has to be announced here, because the fixture compares the logged errors with
        // the expected ones when it is disposed.
        using var f = new CoreFixture().ExpectError("Controller GameManager doesn't exist in container.");
        Assert.Null(Container.Get<GameManager>());
        Assert.Equal(new[] { "Controller GameManager doesn't exist in container." }, f.Errors);
    }

    [Fact]
    public void AddReplacesAndRemoveTwiceIsSilent()
    {
        using var f = new CoreFixture().Load();
        var first = Container.Get<SceneBoundController>();
        var other = new Torqa.Engine.SceneObject("other").AddComponent<SceneBoundController>();
        Container.Add(typeof(SceneBoundController), other);
        Assert.Same(other, Container.Get<SceneBoundController>());
        Assert.NotSame(first, other);
        Container.Remove(typeof(SceneBoundController));
        Container.Remove(typeof(SceneBoundController));
        Assert.False(Container.Contains(typeof(SceneBoundController)));
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void ReloadRegistersTheNewSceneControllerAndKeepsTheFirstSurvivor()
    {
        using var f = new CoreFixture().Load();
        f.Frames(2);
        var manager = Container.Get<GameManager>();
        var oldLocal = Container.Get<SceneBoundController>();
        int passes = 0;
        // Subscribed after the first load, so three reloads give 3 passes while Builds, which
        // counts that load too, reaches 4.
        f.World.Scenes.SceneLoaded += (_, _) => passes++;
        for (int i = 0; i < 3; i++)
        {
            SceneLoader.ReloadCurrentScene(0);
            // A reload with zero delay only happens on the next frame, so frames must run before
            // the next round.
            f.Frames(2);
        }
        var newLocal = Container.Get<SceneBoundController>();
        Assert.NotSame(oldLocal, newLocal);
        Assert.False(newLocal.IsDestroyed);
        Assert.Same(manager, Container.Get<GameManager>());
        Assert.Single(f.LiveGameManagers());
        Assert.Equal(3, passes);
        Assert.Equal(4, f.Builds);
        Assert.Empty(f.Errors);
    }
}
