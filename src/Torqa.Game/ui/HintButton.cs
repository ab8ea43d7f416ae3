using System.Globalization;
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.UI;

/// <summary>
/// The hint button beside the hint line. Each press shows the way for one more mechanic, as a dotted
/// line in its colour, worked out by the solver around the paths already drawn and the hints already
/// shown. When the drawn paths leave no way to win, the hint line says which one is in the way and
/// the button offers to clear it. The first hint of each zone is free; after that a hint costs
/// coins, or a rewarded advert when the coins are short. A level lost twice in a row greets the
/// player with one pulse of the button.
/// </summary>
public sealed class HintButton : Component
{
    public const string FreeCaption = "FREE";
    public const string AdvertCaption = "AD";
    public const string ClearCaption = "CLEAR";
    public const string BusyCaption = "...";
    /// <summary>The stored number of the last zone whose free hint was taken.</summary>
    public const string FreeZoneKey = "Hint Free Zone";
    public const float PulseSeconds = 0.7f;
    public const float PulseGrow = 0.28f;

    public Button button = null!;
    public Label caption = null!;
    public int price = 150;

    private static HintButton? LiveButton { get => GameState.Current.LiveHintButton; set => GameState.Current.LiveHintButton = value; }
    private static int LossLevel { get => GameState.Current.HintLossLevel; set => GameState.Current.HintLossLevel = value; }
    private static int LossesInARow { get => GameState.Current.HintLosses; set => GameState.Current.HintLosses = value; }

    private readonly Dictionary<int, (HintGhost Ghost, MechanicPlan Plan)> _shown = new();
    private HintSearch? _search;
    private int _clearOffer;
    private MechanicPlan? _awaitingAdvert;
    private object? _shownAdvert;
    private float _pulse = -1f;
    private Vector3 _restScale = Vector3.One;

    /// <summary>The hints on the field now, by mechanic id (for tests and the built-in player).</summary>
    public IReadOnlyDictionary<int, MechanicPlan> Shown => _shown.ToDictionary(x => x.Key, x => x.Value.Plan);
    /// <summary>Whether the solver is at work on a press.</summary>
    public bool Busy => _search != null;
    /// <summary>The search under way, to wait on; a finished task when there is none.</summary>
    public Task Searching => _search?.Work ?? Task.CompletedTask;
    /// <summary>The mechanic whose path the button offers to clear; 0 when it offers none.</summary>
    public int ClearOffer => _clearOffer;
    public bool Pulsing => _pulse >= 0f;

    protected override void Awake() => LiveButton = this;

    protected override void Start()
    {
        _restScale = Transform.LocalScale;
        int level = Container.Get<GameManager>()?.CurrentLevel ?? -1;
        if (level == LossLevel && LossesInARow == 2) _pulse = 0f;
        RefreshCaption();
    }

    protected override void OnDestroy()
    {
        if (LiveButton == this) LiveButton = null;
    }

    /// <summary>A loss on <paramref name="level"/>: the second one in a row on the same level makes the next try pulse the button.</summary>
    public static void NoteLoss(int level)
    {
        if (level == LossLevel) LossesInARow++;
        else (LossLevel, LossesInARow) = (level, 1);
    }

    public static void NoteWin() => (LossLevel, LossesInARow) = (-1, 0);

    public void Press()
    {
        var level = Container.Get<GameController>();
        if (level == null || level.IsGameOver || Running(level) || _search != null || _awaitingAdvert != null) return;
        if (_clearOffer != 0)
        {
            level.mechanics.FirstOrDefault(m => m.Id == _clearOffer)?.ClearPath();
            LapseOffer(level);
            return;
        }
        var drawn = new Dictionary<int, IReadOnlyList<Vector3>>();
        foreach (var m in level.mechanics)
            if (m.IsPathCreated) drawn[m.Id] = m.path;
        if (level.mechanics.All(m => drawn.ContainsKey(m.Id) || _shown.ContainsKey(m.Id))) return;
        var hinted = _shown.Where(x => !drawn.ContainsKey(x.Key)).ToDictionary(x => x.Key, x => x.Value.Plan.Recorded);
        _search = HintSearch.Start(World, level.currentLevelData, drawn, hinted, out var problem);
        if (_search == null)
        {
            World.Log.Warning($"No hint: {problem}.");
            return;
        }
        caption.Text = BusyCaption;
    }

    protected override void Update()
    {
        var level = Container.Get<GameController>();
        if (level == null) return;
        if (Running(level) || level.IsGameOver) { ClearGhosts(); _search = null; }
        foreach (var m in level.mechanics)
        {
            if (m.IsPathCreated && _shown.Remove(m.Id, out var drawnOver)) drawnOver.Ghost.SceneObject.Destroy();
            // The path in the way was drawn again or taken back by the player: the offer to clear it lapses.
            if (m.Id == _clearOffer && !m.IsPathCreated) LapseOffer(level);
        }
        if (_search?.Poll() is { } answer)
        {
            _search = null;
            Answer(level, answer);
            RefreshCaption();
        }
        if (_pulse >= 0f)
        {
            _pulse += World.Time.DeltaTime;
            float t = MathF.Min(_pulse / PulseSeconds, 1f);
            Transform.LocalScale = _restScale * (1f + PulseGrow * MathF.Sin(MathF.PI * t));
            if (t >= 1f) _pulse = -1f;
        }
    }

    private void Answer(GameController level, HintAnswer answer)
    {
        var ui = Container.Get<UIController>();
        if (!answer.Solved)
        {
            var inTheWay = level.mechanics.FirstOrDefault(m => m.Id == answer.InTheWay);
            if (inTheWay == null)
            {
                World.Log.Warning($"No hint: {answer.Problem}.");
                return;
            }
            _clearOffer = inTheWay.Id;
            if (ui != null) ui.hintText.Text = $"The {ColourName(inTheWay.ColorType)} path blocks the way";
            return;
        }
        // Hints shown before that no longer fit were planned again: they change to the new way.
        foreach (var p in answer.Plan!.Mechanics)
            if (_shown.ContainsKey(p.Id)) Show(level, p);
        var next = answer.Plan.Mechanics.FirstOrDefault(p => !_shown.ContainsKey(p.Id));
        if (next == null) return;
        Pay(level, next);
    }

    /// <summary>The zone's free hint, else the coins, else an advert; a hint that cannot be paid for is not shown.</summary>
    private void Pay(GameController level, MechanicPlan next)
    {
        var game = Container.Get<GameManager>();
        if (game == null) return;
        int zone = Zone(game.CurrentLevel);
        if (World.Prefs.GetInt(FreeZoneKey, 0) != zone)
        {
            World.Prefs.SetInt(FreeZoneKey, zone);
            Show(level, next);
            return;
        }
        if (Economy.Trade(World, game, Price.Coins(price), static () => { }, () => $"hint on level {game.CurrentLevel} bought for {price} coins",
            () =>
            {
                Container.Get<UIController>()?.UpdateKeysAndCoins(0, -price);
                Show(level, next);
            }))
            return;
        var ads = Container.Get<AdController>();
        if (ads != null && ads.CheckAd())
        {
            _awaitingAdvert = next;
            _shownAdvert = ads.rewardedShop;
            ads.ShowAd(RewardedType.shop);
            return;
        }
        var ui = Container.Get<UIController>();
        if (ui != null) ui.hintText.Text = string.Create(CultureInfo.InvariantCulture, $"A hint costs {price} coins");
    }

    /// <summary>Takes an earned advert reward if this button showed the advert: the reward is the hint it waited for.</summary>
    public static bool TakeAdvertReward(object? sender)
    {
        var live = LiveButton;
        if (live == null || sender == null || !ReferenceEquals(sender, live._shownAdvert)) return false;
        live._shownAdvert = null;
        var next = live._awaitingAdvert;
        live._awaitingAdvert = null;
        var level = Container.Get<GameController>();
        if (next != null && level != null && !level.IsGameOver && !Running(level)) live.Show(level, next);
        live.RefreshCaption();
        return true;
    }

    private void Show(GameController level, MechanicPlan plan)
    {
        var m = level.mechanics.FirstOrDefault(x => x.Id == plan.Id);
        if (m == null) return;
        if (_shown.Remove(plan.Id, out var old)) old.Ghost.SceneObject.Destroy();
        var ghost = HintGhost.Show(World, m.Id, m.Transform.Position, plan.Recorded, m.color32);
        _shown[m.Id] = (ghost, plan);
        AnalyticsManager.ClaimButtons("Hint");
    }

    private void LapseOffer(GameController level)
    {
        _clearOffer = 0;
        Container.Get<UIController>()?.ShowHint(level.mechanics.Count);
        RefreshCaption();
    }

    private void ClearGhosts()
    {
        foreach (var (_, shown) in _shown) shown.Ghost.SceneObject.Destroy();
        _shown.Clear();
        _clearOffer = 0;
    }

    private void RefreshCaption()
    {
        if (_search != null) return;
        var game = Container.Get<GameManager>();
        caption.Text = _clearOffer != 0 ? ClearCaption
            : game != null && World.Prefs.GetInt(FreeZoneKey, 0) != Zone(game.CurrentLevel) ? FreeCaption
            : game != null && game.CurrentCoins < price ? AdvertCaption
            : price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Zones of five levels from level 1 on: 1 to 5 is zone 1.</summary>
    public static int Zone(int level) => Math.Max(0, level - 1) / UIController.LevelsPerZone + 1;

    private static bool Running(GameController level)
    {
        // Every frame: a plain loop, so the check allocates nothing.
        var ms = level.mechanics;
        for (int i = 0; i < ms.Count; i++)
            if (ms[i].startMove) return true;
        return false;
    }

    private static string ColourName(Torqa.Enums.ColorType color) => color.ToString().ToLowerInvariant();
}
