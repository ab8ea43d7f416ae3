/*
 * Checks the timer's count, the label colour, and the bonus that GetTimeReward both returns and
 * adds to the manager's coins. Some tests drive the timer directly through Started, with limits of
 * their own. The others go through the interface, where hiding the left panel starts the clock and
 * a win asks for the bonus during the following 2 s.
 */
using Torqa.Engine.Rendering;
using Torqa.Game.Tests.Ui;

namespace Torqa.Game.Tests.Level;

/// <summary>The quick-finish timer: its colours, its bonus, and where the interface starts it and asks for the bonus.</summary>
public class QuickFinishTimerTests
{
    /// <summary>
    /// The two frames come first so that the scene has a Timer to find. Fixed limits of 10 and 20
    /// keep the expected bands independent of the level's data.
    /// </summary>
    private static Timer Started(InterfaceHost h)
    {
        h.Frames(2);
        var timer = h.World.Find<Timer>()!;
        timer.GoodTime = 10;
        timer.NormalTime = 20;
        timer.StartTimer();
        return timer;
    }

    /// <summary>
    /// Both limits are inclusive: 10 still earns 300 and 20 still earns 100, while 11 and 21 fall
    /// into the next band.
    /// </summary>
    public static TheoryData<int, string, int> Ticks => new()
    {
        { 0, "#00FF00FF", 300 },
        { 10, "#00FF00FF", 300 },
        { 11, "#FFEB04FF", 100 },
        { 20, "#FFEB04FF", 100 },
        { 21, "#FF0000FF", 0 },
    };

    [Theory]
    [MemberData(nameof(Ticks))]
    public void TheLabelAndTheBonusFollowTheTwoLimits(int ticks, string color, int bonus)
    {
        using var h = new InterfaceHost(level: 2, coins: 7);
        var timer = Started(h);
        h.Seconds(ticks);

        Assert.Equal($"{ticks} sec", timer.TimeText.Text);
        Assert.Equal(color, timer.TimeText.FaceColor.ToHex());
        Assert.Equal(bonus, timer.GetTimeReward());
        Assert.Equal(bonus, timer.GetTimeReward()); // every call pays
        Assert.Equal(7 + 2 * bonus, h.Manager.CurrentCoins);
        Assert.Equal(bonus == 0 ? "" : $"+{bonus} bonus coins!", timer.TimerRewardText.Text);
        if (bonus > 0)
        {
            float largest = 0f;
            // The text grows to full size and shrinks to nothing within these 3 s, so the peak is
            // recorded; the final scale alone would not show that it ever appeared.
            for (int i = 0; i < 30 * 3; i++) { h.Frames(1); largest = MathF.Max(largest, timer.TimerRewardText.Transform.LocalScale.X); }
            Assert.Equal(1f, largest, 2);
            Assert.Equal(0f, timer.TimerRewardText.Transform.LocalScale.X, 2);
        }
    }

    [Fact]
    public void TheCountFreezesWhenTheLevelIsDecided()
    {
        using var h = new InterfaceHost(level: 2);
        var timer = Started(h);
        h.Seconds(3f);
        h.World.Find<GameController>()!.GameOver(false);
        // A clock still running would read 4 by now.
        h.Seconds(1.5f);
        Assert.Equal("3 sec", timer.TimeText.Text);
        Assert.Equal(3f, timer.seconds);
    }

    [Fact]
    public void TheFirstPressStartsTheClockAndTheWinMessagePaysTheBonusIntoTheCounter()
    {
        using var h = new InterfaceHost(level: 2, coins: 1000);
        h.Seconds(2f);
        var timer = h.World.Find<Timer>()!;
        Assert.False(timer.IsRunning); // nothing pressed yet: the clock waits
        h.Ui.HideLeftPanel();
        h.Seconds(4f);
        Assert.Equal("4 sec", timer.TimeText.Text);

        h.World.Find<GameController>()!.GameOver(true);
        h.Seconds(2f);

        Assert.Equal("+300 bonus coins!", timer.TimerRewardText.Text);
        Assert.Equal(1300, h.Manager.CurrentCoins);
        Assert.Equal("1300", h.Ui.topPanelCoinsText.Text);
    }

    [Fact]
    public void AWinWithoutAPressPaysNoBonus()
    {
        // The clock never starts here. Its count of 0 would fall in the 300 band, so the unchanged
        // coins show that a timer must have been started to pay.
        using var h = new InterfaceHost(level: 2, coins: 1000);
        h.Seconds(1f);
        h.World.Find<GameController>()!.GameOver(true);
        h.Seconds(2f);
        Assert.Equal(1000, h.Manager.CurrentCoins);
    }
}
