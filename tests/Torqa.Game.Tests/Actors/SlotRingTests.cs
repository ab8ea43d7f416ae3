using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Enums;
using Torqa.Game.Tests.Level;
using Torqa.Gameplay;

namespace Torqa.Game.Tests.Actors;

/// <summary>
/// The ring beside an empty wheel slot, tried the way a player tries it: at each zone's camera and
/// for every place the levels put the car, each of the four slots gets a mechanic, and each mechanic
/// is dragged through the real pointer over its tire and on to points spread over its ring, just
/// outside it and on the car's body away from it.
/// </summary>
public sealed class SlotRingTests
{
    /// <summary>The window size the finger-target minimum is stated for.</summary>
    private const float WindowWidth = 540f;
    private const float MinimumPixels = 44f;

    /// <summary>Where on and round the ring the finger ends: share of the radius, how many headings, whether it finishes.</summary>
    private static readonly (float Share, int Headings, bool Finishes)[] Targets =
    [
        (0f, 1, true),
        (0.5f, 6, true),
        (0.92f, 16, true),
        (1.15f, 16, false),
        (1.8f, 8, false),
    ];

    /// <summary>The first level of each zone for each car place its levels use.</summary>
    public static TheoryData<int> ZoneLevels()
    {
        var data = new TheoryData<int>();
        foreach (var level in LevelHost.ShippedData.Levels.Config.OrderBy(l => l.LevelNumber)
                     .DistinctBy(l => (l.TerrainType, l.CarPosition, l.CarRotation)))
            data.Add(level.LevelNumber);
        return data;
    }

    [Theory]
    [MemberData(nameof(ZoneLevels))]
    public void TheRingIsAFingerWideAndTakesTheFingerOnItButNotBesideItNorOnTheBody(int levelNumber)
    {
        var misses = new List<string>();
        // A finished path is kept when the finger lifts, and the run starts once every mechanic has
        // one: the last slot is tried on a fresh start of the level, while the others wait.
        TrySlots(levelNumber, [1, 2, 3], misses);
        TrySlots(levelNumber, [4], misses);
        Assert.True(misses.Count == 0, $"level {levelNumber}:\n" + string.Join("\n", misses));
    }

    private static void TrySlots(int levelNumber, int[] ids, List<string> misses)
    {
        using var h = new LevelHost(levelNumber, WithEverySlotTargeted(levelNumber));
        WaitForTheView(h);
        var camera = Camera.Main!;
        Assert.Equal(4, h.Game.mechanics.Count);

        foreach (var m in h.Game.mechanics.Where(m => ids.Contains(m.Id)))
        {
            var slot = h.Car.tiresData.Single(t => t.CarTire.Id == m.Id);
            var ring = slot.Socket!.Find("Ring")!.GetComponent<SpriteRenderer>()!;
            Assert.True(ring.SceneObject.ActiveInHierarchy, $"{slot.Position}: the ring shows on an empty slot");
            var centre = ring.Transform.Position;
            float radius = ring.WorldSize.X * 0.5f;

            var (width, height) = PixelsAcross(camera, centre, radius);
            Assert.True(width >= MinimumPixels && height >= MinimumPixels,
                $"level {levelNumber}, {slot.Position}: the ring is {width:F0} x {height:F0} px at {WindowWidth:F0} px wide");

            foreach (var (share, headings, finishes) in Targets)
                for (int k = 0; k < headings; k++)
                {
                    float a = MathF.Tau * k / headings;
                    var at = centre + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * radius * share;
                    if (Drag(h, m, at) != finishes)
                        misses.Add($"{slot.Position} at {share:0.##} of the radius, {a * MathUtil.Rad2Deg:F0} deg: {(finishes ? "did not finish" : "finished")}");
                }

            // The body away from the own slot: its roof and its other side.
            var car = h.Car.Transform;
            var slotLocal = CarModel.SlotOffset((int)slot.Position);
            foreach (var local in new[] { new Vector3(0f, 0.7f, 0f), new Vector3(-slotLocal.X * 0.7f, 0.5f, slotLocal.Z) })
            {
                int fails = h.Played(SoundName.ConnectFail);
                if (Drag(h, m, car.TransformPoint(local)) || h.Played(SoundName.ConnectFail) == fails)
                    misses.Add($"{slot.Position}: the body at {local} did not fail the drawing");
            }
        }
        Assert.False(h.Game.mechanics.Any(m => m.startMove), "the run started");
    }

    [Fact]
    public void OnTheTutorialTheRingsInnerRimUnderTheCarsBodyFinishesThePathAndTheLesson()
    {
        using var h = new LevelHost(0);
        WaitForTheView(h);
        var m = h.Game.mechanics.Single();
        var ring = h.Car.tiresData.Single(t => t.CarTire.Id == m.Id).Socket!.Find("Ring")!;
        var centre = ring.Transform.Position;
        float radius = ring.GetComponent<SpriteRenderer>()!.WorldSize.X * 0.5f;
        // Towards the car's middle: the body stands over this part of the ring.
        var inward = Vector3.Normalize(new Vector3(h.Car.Transform.Position.X - centre.X, 0f, 0f));
        var rim = centre + inward * radius * 0.9f;
        Assert.Contains(h.World.Physics.RaycastAll(Camera.Main!.ScreenPointToRay(Camera.Main.WorldToScreenPoint(rim))),
            hit => hit.SceneObject.CompareTag(Constants.Tags.Car));

        Assert.True(Drag(h, m, rim));

        Assert.Null(h.World.Find<Tutorial>());
        Assert.True(m.IsPathCreated);
        var end = m.path[^1];
        Assert.Equal(new Vector3(centre.X, 0f, centre.Z), end);
    }

    /// <summary>
    /// Press the mechanic, over its tire, on to <paramref name="target"/> and let go: whether the path was
    /// finished there. The other mechanics have no paths, so a finished one never starts the run and
    /// the next drag starts afresh.
    /// </summary>
    private static bool Drag(LevelHost h, Mechanic m, Vector3 target)
    {
        var camera = Camera.Main!;
        h.Host.Press(camera.WorldToScreenPoint(MechanicField.BodyOf(m)));
        h.Frames();
        h.Host.MoveTo(camera.WorldToScreenPoint(MechanicField.TopOf(m.MyTire)));
        h.Frames();
        Assert.True(m.pathCreator.tireOnPath, $"mechanic {m.Id}: the tire was not marked");
        var at = camera.WorldToScreenPoint(target);
        h.Host.MoveTo(at);
        h.Frames();
        bool finished = m.pathCreator.IsPathCorrect;
        h.Host.Release(at);
        h.Frames(2);
        return finished;
    }

    /// <summary>The ring's outline on a 540x960 window: its width and height in pixels.</summary>
    private static (float Width, float Height) PixelsAcross(Camera camera, Vector3 centre, float radius)
    {
        float k = WindowWidth / camera.World.Display.CanvasWidth;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 64; i++)
        {
            float a = MathF.Tau * i / 64;
            var p = camera.WorldToScreenPoint(centre + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * radius) * k;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The opening zoom has ended and the car has landed.</summary>
    private static void WaitForTheView(LevelHost h)
    {
        float focal = float.NaN;
        h.Host.RunUntil(() =>
        {
            var camera = Camera.Main;
            if (camera == null || h.World.Find<GameController>() is not { Car: not null } game) return false;
            bool still = camera.FocalLength == focal && !h.World.Tweens.IsTweening(game.Car.SceneObject);
            focal = camera.FocalLength;
            return still;
        }, 30 * 5);
    }

    /// <summary>The shipped levels, with <paramref name="levelNumber"/> holding four mechanics, one for each slot, and nothing else in their way.</summary>
    private static DesignerData WithEverySlotTargeted(int levelNumber)
    {
        var shipped = LevelHost.ShippedData;
        var four = LevelHost.Plain(4).Mechanics;
        var levels = shipped.Levels.Config
            .Select(l => l.LevelNumber != levelNumber ? l : l with { Mechanics = four, Coins = [], Keys = [], Obstacles = [] })
            .ToList();
        return shipped with { Levels = new LevelConfig { Config = levels } };
    }
}
