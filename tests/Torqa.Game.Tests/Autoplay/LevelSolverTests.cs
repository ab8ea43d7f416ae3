using System.Numerics;

namespace Torqa.Game.Tests.Autoplay;

public class LevelSolverTests
{
    // Two mechanics whose straight lines cross at the same moment: mirror images of each other.
    private const string MirroredCrossing = """
        { "TerrainType": "Parking", "CarPosition": [0, 0, -5.5], "Mechanics": [
          { "MechanicPosition": [-2.5, 0, 5.5], "TirePosition": [2.0, 0, -1.0], "TireTarget": "FrontRight", "Color": "Blue" },
          { "MechanicPosition": [2.5, 0, 5.5], "TirePosition": [-2.0, 0, -1.0], "TireTarget": "FrontLeft", "Color": "Yellow" } ] }
        """;

    // The tire stands in a closed ring of walls: no finger can reach it.
    private const string WalledInTire = """
        { "TerrainType": "Park", "CarPosition": [0, 0, -5.5], "Mechanics": [
          { "MechanicPosition": [0, 0, 5.5], "TirePosition": [0, 0, 1.0], "TireTarget": "FrontLeft", "Color": "Red" } ],
          "Obstacles": [
            { "Shape": "Box", "Position": [0, 0.5, -0.2], "Size": [3, 1, 0.5], "Color": "#888888", "Tag": "Wall" },
            { "Shape": "Box", "Position": [0, 0.5, 2.2], "Size": [3, 1, 0.5], "Color": "#888888", "Tag": "Wall" },
            { "Shape": "Box", "Position": [-1.3, 0.5, 1.0], "Size": [0.5, 1, 2.9], "Color": "#888888", "Tag": "Wall" },
            { "Shape": "Box", "Position": [1.3, 0.5, 1.0], "Size": [0.5, 1, 2.9], "Color": "#888888", "Tag": "Wall" } ] }
        """;

    [Fact]
    public void CrossingLinesArePlannedApartInTimeAndThePlanWins()
    {
        var folder = AutoplayFixture.AssetsWith(AutoplayFixture.LevelsWith(MirroredCrossing));
        try
        {
            var data = DesignerData.Load(folder);
            var level = data.Levels.Config[2];
            using (var host = AutoplayFixture.Boot(data, 2))
            {
                var survey = LevelSurvey.Read(host.World, level, out var why) ?? throw new InvalidOperationException(why);
                // The naive drawing: straight to the tire, straight to the slot, for both at once.
                var straight = survey.Mechanics.Select(m => (m, Trajectory.From([m.Position, m.TirePosition, m.SlotEnd]))).ToList();
                var naive = PlanCheck.Check(survey, straight, 0f);
                Assert.False(naive.Ok);
                Assert.Contains("meet", naive.Problem);

                var plan = new LevelSolver(survey).Solve(out var problem);
                Assert.True(plan != null, problem);
                var runs = survey.Mechanics.Select(m => (m, plan!.Mechanics.Single(p => p.Id == m.Id).Run)).ToList();
                var check = PlanCheck.Check(survey, runs, LevelSolver.RequiredRoom);
                Assert.True(check.Ok, check.Problem);
                // Every run starts where its mechanic stands and ends on its slot's end point, the centre of
                // the slot's ring, while the finger that drew it stopped near the ring's rim.
                foreach (var (m, run) in runs)
                {
                    Assert.Equal(Footprint.Flat(m.Position), run.Start);
                    Assert.True(Vector2.Distance(Footprint.Flat(m.SlotEnd), run.End) < 1e-3f);
                    var finger = GroundUnder(survey, plan!.Mechanics.Single(p => p.Id == m.Id).Drag[^1]);
                    float fromCentre = Vector2.Distance(Footprint.Flat(m.SlotEnd), finger);
                    Assert.InRange(fromCentre / (SlotSocket.RingDiameter * 0.5f), 0.5f, 1f);
                }
            }
            var result = LevelVerifier.Verify(data, level);
            Assert.True(result.Won, result.Problem);
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>Where the camera's ray through a canvas point meets the ground.</summary>
    private static Vector2 GroundUnder(LevelSurvey survey, Vector2 canvas)
    {
        var ray = survey.Camera.ScreenPointToRay(canvas);
        float t = -ray.Origin.Y / ray.Direction.Y;
        var p = ray.Origin + ray.Direction * t;
        return new Vector2(p.X, p.Z);
    }

    [Fact]
    public void TheRunPicturesLevelIsDrawnInSmoothLinesTheSameEveryTimeAndWon()
    {
        // Level 22: four mechanics whose grid routes wait for each other in long staircases.
        var data = AutoplayFixture.Shipped;
        var level = data.Levels.Config[22];
        using (var host = AutoplayFixture.Boot(data, 22))
        {
            var survey = LevelSurvey.Read(host.World, level, out var why) ?? throw new InvalidOperationException(why);
            var plan = new LevelSolver(survey).Solve(out var problem);
            Assert.True(plan != null, problem);
            // The grid's own walks turned sharply about fifty times here; a drawn line turns at its tire and little else.
            foreach (var m in plan!.Mechanics)
                Assert.True(SharpTurns(m.Run.Points) <= 3, $"mechanic {m.Id} turns sharply {SharpTurns(m.Run.Points)} times");
            var again = new LevelSolver(survey).Solve(out _)!;
            Assert.Equal(plan.Mechanics.SelectMany(m => m.Drag), again.Mechanics.SelectMany(m => m.Drag));
        }
        var result = LevelVerifier.Verify(data, level);
        Assert.True(result.Won, result.Problem);
    }

    /// <summary>Points where the line's heading changes by more than 30 degrees.</summary>
    private static int SharpTurns(IReadOnlyList<Vector2> points)
    {
        int turns = 0;
        for (int i = 1; i + 1 < points.Count; i++)
        {
            var a = points[i] - points[i - 1];
            var b = points[i + 1] - points[i];
            if (a.Length() < 1e-4f || b.Length() < 1e-4f) continue;
            if (Vector2.Dot(a, b) / (a.Length() * b.Length()) < MathF.Cos(MathF.PI / 6f)) turns++;
        }
        return turns;
    }

    [Fact]
    public void ATireBehindWallsHasNoSolutionAndTheLevelFailsWithTheReason()
    {
        // Loading refuses this level itself; the solver is asked past that check, as it would be
        // for a level whose way is closed by something loading cannot see.
        var levels = LevelConfigReader.Read(DesignerFiles.Levels, AutoplayFixture.LevelsWith(WalledInTire));
        var data = AutoplayFixture.Shipped with { Levels = levels };
        var result = LevelVerifier.Verify(data, data.Levels.Config[2]);
        Assert.False(result.Won);
        Assert.Contains("no solution", result.Problem);
        Assert.Contains("tire", result.Problem);
    }

    [Fact]
    public void AWonLevelThatLoggedAnErrorIsNotProven()
    {
        var data = DesignerData.Load(Torqa.Game.Tests.Level.Data.ShippedAssets.Folder);
        var result = LevelVerifier.Verify(data, data.Levels.Config[1],
            w => File.WriteAllText(Path.Combine(w.DataFolder, SaveSystem.FileName), "not json"));
        Assert.False(result.Won);
        Assert.Contains("an error was logged", result.Problem);
        Assert.Contains(SaveSystem.FileName, result.Problem);
    }
}
