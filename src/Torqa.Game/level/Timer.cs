using System.Globalization;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.Timing;
using Torqa.Engine.Tweens;
using Torqa.Engine.UI;

/// <summary>
/// Counts the seconds a level takes and pays a bonus for a quick finish: 300 coins within
/// <see cref="GoodTime"/>, 100 within <see cref="NormalTime"/>. The label turns green, yellow or red
/// by the same limits. The interface starts it at the first press on a mechanic and asks for the
/// bonus when the win message shows.
/// </summary>
public sealed class Timer : Component, IController
{
    public const int GoodBonus = 300;
    public const int NormalBonus = 100;

    public static readonly Color Green = Color.FromBytes(0, 255, 0);
    public static readonly Color Yellow = Color.FromBytes(255, 235, 4);
    public static readonly Color Red = Color.FromBytes(255, 0, 0);

    // Designer-set.
    public Label TimeText = null!;
    public Label TimerRewardText = null!;
    public float GoodTime = 15f;
    public float NormalTime = 30f;

    // Run-time state.
    public float seconds;
    public IDisposable? disposable;

    public Type ControllerType => typeof(Timer);

    /// <summary>True once <see cref="StartTimer"/> has run.</summary>
    public bool IsRunning => disposable != null;

    /// <summary>The scene's timer, or null in a scene without one (no error line).</summary>
    public static Timer? Current => Container.Contains(typeof(Timer)) ? Container.Get<Timer>() : null;

    public void StartTimer()
    {
        ShowCount();
        TimeText.FaceColor = Green;
        // A second start would count every second twice.
        disposable?.Dispose();
        disposable = Reactive.Interval(this, 1f).Subscribe(_ => Tick());
    }

    private void Tick()
    {
        if (Container.Contains(typeof(GameController)) && Container.Get<GameController>().IsGameOver) return;
        seconds += 1f;
        ShowCount();
        TimeText.FaceColor = seconds <= GoodTime ? Green : seconds <= NormalTime ? Yellow : Red;
    }

    private void ShowCount() => TimeText.Text = string.Format(CultureInfo.CurrentCulture, "{0} sec", seconds);

    /// <summary>Pays the bonus the time so far has earned, if any, and pops its message. Returns the coins paid.</summary>
    public int GetTimeReward()
    {
        if (seconds > NormalTime) return 0;
        int bonus = seconds <= GoodTime ? GoodBonus : NormalBonus;
        var game = Container.Get<GameManager>();
        game.AddCoins(bonus);
        TimerRewardText.Text = string.Format(CultureInfo.InvariantCulture, "+{0} bonus coins!", bonus);
        var t = TimerRewardText.Transform;
        t.LocalScale = System.Numerics.Vector3.Zero;
        t.DoScale(1f, 0.5f).OnComplete(() => t.DoScale(0f, 2f));
        return bonus;
    }

    protected override void OnDestroy()
    {
        disposable?.Dispose();
        disposable = null;
        Container.Remove(typeof(Timer));
    }
}
