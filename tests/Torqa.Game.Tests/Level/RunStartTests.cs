using System.Numerics;
using Torqa.Enums;

namespace Torqa.Game.Tests.Level;

public sealed class RunStartTests
{
    // Left mechanics go to the left slots and right ones to the right, each path passing the car
    // on its own side.
    private static readonly (float X, TirePosition Slot, ColorType Color)[] Crew =
    [
        (-3f, TirePosition.FrontLeft, ColorType.Blue),
        (-1.5f, TirePosition.BackLeft, ColorType.Yellow),
        (1.5f, TirePosition.BackRight, ColorType.Red),
        (3f, TirePosition.FrontRight, ColorType.Green),
    ];

    private static LevelData FourMechanics() => LevelHost.Plain(0) with
    {
        Mechanics = Crew.Select(c => new MechanicData(new Vector3(c.X, 0, 6), new Vector3(0, 180, 0), new Vector3(c.X, 0, 1), c.Slot, c.Color)).ToList(),
    };

    [Fact]
    public void NoOneRunsUntilTheLastOfFourPathsIsAcceptedThenAllStartTogether()
    {
        using var h = new LevelHost(startLevel: 1, data: LevelHost.WithLevels(2, _ => FourMechanics()));
        h.Frames(40); // the car has landed and the zoom is done

        for (int i = 0; i < 3; i++)
        {
            DrawPath(h, i);
            Assert.True(h.Game.mechanics[i].IsPathCreated, $"path {i + 1} accepted");
            Assert.DoesNotContain(h.Game.mechanics, m => m.startMove);
        }

        DrawPath(h, 3);
        Assert.All(h.Game.mechanics, m => Assert.True(m.startMove));
        Assert.Empty(h.Errors);
    }

    /// <summary>Drags from the mechanic to its tire, round the car on its side, and onto its slot.</summary>
    private static void DrawPath(LevelHost h, int index)
    {
        var (x, slot, _) = Crew[index];
        float side = MathF.Sign(x);
        var mechanic = new Vector3(x, 0.6f, 6f);
        var tire = new Vector3(x, 0.1f, 1f);
        var slotCentre = h.Slot(slot).CarTire.Transform.Position;
        var beside = new Vector3(side * 1.7f, 0f, slotCentre.Z + 1.6f);
        var alongside = new Vector3(side * 1.7f, 0f, slotCentre.Z);
        var onSlot = slotCentre + new Vector3(side * 0.3f, 0.3f, 0f);

        var points = new List<Vector3> { mechanic };
        points.AddRange(Between(new Vector3(x, 0f, 5.4f), tire, 6));
        points.AddRange(Between(tire, beside, 6));
        points.AddRange(Between(beside, alongside, 3));
        points.Add(onSlot);
        h.Host.DragWorld(points.ToArray());
    }

    private static IEnumerable<Vector3> Between(Vector3 a, Vector3 b, int steps)
    {
        for (int i = 1; i <= steps; i++) yield return Vector3.Lerp(a, b, i / (float)steps);
    }
}
