/*
 * Checks GameManager and the start-up work around it: shop chest wrapping, balance limits,
 * persistence, display settings, vibration, stopped animations and the notice for a store that
 * cannot save. Each test loads the fixture's scene, which registers a GameManager in the
 * container, and then works on that instance. The persistence test opens two fixtures in turn on
 * one folder to imitate two runs of the game.
 */
using Torqa.Engine;
using Torqa.Engine.Scenes;
using Torqa.Engine.Tweens;

namespace Torqa.Game.Tests.Core;

public class GameManagerTests
{
    /// <summary>
    /// Each chest has its own last position: 8, 12 and 11. One step past it is stored as 1, so
    /// chest 1 turns 9 into 1, while a negative value such as -5 is stored unchanged.
    /// </summary>
    [Theory]
    [InlineData(1, 8, 8)]
    [InlineData(1, 9, 1)]
    [InlineData(2, 12, 12)]
    [InlineData(2, 13, 1)]
    [InlineData(3, 11, 11)]
    [InlineData(3, 12, 1)]
    [InlineData(1, -5, -5)]
    public void ShopChestPositionsWrapToOne(int chest, int value, int stored)
    {
        using var f = new CoreFixture().Load();
        var gm = Container.Get<GameManager>();
        switch (chest)
        {
            case 1: gm.ShopChest_1 = value; Assert.Equal(stored, gm.ShopChest_1); break;
            case 2: gm.ShopChest_2 = value; Assert.Equal(stored, gm.ShopChest_2); break;
            default: gm.ShopChest_3 = value; Assert.Equal(stored, gm.ShopChest_3); break;
        }
    }

    /// <summary>
    /// Sums stop at the limits instead of wrapping round: int.MaxValue - 3 plus 10 gives
    /// int.MaxValue, and int.MinValue + 2 minus 5 gives int.MinValue. The -1 case shows that a
    /// balance at the limit can still go down.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 15)]
    [InlineData(int.MaxValue - 3, 10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, -1, int.MaxValue - 1)]
    [InlineData(int.MinValue + 2, -5, int.MinValue)]
    public void BalanceAdditionsStopAtTheIntegerLimits(int balance, int amount, int result)
    {
        using var f = new CoreFixture().Load();
        var gm = Container.Get<GameManager>();
        gm.CurrentCoins = balance;
        gm.CurrentKeys = balance;
        gm.AddCoins(amount);
        gm.AddKeys(amount);
        Assert.Equal((result, result), (gm.CurrentCoins, gm.CurrentKeys));
    }

    [Fact]
    public void FreshInstallReadsZeroAndValuesPersistAcrossProcesses()
    {
        var folder = Path.Combine(Path.GetTempPath(), "torqa-gm-" + Guid.NewGuid().ToString("N")[..8]);
        // The first fixture must be disposed before the second opens the folder, so the values can
        // only come from the store. The folder is passed in, so the fixture leaves it in place.
        using (var f = new CoreFixture(folder).Load())
        {
            var gm = Container.Get<GameManager>();
            Assert.Equal(new[] { 0, 0, 0, 0, 0, 0 },
                new[] { gm.CurrentLevel, gm.CurrentCoins, gm.CurrentKeys, gm.ShopChest_1, gm.ShopChest_2, gm.ShopChest_3 });
            gm.CurrentLevel = 7;
            gm.CurrentCoins = 1234;
            gm.CurrentKeys = 2;
            Settings.Vibro = false;
            Settings.Sound = false;
        }
        using (var again = new CoreFixture(folder).Load())
        {
            var gm = Container.Get<GameManager>();
            Assert.Equal((7, 1234, 2), (gm.CurrentLevel, gm.CurrentCoins, gm.CurrentKeys));
            // Both switches were turned off in the first run and read true here: unlike level,
            // coins and keys, they do not carry over to the next start.
            Assert.True(Settings.Vibro);
            Assert.True(Settings.Sound);
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void StartUpAppliesDeviceSettingsAndVibratesOnce()
    {
        using var f = new CoreFixture().Load();
        Assert.Equal(30, f.World.Display.TargetFrameRate);
        Assert.False(f.World.Display.VSync);
        Assert.True(f.World.Display.KeepScreenOn);
        // Start-up asks for a single vibration of 1 ms. The next test finds the same entry at the
        // head of its list.
        Assert.Equal(new long[] { 1 }, f.World.Vibration.Requests);
    }

    [Fact]
    public void VibrationDoesNothingWhileSwitchedOff()
    {
        using var f = new CoreFixture().Load();
        Settings.Vibro = false;
        Vibration.Vibrate(f.World, 500);
        f.Frames(3);
        Assert.Equal(new long[] { 1 }, f.World.Vibration.Requests);
        // The request is dropped before it reaches the world, so neither the list nor the view
        // shake shows the 500 ms.
        Assert.False(f.World.Vibration.IsShaking);
        Settings.Vibro = true;
        Vibration.Vibrate(f.World, 40);
        Assert.Equal(new long[] { 1, 40 }, f.World.Vibration.Requests);
    }

    [Fact]
    public void RegistrationPassStopsRunningAnimations()
    {
        using var f = new CoreFixture().Load();
        var o = new SceneObject("mover");
        // Keeps the object alive through the load, so its position can still be read and the
        // animation does not end merely because its target was destroyed.
        f.World.Scenes.DontDestroyOnLoad(o);
        bool completed = false;
        Torqa.Engine.Tweens.TransformTweens.DoMoveX(o.Transform, 5, 1).OnComplete(() => completed = true);
        f.Frames(3);
        f.World.Scenes.LoadScene(CoreFixture.SceneName);
        // The move takes one second, which is 30 frames. After 3 frames before the load and 40
        // after it, an animation left running would have reached 5 and called back.
        f.Frames(40);
        Assert.False(completed);
        Assert.True(o.Transform.Position.X < 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStoreThatCannotSaveIsShownAlongTheTopEdge(bool saves)
    {
        // The same in-memory store serves both cases; only its Saves flag differs, and the notice
        // and the skins file both depend on it.
        using var f = new CoreFixture(prefs: new Torqa.Engine.Storage.MemoryPrefs { Saves = saves }).Load();
        f.Frames(2);
        var gui = new Torqa.Engine.UI.RecordingImGui();
        f.World.RunGui(gui);
        var notice = gui.Labels.Where(l => l.Text == SaveNotice.Text).ToList();
        Assert.Equal(saves ? 0 : 2, notice.Count); // the text and its shadow
        if (!saves) Assert.All(notice, l => Assert.True(l.Rect.Y < 60));
        // The skins are kept only with the rest of the progress.
        Assert.Equal(saves, File.Exists(Path.Combine(f.DataFolder, SaveSystem.FileName)));
    }
}
