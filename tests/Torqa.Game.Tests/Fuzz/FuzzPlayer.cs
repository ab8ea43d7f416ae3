using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.UI;

namespace Torqa.Game.Tests.Fuzz;

/// <summary>
/// Plays one fuzz case headless on the real store and says what went wrong, or null: nothing may throw
/// or log an error, a level is never both won and lost (two mechanics that collide both report the
/// same fall), the level ends won, lost or still waiting for a
/// path once any advert is closed, and the stored values stay whole (balances not negative, the skins file readable with exactly
/// one worn skin among the owned ones).
/// </summary>
internal static class FuzzPlayer
{
    /// <summary>Game time after the last step for whatever was started to finish.</summary>
    private const int SettleFrames = 30 * 45;

    public static string? Play(DesignerData shipped, FuzzCase c)
    {
        var data = shipped;
        if (c.GeneratedSeed is int seed)
        {
            var levels = shipped.Levels.Config.Select(l => l.LevelNumber == c.Level ? GeneratedLevel.Make(l, seed) : l).ToList();
            data = shipped with { Levels = shipped.Levels with { Config = levels } };
        }
        using var host = new GameHost(new GameHostOptions { Data = data, SqlitePrefs = true, StartLevel = c.Level });
        var decisions = new Dictionary<GameController, List<string>>(ReferenceEqualityComparer.Instance);
        try
        {
            host.Frames(40);
            void Frame()
            {
                host.Frames(1);
                Watch(host, decisions);
            }
            foreach (var step in c.Steps)
            {
                Apply(host, step, Frame);
                for (int f = 0; f <= step.Frames; f++) Frame();
            }
            host.World.SetApplicationPaused(false);
            host.Input.Release(host.World.Input.PointerPosition);
            for (int f = 0; f < SettleFrames; f++)
            {
                CloseAdvert(host);
                Frame();
            }
        }
        catch (Exception e)
        {
            return $"threw {e.GetType().Name}: {e.Message}";
        }
        return Problem(host, decisions);
    }

    /// <summary>
    /// A fuzzed click may have started an advert, which holds game time until it is closed; after the
    /// last step the player closes it once its close button shows, so the level can end.
    /// </summary>
    private static void CloseAdvert(GameHost host)
    {
        if (host.World.Ui.Find(AdvertScreen.CloseButtonName) is not { ActiveInHierarchy: true } close) return;
        var at = host.World.Ui.CenterOf(close);
        host.Input.Press(at).Release(at);
    }

    private static void Watch(GameHost host, Dictionary<GameController, List<string>> decisions)
    {
        var controller = host.World.Find<GameController>();
        if (controller == null || decisions.ContainsKey(controller)) return;
        var outcomes = decisions[controller] = new List<string>();
        controller.OnGameOver += won => outcomes.Add(won ? "won" : "lost");
    }

    /// <summary>Queues the step's input; a planned drawing steps its own frames, one point each (moves queued together would arrive as one).</summary>
    private static void Apply(GameHost host, FuzzStep step, Action frame)
    {
        switch (step)
        {
            case PointerStep p:
                var at = Where(host, p);
                if (p.Touch == Touch.Press) host.Input.Press(at);
                else if (p.Touch == Touch.Move) host.Input.MoveTo(at);
                else host.Input.Release(at);
                break;
            case ClickStep k:
                var elements = Clickable(host.World);
                if (elements.Count == 0) break;
                var target = elements[k.Element % elements.Count];
                var centre = host.World.Ui.CenterOf(target);
                host.Input.Press(centre).Release(centre);
                if (target.GetComponent<InputField>() != null) host.Input.TypeText(k.Text).KeyPress(Torqa.Engine.Input.Key.Enter);
                break;
            case PlannedStep d:
                var plan = Plan(host);
                if (plan == null || plan.Mechanics.Count == 0) break;
                var m = plan.Mechanics[d.Mechanic % plan.Mechanics.Count];
                int points = Math.Clamp((int)MathF.Ceiling(m.Drag.Count * Math.Min(d.Share, 1f)), 1, m.Drag.Count);
                host.Input.Press(m.Press);
                frame();
                foreach (var point in m.Drag.Take(points))
                {
                    host.Input.MoveTo(point);
                    frame();
                }
                host.Input.Release(m.Drag[points - 1]);
                break;
            case FocusStep f:
                host.World.SetApplicationPaused(f.Lost);
                break;
        }
    }

    /// <summary>The solver's plan for the level on screen as it stands now, or null when it has none.</summary>
    private static LevelPlan? Plan(GameHost host)
    {
        int number = host.World.Prefs.GetInt(Constants.PrefKeys.CurrentLevel);
        var level = host.Data.Levels.Find(number);
        if (level == null || host.World.Find<GameController>() is not { IsGameOver: false }) return null;
        var survey = LevelSurvey.Read(host.World, level, out var why);
        var plan = survey == null ? null : new LevelSolver(survey).Solve(out why);
        return plan;
    }

    private static Vector2 Where(GameHost host, PointerStep p)
    {
        var canvas = new Vector2(host.World.Display.CanvasWidth, host.World.Display.CanvasHeight);
        if (p.Target < 0) return new Vector2(p.X * canvas.X, p.Y * canvas.Y);
        var field = FieldObjects(host.World);
        if (field.Count == 0 || Torqa.Engine.Rendering.Camera.Main == null) return canvas / 2;
        return host.ToCanvas(field[p.Target % field.Count]) + new Vector2(p.X, p.Y);
    }

    /// <summary>Where the player aims: the mechanics, then their tires, then the car, then the pickups.</summary>
    private static List<Vector3> FieldObjects(World world)
    {
        var points = new List<Vector3>();
        points.AddRange(world.FindAll<Mechanic>().Select(m => m.Transform.Position));
        points.AddRange(world.FindAll<Tire>().Select(t => t.Transform.Position));
        points.AddRange(world.FindAll<Torqa.Gameplay.Car>().Select(t => t.Transform.Position));
        points.AddRange(world.FindAll<Coin>().Select(t => t.Transform.Position));
        return points;
    }

    private static List<SceneObject> Clickable(World world) =>
        world.AllObjects()
            .Where(o => o.ActiveInHierarchy && (o.GetComponent<Button>() != null || o.GetComponent<InputField>() != null))
            .ToList();

    private static string? Problem(GameHost host, Dictionary<GameController, List<string>> decisions)
    {
        var errors = host.Errors.ToList();
        if (errors.Count > 0) return "logged: " + string.Join(" | ", errors);
        // Two mechanics running into each other both report the fall in the same frame: one decision.
        if (decisions.Values.FirstOrDefault(o => o.Distinct().Count() > 1) is { } both) return $"a level was both won and lost: {string.Join(", ", both)}";
        var controller = host.World.Find<GameController>();
        if (controller != null && !controller.IsGameOver && controller.IsDestroyed == false
            && host.World.FindAll<Mechanic>() is { Count: > 0 } mechanics && mechanics.All(m => m.IsPathCreated))
            return "every path was drawn but the level was neither won nor lost";
        var prefs = host.World.Prefs;
        int coins = prefs.GetInt(Constants.PrefKeys.Coins), keys = prefs.GetInt(Constants.PrefKeys.Keys);
        if (coins < 0 || keys < 0) return $"stored balances are {coins} coins and {keys} keys";
        string skinsPath = Path.Combine(host.DataFolder, SaveSystem.FileName);
        if (!File.Exists(skinsPath)) return null;
        var skins = SkinsFileFormat.Read(File.ReadAllBytes(skinsPath), out var why);
        if (skins == null) return $"the skins file does not read: {why}";
        int worn = skins.Skins.Count(s => s.IsSelected);
        return worn == 1 ? null : $"the skins file has {worn} worn skins";
    }
}
