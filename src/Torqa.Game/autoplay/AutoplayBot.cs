using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.Scenes;
using Torqa.Engine.Timing;

/// <summary>
/// The built-in player. It looks at the level the way a player does, waits for the view to settle,
/// works out a solution (<see cref="LevelSolver"/>), and draws it with its finger: a press over each
/// mechanic, one pointer move per frame through the planned points, a release. Then it watches the
/// screen: a new level or a restart brings a new scene, a panel that waits for a tap (the shop after
/// a won level, a reward) gets its button pressed. It never looks inside the mechanics, their path
/// drawers or the level's controller; only at what is on the screen and at the designer's levels.
/// </summary>
public sealed partial class AutoplayBot : IDisposable
{
    public const int FramesBetweenDrawings = 3;
    /// <summary>Frames the view must stay still (camera zoom done, car landed) before the bot plans.</summary>
    public const int SettleFrames = 8;
    /// <summary>Frames to wait for a result after drawing before drawing again.</summary>
    public const int PatienceFrames = 30 * 25;
    /// <summary>Frames into a level before the bot looks at the shop button (it slides in over a second).</summary>
    public const int ShopVisitAfterFrames = 40;

    /// <summary>Interface buttons that a waiting panel offers and the bot presses to go on.</summary>
    public static readonly string[] GoOnButtons = [InterfaceNames.ShopExitButton, DailyRewardNames.ClaimButton];

    /// <summary>Panels that cover the level while they are up: the bot waits them out.</summary>
    public static readonly string[] CoveringPanels = [DailyRewardNames.Panel];
    /// <summary>Buttons that pay with an advert, which a keen player presses when one is ready.</summary>
    public static readonly string[] AdvertButtons = [InterfaceNames.ShopClaimButton, InterfaceNames.BoostButton];
    /// <summary>Scenes between two adverts the bot chooses to watch, so that it mostly plays.</summary>
    public const int ScenesBetweenAdverts = 3;

    private enum State { Settling, Drawing, Watching, Stuck, Following }

    private readonly World _world;
    private readonly DesignerData _data;
    private readonly IDisposable _tick;
    private readonly Queue<(Vector2 At, bool Held)> _script = new();
    private BotPointer? _finger;
    private State _state;
    private int _stillFrames;
    private int _framesInState;
    private int _attempts;
    private int _scenesSinceAdvert = ScenesBetweenAdverts;
    private (float Focal, Vector3 Car, int Colliders) _lastView;
    private readonly ShopVisit? _shop;

    /// <param name="shop">Also shop: chests after a third win, a skin whenever the coins allow.</param>
    internal AutoplayBot(World world, DesignerData data, bool shop = true)
    {
        _world = world;
        _data = data;
        if (shop) _shop = new ShopVisit(world, data, (at, held) => _script.Enqueue((at, held)));
        world.Scenes.SceneLoaded += OnSceneLoaded;
        _tick = Reactive.EveryUpdate(world).Subscribe(_ => Tick());
        InstallFinger();
    }

    /// <summary>The last solution drawn, for reports.</summary>
    public LevelPlan? LastPlan { get; private set; }
    /// <summary>Mechanic orders the solver may try on a level before it gives up (all of them unless set).</summary>
    public int MaxSolverOrders { get; set; } = int.MaxValue;
    /// <summary>Why the bot gave up on the current level, if it did.</summary>
    public string? Problem { get; private set; }
    /// <summary>Scenes the bot has seen start.</summary>
    public int ScenesSeen { get; private set; }
    /// <summary>Skins and chests the bot has bought in the shop.</summary>
    public int SkinsBought => _shop?.SkinsBought ?? 0;
    public int ChestsBought => _shop?.ChestsBought ?? 0;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        ScenesSeen++;
        _scenesSinceAdvert++;
        _script.Clear();
        if (_finger != null) _finger.Held = false;
        Enter(State.Settling);
        _attempts = 0;
        _guideFailed = false;
        Problem = null;
    }

    private void Enter(State s)
    {
        _state = s;
        _framesInState = 0;
        _stillFrames = 0;
    }

    /// <summary>The window host puts its mouse in place when it starts; the finger goes back on top of it.</summary>
    private void InstallFinger()
    {
        if (_finger != null && _world.Input.Source == _finger) return;
        _finger = new BotPointer(_world.Input.Source) { Position = _finger?.Position ?? default };
        _world.Input.Source = _finger;
    }

    private void Tick()
    {
        InstallFinger();
        if (_script.Count > 0)
        {
            var (at, held) = _script.Dequeue();
            _finger!.Position = at;
            _finger.Held = held;
            return;
        }
        if (WatchingAdvert()) return;
        _framesInState++;
        if (_shop != null && _shop.Tick(_state == State.Settling && _framesInState >= ShopVisitAfterFrames)) return;
        if (PressAdvertButton()) return;
        if (PressWaitingButton()) return;
        if (PanelCoversLevel()) { Enter(State.Settling); return; }
        switch (_state)
        {
            case State.Settling:
                // With shopping on, the shop button gets its look before the first drawing.
                if (ViewIsStill() && _framesInState >= SettleFrames * 2 && (_shop == null || _framesInState > ShopVisitAfterFrames)) PlanAndDraw();
                break;
            case State.Drawing:
                Enter(State.Watching);
                break;
            case State.Following:
                FollowGuide();
                break;
            case State.Watching:
                if (_framesInState > PatienceFrames)
                {
                    // Nothing came of the drawing (a path was not taken): look again and redraw.
                    if (++_attempts >= 3) { Problem ??= "the level did not react to the drawings"; Enter(State.Stuck); }
                    else Enter(State.Settling);
                }
                break;
        }
    }

    private bool PressWaitingButton()
    {
        // A button that has been pressed and waits for its panel to finish is left alone.
        foreach (var name in GoOnButtons)
            if (PressIfShown(name, mustBeInteractable: true)) return true;
        return false;
    }

    /// <summary>
    /// An advert covers the game: the bot watches it to the end, like a player after a reward, and
    /// closes it once it can; the level under it stands still meanwhile, so nothing else is done.
    /// </summary>
    private bool WatchingAdvert()
    {
        if (_world.Ui.Find(AdvertScreen.RootName) == null) return false;
        PressIfShown(AdvertScreen.CloseButtonName);
        _stillFrames = 0;
        return true;
    }

    /// <summary>Adverts watched so far by choice.</summary>
    public int AdvertsChosen { get; private set; }

    /// <summary>Whether the bot chooses to watch adverts; the level checker, which times play, turns it off.</summary>
    public bool WatchesAdverts { get; set; } = true;

    private bool PressAdvertButton()
    {
        // Not between the last drawing and the run either: the advert would hold the run up.
        if (!WatchesAdverts || _scenesSinceAdvert < ScenesBetweenAdverts || _state is State.Watching or State.Drawing) return false;
        if (Container.Get<AdController>() is not { } adverts || !adverts.CheckAd()) return false;
        foreach (var name in AdvertButtons)
        {
            if (!PressIfShown(name, mustBeInteractable: true)) continue;
            _scenesSinceAdvert = 0;
            AdvertsChosen++;
            return true;
        }
        return false;
    }

    private bool PanelCoversLevel()
    {
        foreach (var name in CoveringPanels)
            if (_world.Ui.Find(name) != null) return true;
        return false;
    }

    private bool PressIfShown(string name, bool mustBeInteractable = false)
    {
        var button = _world.Ui.Find(name);
        if (button == null) return false;
        if (mustBeInteractable && button.GetComponent<Torqa.Engine.UI.Button>() is { Interactable: false }) return false;
        var at = _world.Ui.CenterOf(button);
        _script.Enqueue((at, true));
        _script.Enqueue((at, false));
        _script.Enqueue((at, false));
        return true;
    }

    private bool ViewIsStill()
    {
        var camera = Camera.FindMain(_world);
        if (camera == null) return false;
        var car = Vector3.Zero;
        int colliders = 0;
        var all = _world.Physics.Colliders;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsLive) continue;
            colliders++;
            if (c.SceneObject.Tag == Constants.Tags.Car) car = c.Bounds.Center;
        }
        var view = (camera.FocalLength, car, colliders);
        _stillFrames = view == _lastView ? _stillFrames + 1 : 0;
        _lastView = view;
        return _stillFrames >= SettleFrames;
    }

    private void PlanAndDraw()
    {
        var level = FindLevel(out var survey, out var why);
        if (level == null || survey == null)
        {
            Problem = $"the scene matches no level of the designer data ({why})";
            Enter(State.Stuck);
            return;
        }
        var plan = new LevelSolver(survey, MaxSolverOrders).Solve(out var problem);
        if (plan == null)
        {
            Problem = $"level {level.LevelNumber}: no solution found ({problem})";
            _world.Log.Warning($"Autoplay: {Problem}.");
            Enter(State.Stuck);
            return;
        }
        LastPlan = plan;
        if (StartFollowingGuide(plan)) return;
        foreach (var m in plan.Mechanics)
        {
            _script.Enqueue((m.Press, true));
            foreach (var p in m.Drag) _script.Enqueue((p, true));
            _script.Enqueue((m.Drag[^1], false));
            for (int i = 0; i < FramesBetweenDrawings; i++) _script.Enqueue((m.Drag[^1], false));
        }
        Enter(State.Drawing);
    }

    /// <summary>The level on screen: the stored current level first, else whichever level the scene matches.</summary>
    private LevelData? FindLevel(out LevelSurvey? survey, out string problem)
    {
        survey = null;
        problem = "";
        var levels = _data.Levels.Config;
        int stored = _world.Find<GameManager>()?.CurrentLevel ?? -1;
        var first = levels.FirstOrDefault(l => l.LevelNumber == stored);
        foreach (var level in first != null ? levels.Where(l => l != first).Prepend(first) : levels)
        {
            survey = LevelSurvey.Read(_world, level, out var why);
            if (survey != null && MatchesExactly(survey)) return level;
            if (level == first) problem = survey == null ? why : "a different number of mechanics";
        }
        survey = null;
        return null;
    }

    /// <summary>A level matches when its mechanics are all on the field and no other mechanic is.</summary>
    private bool MatchesExactly(LevelSurvey survey)
    {
        int bodies = 0;
        foreach (var c in _world.Physics.Colliders)
            if (c.IsLive && c.SceneObject.Tag == Constants.Tags.Mechanic && c is Torqa.Engine.Physics.CapsuleCollider) bodies++;
        return bodies == survey.Mechanics.Count;
    }

    public void Dispose()
    {
        _tick.Dispose();
        _world.Scenes.SceneLoaded -= OnSceneLoaded;
        if (_finger != null && _world.Input.Source == _finger) _world.Input.Source = _finger.Inner;
    }
}
