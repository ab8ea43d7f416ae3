using System.Globalization;
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.Tweens;
using Torqa.Engine.UI;
using Torqa.Enums;

/// <summary>
/// The daily-reward ladder: seven rewards claimed one after another from the reward panel, the next
/// one due 30 seconds after a claim (local clock), the ladder starting again after the seventh. The
/// level scene asks at its first frame (<see cref="CheckGoals"/>); a claim grants the step and stores the next one with it, plays
/// the message and reloads the scene.
///
/// The panel's layout: its first child is the row of day cells, one per step in step order; in each
/// cell child 1 is the due-step highlight, child 2 the icon (its first child the amount label) and
/// child 3 the claimed mark.
/// </summary>
public sealed class DailyRewardController : Component, IController
{
    public const string CountKey = "RewardCount";
    public const string DateKey = "NextRewardDate";
    public const string NotStarted = "-1";
    public const float StepSeconds = 30f;
    /// <summary>A due date further ahead than this comes from a clock that was moved back or a damaged store.</summary>
    public static readonly TimeSpan MaxWait = TimeSpan.FromDays(1);

    // Designer-set.
    public ChestData[] RewardItems = [];
    public SceneObject rewardPanel = null!;
    public Button getRewardButton = null!;
    public Texture? coinSprite;
    public Texture? hiddenSprite;
    public Texture? bioSprite;
    public Label rewardText = null!;
    /// <summary>Fades the panel in; optional.</summary>
    public CanvasGroup? panelGroup;

    private Action? _getReward;
    private bool _claiming;
    /// <summary>The step the last claim granted; -1 before one.</summary>
    private int _claimedStep = -1;

    public Type ControllerType => typeof(DailyRewardController);

    /// <summary>Index of the next step to claim; 7 right after the last; -1 before the first check.</summary>
    public int RewardCount
    {
        get => World.Prefs.GetInt(CountKey, -1);
        set => World.Prefs.SetInt(CountKey, value);
    }

    /// <summary>Local date and time from which the next step may be claimed, in the current culture's general format.</summary>
    public string NextRewardDate
    {
        get => World.Prefs.GetString(DateKey, NotStarted);
        set => World.Prefs.SetString(DateKey, value);
    }

    /// <summary>True while the panel is up.</summary>
    public bool IsShown => rewardPanel.ActiveSelf;

    // The tutorial is left alone: a reward popping up over the first lesson would only confuse.
    protected override void Start()
    {
        var game = Container.Get<GameManager>();
        if (game != null && game.CurrentLevel != 0) CheckGoals();
    }

    protected override void OnDestroy() => Container.Remove(typeof(DailyRewardController));

    public string GetNextGoalDate() => Format(World.Clock.Now.AddSeconds(StepSeconds));

    /// <summary>Makes the next step wait <paramref name="wait"/> from now (tools that play only levels use it before the boot).</summary>
    public static void Postpone(World world, TimeSpan wait)
    {
        if (world.Prefs.GetInt(CountKey, -1) < 0) world.Prefs.SetInt(CountKey, 0);
        world.Prefs.SetString(DateKey, Format(world.Clock.Now + wait));
    }

    public static string Format(DateTime local) => local.ToString("G", CultureInfo.CurrentCulture);

    public void CheckGoals()
    {
        if (NextRewardDate == NotStarted)
        {
            RewardCount = RewardCount + 1;
            NextRewardDate = GetNextGoalDate();
            World.Log.Info($"Daily reward: the ladder starts; step {RewardCount} is due from {NextRewardDate}.");
            return;
        }
        if (!DateTime.TryParse(NextRewardDate, CultureInfo.CurrentCulture, DateTimeStyles.None, out var due))
        {
            // Left as it is, the date would stop the ladder for good (the culture changed, or the
            // store was edited): it starts again as on a first check, keeping the step it stands at.
            World.Log.Warning($"Daily reward: the stored date \"{NextRewardDate}\" cannot be read in this culture ({CultureInfo.CurrentCulture.Name}); the ladder starts again from its step, due in {StepSeconds} s.");
            if (RewardCount < 0) RewardCount = 0;
            NextRewardDate = GetNextGoalDate();
            return;
        }
        var now = World.Clock.Now;
        if (due - now > MaxWait)
        {
            World.Log.Warning($"Daily reward: the stored date {NextRewardDate} lies further ahead than a step ever waits; the next step is due in {StepSeconds} s.");
            NextRewardDate = GetNextGoalDate();
            return;
        }
        int count = RewardCount;
        if (count < 0)
        {
            // Only the first check leaves -1 behind it, and it also writes the date: this store is damaged.
            World.Log.Warning($"Daily reward: the stored step {count} is not a step; the ladder starts again at step 0.");
            RewardCount = count = 0;
        }
        if (now > due && count <= RewardItems.Length - 1) ShowGoalsPanel();
        else if (count >= RewardItems.Length) RewardCount = 0;
    }

    public void ShowGoalsPanel()
    {
        rewardPanel.SetActive(true);
        var row = rewardPanel.Children[0];
        int count = RewardCount;
        for (int i = 0; i < row.Children.Count && i < RewardItems.Length; i++)
        {
            var slot = row.Children[i];
            var entry = RewardItems[i];
            var icon = slot.Children[2];
            var image = icon.GetComponent<Image>()!;
            switch (entry.ItemType)
            {
                case ItemType.Coin:
                    image.Texture = coinSprite;
                    var amount = icon.Children[0].GetComponent<Label>()!;
                    amount.Text = string.Format(CultureInfo.InvariantCulture, "{0} coins", entry.ItemCount);
                    break;
                case ItemType.Key:
                    image.Texture = hiddenSprite;
                    break;
                default:
                    image.Texture = bioSprite;
                    break;
            }
            slot.Children[3].SetActive(i < count);
            slot.Children[1].SetActive(i == count);
        }
        // One listener however often the panel is filled: a press grants one step.
        _getReward ??= GetReward;
        getRewardButton.OnClick.RemoveListener(_getReward);
        getRewardButton.OnClick.AddListener(_getReward);
        getRewardButton.Interactable = true;
        Entrance(row, count);
    }

    public void GetReward()
    {
        // Presses while the claim plays out, or from a second listener, grant nothing more.
        if (_claiming) return;
        int count = RewardCount;
        if (count < 0 || count >= RewardItems.Length)
        {
            World.Log.Warning($"Daily reward: step {count} changed under the open panel; nothing is granted.");
            rewardPanel.SetActive(false);
            return;
        }
        _claiming = true;
        getRewardButton.Interactable = false;
        getRewardButton.Transform.DoKill(complete: false);
        getRewardButton.Transform.LocalScale = Vector3.One;

        var entry = RewardItems[count];
        var game = Container.Get<GameManager>();
        _claimedStep = count;
        // The reward, the step after it and its due date are stored as one step, so a game that ends
        // while the message plays neither offers this step again nor loses it.
        Economy.Trade(World, game, Price.None, () =>
        {
            Economy.Grant(game, entry.ItemType, entry.ItemCount);
            RewardCount = count + 1;
            NextRewardDate = GetNextGoalDate();
        }, () => $"daily step {count} claimed ({Ledger.Reward(entry.ItemType, entry.ItemCount)})",
        stored: () =>
        {
            // The counters over the dimmed level take the reward at once.
            if (entry.ItemType.IsCurrency() && Container.Contains(typeof(UIController)))
                Container.Get<UIController>().UpdateKeysAndCoins(entry.ItemType == ItemType.Key ? entry.ItemCount : 0,
                    entry.ItemType == ItemType.Coin ? entry.ItemCount : 0);
        });
        MarkClaimed(count);
        NextRewardStep();
    }

    /// <summary>The claimed step's message; when it ends the panel closes and the scene reloads.</summary>
    public void NextRewardStep()
    {
        int count = _claimedStep;
        if (count < 0 || count >= RewardItems.Length) return;
        var entry = RewardItems[count];
        rewardText.Text = entry.ItemType switch
        {
            ItemType.Coin => string.Format(CultureInfo.InvariantCulture, "+{0} coins!", entry.ItemCount),
            ItemType.Key => string.Format(CultureInfo.InvariantCulture, "+{0} keys!", entry.ItemCount),
            _ => "New skin UNLOCK!",
        };
        var t = rewardText.Transform;
        t.LocalScale = Vector3.Zero;
        t.DoScale(1f, 0.5f).OnComplete(() => t.DoScale(0f, 2f).OnComplete(() =>
        {
            rewardPanel.SetActive(false);
            SceneLoader.ReloadCurrentScene(0);
        }));
    }

    // A soft arrival: the dimmed backdrop fades in, the card rises into place, the due cell pulses.
    private void Entrance(SceneObject row, int due)
    {
        if (panelGroup != null)
        {
            panelGroup.Alpha = 0f;
            panelGroup.DoFade(1f, 0.35f);
        }
        foreach (var part in rewardPanel.Children)
        {
            if (part == rewardText.SceneObject) continue;
            var t = part.Transform;
            float y = t.Position.Y;
            t.Position -= new Vector3(0, 90f, 0);
            t.DoMoveY(y, 0.45f).SetEase(Ease.OutBack);
        }
        if (due >= 0 && due < row.Children.Count)
        {
            var highlight = row.Children[due].Children[1].Transform;
            highlight.DoPunchScale(new Vector3(0.06f), 1.2f, vibrato: 0, elasticity: 0f).SetEase(Ease.Linear).SetLoops(-1);
        }
        var button = getRewardButton.Transform;
        button.DoPunchScale(new Vector3(0.07f), 1.2f, vibrato: 0, elasticity: 0f).SetEase(Ease.Linear).SetLoops(-1).SetDelay(0.5f);
    }

    private void MarkClaimed(int step)
    {
        var row = rewardPanel.Children[0];
        if (step >= row.Children.Count) return;
        var cell = row.Children[step];
        cell.Children[1].Transform.DoKill(complete: false);
        cell.Children[1].SetActive(false);
        var mark = cell.Children[3];
        mark.SetActive(true);
        mark.Transform.LocalScale = Vector3.Zero;
        mark.Transform.DoScale(1f, 0.35f).SetEase(Ease.OutBack);
        Container.Get<AudioController>()?.PlaySound(SoundName.Buy);
    }
}
