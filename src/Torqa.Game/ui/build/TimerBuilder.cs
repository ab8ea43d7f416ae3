using System.Numerics;
using Torqa.Engine;

/// <summary>
/// The quick-finish timer: its running count at the right end of the top panel, after a stopwatch,
/// and the bonus message that pops up under the win message.
/// </summary>
internal static class TimerBuilder
{
    public const string TimeTextName = "Timer Text";
    public const string RewardTextName = "Timer Reward Text";

    public static Timer Build(SceneObject root, SceneObject topPanel, DesignerData data)
    {
        var o = new SceneObject(root.World, "Timer", root);
        var timer = o.AddComponent<Timer>();
        timer.GoodTime = data.Rewards.GoodTime;
        timer.NormalTime = data.Rewards.NormalTime;

        var y = TopPanelBuilder.Center.Y;
        InterfaceKit.Picture(topPanel, "Timer Icon", RewardIcons.Stopwatch, new Vector2(846, y), new Vector2(64));
        var time = InterfaceKit.Text(topPanel, TimeTextName, "0 sec", new Vector2(948, y), new Vector2(150, 70), 46, Timer.Green, outline: true);
        timer.TimeText = time;

        var reward = InterfaceKit.Text(root, RewardTextName, "", new Vector2(540, 880), new Vector2(1000, 130), 84, InterfaceStyle.WinText, outline: true);
        reward.Shadow = true;
        reward.Transform.LocalScale = Vector3.Zero;
        timer.TimerRewardText = reward;
        return timer;
    }
}
