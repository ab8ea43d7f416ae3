/*
 * Checks the seven-step daily reward ladder, from the values in the preferences to the panel, the
 * claim and the next start. Two values carry the state: the count of claimed steps and the date at
 * which the next one is due. The controller compares them with the clock when a scene starts, so
 * tests seed them before the boot, or jump the clock and reload. A claim through GetReward grants
 * the item and stores the next step with its date at once, then plays a message and reloads the
 * scene. After a reload the controller and panel are new objects and must be fetched again.
 */
using System.Globalization;
using Torqa.Engine;
using Torqa.Engine.UI;
using Torqa.Enums;
using Torqa.Game.Tests.Core;
using Torqa.Game.Tests.Ui;

namespace Torqa.Game.Tests.Rewards;

/// <summary>The daily ladder: when a step is due, the panel, a claim, and stored values that are not what they should be.</summary>
public class DailyRewardTests
{
    /// <summary>
    /// A fixed ladder for tests that check particular amounts and pictures. It takes effect only
    /// where a test assigns it to RewardItems; the others use the controller's own steps. The skin
    /// in the last step has no amount.
    /// </summary>
    private static readonly ChestData[] Ladder =
    [
        new(ItemType.Coin, 100), new(ItemType.Coin, 150), new(ItemType.Key, 2), new(ItemType.Coin, 250),
        new(ItemType.Key, 1), new(ItemType.Coin, 400), new(ItemType.MechanicBio),
    ];

    /// <summary>A game at <paramref name="level"/> whose ladder stands at <paramref name="count"/>, the step due a minute ago.</summary>
    internal static InterfaceHost Due(int count, int level = 2, int coins = 0, int keys = 0) =>
        new(level, coins, keys, beforeBoot: w =>
        {
            // Both values are needed: the count picks the step and the past date makes it due at
            // the first check after the boot.
            w.Prefs.SetInt(DailyRewardController.CountKey, count);
            w.Prefs.SetString(DailyRewardController.DateKey, DailyRewardController.Format(w.Clock.Now.AddMinutes(-1)));
        });

    private static bool PanelShown(InterfaceHost h) => h.IsShown(DailyRewardNames.Panel);

    /// <summary>
    /// The panel's first child holds the cells in step order. Within a cell the tests rely on child
    /// 1 as the marker of the due step, child 2 as the picture with the amount label below it, and
    /// child 3 as the tick of a claimed step. Reordering the children breaks these lookups.
    /// </summary>
    private static SceneObject Cell(InterfaceHost h, int step) => h.Daily().rewardPanel.Children[0].Children[step];

    /// <summary>
    /// A game killed at the claim, while the message plays: the reward is stored with the step after it
    /// and its due date, so the next start neither offers the step again nor lacks its reward. The
    /// skin of the last step is stored even when its file cannot be written.
    /// </summary>
    [Theory]
    [InlineData(0, 100, null)]
    [InlineData(6, 0, ItemType.MechanicBio)]
    public void AClaimStoresItsRewardWithTheNextStepAtOnce(int step, int coins, ItemType? skin)
    {
        var folder = Path.Combine(Path.GetTempPath(), "torqa-daily-" + Guid.NewGuid().ToString("N")[..10]);
        // The name of the temporary file the save system writes. A directory placed there makes
        // that write fail.
        var blocker = Path.Combine(folder, SaveSystem.FileName + ".tmp");
        KillSnapshot? killed = null;
        try
        {
            using (var h = new InterfaceHost(level: 2, dataFolder: folder, beforeBoot: w =>
            {
                w.Prefs.SetInt(DailyRewardController.CountKey, step);
                w.Prefs.SetString(DailyRewardController.DateKey, DailyRewardController.Format(w.Clock.Now.AddMinutes(-1)));
            }))
            {
                h.Frames(3);
                Assert.True(PanelShown(h));
                if (skin != null)
                {
                    // The failed write logs an error, so it is announced before the claim that
                    // causes it.
                    h.Host.ExpectError("could not be written");
                    Directory.CreateDirectory(blocker);
                }
                // The panel's entrance has to settle before a click can land on the button.
                h.Seconds(0.6f);
                h.Click(DailyRewardNames.ClaimButton);
                Assert.True(PanelShown(h)); // the message plays on as before

                // Taken right after the click, with the message still playing, so anything stored
                // only at the reload would be missing here.
                killed = KillSnapshot.Take(folder);
                Assert.Equal(coins, killed.Coins);
                Assert.Equal(step + 1, killed.Step);
                var due = DateTime.Parse(killed.Due, CultureInfo.CurrentCulture);
                // The next step is due about 30 s after the claim; the range allows for the time
                // that passes before it is read.
                Assert.InRange((due - h.Host.Clock.Now).TotalSeconds, 28, 30);
                // The skin counts as owned although the blocker is still in place, so ownership
                // must have reached the disk by another way than the skin file.
                if (skin is ItemType s) Assert.True(killed.Owns(s), "the reward's skin is not owned");
                if (skin != null) Directory.Delete(blocker);
            }
            // Starts from the snapshot's folder rather than the first game's, so nothing the first
            // game stored after the claim can help.
            using var next = new InterfaceHost(level: 2, dataFolder: killed.Folder);
            next.Frames(3);
            Assert.False(PanelShown(next));
            if (skin is ItemType worn) Assert.Equal(worn, next.Manager.CurrentSkin);
            Assert.Empty(next.Host.Errors);
        }
        finally
        {
            // Null if the test failed before the snapshot was taken. The second game, which uses
            // the snapshot's folder, is already closed here, since its scope ends with the try
            // block.
            killed?.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Goes through the ladder's first two steps as a player would. With nothing stored, the first
    /// check offers nothing; it only sets step 0 with a due date about 30 s ahead.
    /// </summary>
    [Fact]
    public void TheFirstCheckStartsTheLadderAndAClaimAfterTheClockJumpGrantsOnceHoweverOftenItIsPressed()
    {
        using var h = new InterfaceHost(level: 1, coins: 50);
        h.Frames(3);
        Assert.False(PanelShown(h));
        Assert.Equal(0, h.Prefs().RewardCount);
        var due = DateTime.Parse(h.Prefs().NextRewardDate, CultureInfo.CurrentCulture);
        Assert.InRange((due - h.Host.Clock.Now).TotalSeconds, 28, 30);
        Assert.Empty(h.Host.Errors);

        h.Reload();
        Assert.False(PanelShown(h)); // not due yet

        // One second past the 30 s step. The reload is needed because the date is only compared
        // when a scene starts.
        h.JumpClock(TimeSpan.FromSeconds(31));
        h.Reload();
        Assert.True(PanelShown(h));
        Assert.True(Cell(h, 0).Children[1].ActiveSelf);

        var daily = h.Daily();
        h.Seconds(0.6f); // the entrance has settled
        h.Click(DailyRewardNames.ClaimButton);
        h.Click(DailyRewardNames.ClaimButton);
        daily.GetReward(); // a press that reaches the claim however it comes
        // 50 coins plus a single reward of 100: of the three presses, only the first may pay.
        Assert.Equal(150, h.Manager.CurrentCoins);
        Assert.Equal("150", h.Ui.topPanelCoinsText.Text);
        Assert.Equal("+100 coins!", daily.rewardText.Text);
        Assert.True(Cell(h, 0).Children[3].ActiveSelf);
        Assert.Equal(1, h.Prefs().RewardCount); // stored with the reward, while the message plays

        h.Seconds(2.6f);
        // A different controller object shows that the scene reloaded by itself after the message.
        Assert.NotSame(daily, h.Daily());
        Assert.Equal(1, h.Prefs().RewardCount);
        Assert.Equal(150, h.Manager.CurrentCoins);
        Assert.False(PanelShown(h));

        // About 13 s after the claim, the 2.6 s played included, so the next step is not due yet.
        h.JumpClock(TimeSpan.FromSeconds(10));
        h.Reload();
        Assert.False(PanelShown(h));

        // Together with the earlier waits this comes to more than 33 s after the claim, past the
        // 30 s step.
        h.JumpClock(TimeSpan.FromSeconds(21));
        h.Reload();
        Assert.True(PanelShown(h));
        Assert.True(Cell(h, 0).Children[3].ActiveSelf);
        Assert.True(Cell(h, 1).Children[1].ActiveSelf);
        Assert.False(Cell(h, 1).Children[3].ActiveSelf);
        Assert.Empty(h.Host.Errors);
    }

    /// <summary>
    /// Filling the panel again must not attach another listener to the claim button, or a single
    /// press would run the claim several times.
    /// </summary>
    [Fact]
    public void APanelFilledTwiceStillGrantsOneStepPerPress()
    {
        using var h = Due(3, coins: 10);
        h.Frames(3);
        var daily = h.Daily();
        int listeners = daily.getRewardButton.OnClick.ListenerCount;
        daily.ShowGoalsPanel();
        daily.ShowGoalsPanel();
        Assert.Equal(listeners, daily.getRewardButton.OnClick.ListenerCount);

        // Invokes the button's event itself, so every attached listener runs without a pointer or
        // the panel's entrance being involved.
        daily.getRewardButton.OnClick.Invoke();
        Assert.Equal(10 + 250, h.Manager.CurrentCoins);
        Assert.False(daily.getRewardButton.Interactable);
    }

    [Fact]
    public void EachCellShowsItsOwnRewardAndTheStepsBeforeTheDueOneAreTicked()
    {
        using var h = Due(3);
        h.Frames(3);
        var daily = h.Daily();
        daily.RewardItems = Ladder;
        // The boot already filled the cells from the controller's own steps, so they have to be
        // filled again after the ladder is replaced.
        daily.ShowGoalsPanel();

        string Amount(int step) => Cell(h, step).Children[2].Children[0].GetComponent<Label>()!.Text;
        Assert.Equal("250 coins", Amount(3));
        Assert.Equal("100 coins", Amount(0));
        Assert.Same(daily.coinSprite, Cell(h, 0).Children[2].GetComponent<Image>()!.Texture);
        // A key step shows the hidden picture in place of its reward, while coins and the skin
        // show their own.
        Assert.Same(daily.hiddenSprite, Cell(h, 2).Children[2].GetComponent<Image>()!.Texture);
        Assert.Same(daily.bioSprite, Cell(h, 6).Children[2].GetComponent<Image>()!.Texture);
        for (int i = 0; i < 7; i++)
        {
            // With the count at 3, steps 0 to 2 are ticked, step 3 alone is marked as due, and
            // later steps have neither.
            Assert.Equal(i < 3, Cell(h, i).Children[3].ActiveSelf);
            Assert.Equal(i == 3, Cell(h, i).Children[1].ActiveSelf);
        }
    }

    /// <summary>
    /// One row for each kind of reward: keys, coins and a skin. The starting 5 coins and 1 key show
    /// that a claim adds to the balance rather than setting it.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 2, "+2 keys!")]
    [InlineData(0, 100, 0, "+100 coins!")]
    [InlineData(6, 0, 0, "New skin UNLOCK!")]
    public void AClaimGrantsItsStepAndSaysSo(int step, int coins, int keys, string message)
    {
        using var h = Due(step, coins: 5, keys: 1);
        h.Frames(3);
        var daily = h.Daily();
        daily.RewardItems = Ladder;

        daily.GetReward();

        Assert.Equal(5 + coins, h.Manager.CurrentCoins);
        Assert.Equal(1 + keys, h.Manager.CurrentKeys);
        Assert.Equal(message, daily.rewardText.Text);
        // Only the skin step may change the skins: it has to be both unlocked and put on, while
        // coins and keys leave the standard one worn.
        bool skin = Ladder[step].ItemType == ItemType.MechanicBio;
        Assert.Equal(skin, h.Manager.OpenSkins.Skins.Any(s => s.SkinType == ItemType.MechanicBio && s.IsSelected));
        Assert.Equal(skin ? ItemType.MechanicBio : ItemType.MechanicStandart, h.Manager.CurrentSkin);
    }

    /// <summary>
    /// A count of 7 means that all seven steps are claimed. The check that finds it sets it back to
    /// 0 and offers nothing, even though the date is past.
    /// </summary>
    [Fact]
    public void AfterTheSeventhClaimOneCheckWrapsTheLadderAndTheNextDueCheckOffersStepZero()
    {
        using var h = Due(7);
        h.Frames(3);
        Assert.Equal(0, h.Prefs().RewardCount);
        Assert.False(PanelShown(h));

        // The clock is not moved in between, so the panel shows that the wrap left the past date
        // in place.
        h.Reload();
        Assert.True(PanelShown(h));
        Assert.True(Cell(h, 0).Children[1].ActiveSelf);
        Assert.False(Cell(h, 0).Children[3].ActiveSelf);
    }

    [Fact]
    public void TheSeventhClaimLeavesTheCounterAtSevenUntilTheSceneItReloadsChecksAgain()
    {
        using var h = Due(6);
        h.Frames(3);
        var daily = h.Daily();
        daily.GetReward();
        // Checks the count while the old scene still runs. It stays at 7 through the message, and
        // only the check in the reloaded scene turns it to 0.
        h.RunUntilReloaded(daily, () => Assert.Equal(7, h.Prefs().RewardCount));
        Assert.Equal(0, h.Prefs().RewardCount);
        Assert.False(PanelShown(h));
    }

    /// <summary>
    /// Level 0 is skipped entirely: even a step that is due brings up no panel and leaves the
    /// stored count untouched.
    /// </summary>
    [Fact]
    public void TheTutorialLevelIsLeftAlone()
    {
        using var h = Due(2, level: 0);
        h.Frames(3);
        Assert.False(PanelShown(h));
        Assert.Equal(2, h.Prefs().RewardCount);
    }

    /// <summary>
    /// Each row gives a name for failures, the damage, whether the panel shows, the step expected
    /// after the first check, and the warning to look for, empty if none is checked. A step that is
    /// negative or not a number restarts at 0 and is offered at once. One past the ladder, such as
    /// 12, wraps to 0 without a panel. An unreadable or far-off date keeps step 3, while a date
    /// stored as a number ends at step 4.
    /// </summary>
    public static TheoryData<string, Action<World>, bool, int, string> DamagedStores => new()
    {
        { "a negative step", w => { w.Prefs.SetInt("RewardCount", -5); w.Prefs.SetString("NextRewardDate", Ago(w)); }, true, 0, "the stored step -5 is not a step" },
        { "a step stored as text", w => { w.Prefs.SetString("RewardCount", "3"); w.Prefs.SetString("NextRewardDate", Ago(w)); }, true, 0, "the stored step -1 is not a step" },
        { "a step past the ladder", w => { w.Prefs.SetInt("RewardCount", 12); w.Prefs.SetString("NextRewardDate", Ago(w)); }, false, 0, "" },
        { "a date that does not parse", w => { w.Prefs.SetInt("RewardCount", 3); w.Prefs.SetString("NextRewardDate", "soon-ish"); }, false, 3, "cannot be read" },
        { "a date stored as a number", w => { w.Prefs.SetInt("RewardCount", 3); w.Prefs.SetInt("NextRewardDate", 5); }, false, 4, "" },
        { "a date years ahead", w => { w.Prefs.SetInt("RewardCount", 3); w.Prefs.SetString("NextRewardDate", DailyRewardController.Format(w.Clock.Now.AddYears(3))); }, false, 3, "lies further ahead" },
    };

    /// <summary>
    /// Long enough ago to be due, so in the rows that use it only the stored step is damaged.
    /// </summary>
    private static string Ago(World w) => DailyRewardController.Format(w.Clock.Now.AddMinutes(-5));

    [Fact]
    public void AnUnreadableDateIsReportedOnceAndTheLadderGoesOnFromItsStep()
    {
        using var h = new InterfaceHost(level: 2, beforeBoot: w => { w.Prefs.SetInt("RewardCount", 3); w.Prefs.SetString("NextRewardDate", "soon-ish"); });
        h.Frames(3);
        h.Reload();
        Assert.False(PanelShown(h));

        // The check that met the bad date must have replaced it with a readable one a step ahead;
        // otherwise no wait would make the reward due.
        h.JumpClock(TimeSpan.FromSeconds(DailyRewardController.StepSeconds + 1));
        h.Reload();
        Assert.True(PanelShown(h));
        Assert.True(Cell(h, 3).Children[1].ActiveSelf);
        // Three scenes have checked the date by now, and a single warning shows that the bad value
        // was not kept.
        Assert.Single(h.Host.Log.Lines, l => l.Text.Contains("cannot be read", StringComparison.Ordinal));
        Assert.Empty(h.Host.Errors);
    }

    [Theory]
    [MemberData(nameof(DamagedStores))]
    public void DamagedStoredValuesNeverStopTheSceneAndSayWhatWasWrong(string what, Action<World> seed, bool panel, int count, string line)
    {
        using var h = new InterfaceHost(level: 2, beforeBoot: seed);
        h.Frames(3);

        Assert.True(PanelShown(h) == panel, what);
        Assert.Equal(count, h.Prefs().RewardCount);
        Assert.Empty(h.Host.Errors);
        // An empty text would be found in any line, so those rows skip the check instead of
        // passing it without meaning.
        if (line.Length > 0) Assert.Contains(h.Host.Log.Lines, l => l.Level == Torqa.Engine.Diagnostics.LogLevel.Warning && l.Text.Contains(line, StringComparison.Ordinal));
        if (panel)
        {
            // The rows that show the panel all restart at step 0, so one working claim must leave
            // the count at 1, also after the 2.6 s that cover the message and the reload.
            h.Daily().GetReward();
            h.Seconds(2.6f);
            Assert.Equal(1, h.Prefs().RewardCount);
        }
        h.Seconds(1f);
        // The level's controller is still found after the extra second, so the damage did not keep
        // the scene from loading.
        Assert.NotNull(h.World.Find<GameController>());
    }
}
