using System.Numerics;

namespace Torqa.Game.Tests.EndToEnd;

/// <summary>
/// One mechanic's drag in canvas pixels, with the world places the checks look at: it ends on
/// <see cref="Slot"/>, the ring beside the wheel; the fitted wheel shows at <see cref="Wheel"/>, the
/// ghost wheel just outside it at <see cref="Ghost"/>.
/// </summary>
public sealed record MechanicDrag(
    int Id,
    Vector3 MechanicWorld,
    Vector3 TireWorld,
    Vector3 SlotWorld,
    Vector2 Press,
    Vector2 Tire,
    Vector2 Slot,
    Vector2 Wheel,
    Vector2 Ghost,
    IReadOnlyList<Vector2> Steps);

/// <summary>A level's drags and the screen places the checks look at, in canvas pixels.</summary>
public sealed record LevelPlan(
    IReadOnlyList<MechanicDrag> Drags,
    PlannedOutcome Outcome,
    Vector2 CarZoomedOut,
    Vector2 Crossing);

/// <summary>How a level ended when its planned drags were played headless.</summary>
public enum PlannedOutcome { Won, Collided, Undecided }

/// <summary>
/// Plans a level's drags on the real scene, headless: the gameplay camera after its zoom-in, each
/// mechanic pressed on its body, dragged over its own tire and on to the ring of its wheel slot. The same drags are then played
/// headless, one point a frame, so a wrong plan fails here with a plain message rather than as a
/// puzzling window run.
/// </summary>
public static class DragPlan
{
    private const int StepsToTire = 14;
    private const int StepsToSlot = 22;

    public static LevelPlan For(string assets, int level)
    {
        using var host = new GameHost(new GameHostOptions { AssetsFolder = assets, StartLevel = level, SqlitePrefs = false });
        // The zoom-in (14 frames) and the car's drop (0.6 s) are over well before this.
        host.Seconds(1.5f);
        var game = Container.Get<GameController>()!;
        var drags = new List<MechanicDrag>();
        foreach (var m in game.mechanics)
        {
            var slotData = game.Car.tiresData.First(t => t.CarTire.Id == m.Id);
            var slot = slotData.CarTire;
            // The centre of the slot's ring, on the ground beside the wheel.
            var slotWorld = slot.SceneObject.Children[0].Transform.Position;
            var mechanicWorld = m.Transform.Position;
            var tireWorld = m.MyTire.Transform.Position;
            var press = host.ToCanvas(mechanicWorld + new Vector3(0, 0.5f, 0));
            var tire = host.ToCanvas(tireWorld + new Vector3(0, 0.1f, 0));
            var end = host.ToCanvas(slotWorld);
            var wheel = host.ToCanvas(slot.Transform.Position);
            var ghost = host.ToCanvas(slotData.CarTireFaded.Transform.Position);
            var steps = new List<Vector2>();
            for (int i = 1; i <= StepsToTire; i++) steps.Add(Vector2.Lerp(press, tire, i / (float)StepsToTire));
            for (int i = 1; i <= StepsToSlot; i++) steps.Add(Vector2.Lerp(tire, end, i / (float)StepsToSlot));
            drags.Add(new MechanicDrag(m.Id, mechanicWorld, tireWorld, slotWorld, press, tire, end, wheel, ghost, steps));
        }

        // Where the car stands once the win has zoomed the camera back out.
        var camera = Torqa.Engine.Rendering.Camera.Main!;
        camera.FocalLength = GameController.ZoomedOutFocalLength;
        var carZoomedOut = host.ToCanvas(game.Car.Transform.Position + new Vector3(0, 0.5f, 0));
        camera.FocalLength = GameController.ZoomedInFocalLength;
        var crossing = host.ToCanvas(Crossing(drags[0], drags[^1]));

        foreach (var d in drags)
        {
            host.Press(d.Press);
            host.Frames(3);
            foreach (var p in d.Steps) { host.MoveTo(p); host.Frames(1); }
            host.Release(d.Slot);
            host.Frames(2);
        }
        host.RunUntil(() => game.IsGameOver, 30 * 15);
        var outcome = !game.IsGameOver ? PlannedOutcome.Undecided
            : game.Car.IsAllTiredDelivered ? PlannedOutcome.Won
            : game.mechanics.All(m => m.isFall) ? PlannedOutcome.Collided
            : PlannedOutcome.Undecided;
        return new LevelPlan(drags, outcome, carZoomedOut, crossing);
    }

    /// <summary>Where the straight runs of two mechanics (start to slot, on the ground) cross; their midpoint when parallel.</summary>
    private static Vector3 Crossing(MechanicDrag a, MechanicDrag b)
    {
        var p = new Vector2(a.MechanicWorld.X, a.MechanicWorld.Z);
        var r = new Vector2(a.SlotWorld.X, a.SlotWorld.Z) - p;
        var q = new Vector2(b.MechanicWorld.X, b.MechanicWorld.Z);
        var s = new Vector2(b.SlotWorld.X, b.SlotWorld.Z) - q;
        float cross = r.X * s.Y - r.Y * s.X;
        var at = MathF.Abs(cross) < 1e-6f ? (p + q) * 0.5f : p + r * (((q - p).X * s.Y - (q - p).Y * s.X) / cross);
        return new Vector3(at.X, 0.4f, at.Y);
    }
}
