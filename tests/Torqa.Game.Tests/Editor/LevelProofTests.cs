/*
 * Checks how an edited level is proved winnable and how the verdict is worded. LevelProof.Start
 * takes the session's current level, and its Work yields a verdict with a line to show and the
 * paths found; ProofWords turns indexed findings into mechanic colours. ProofScheduler starts
 * proofs as the session changes and reports through its Proved event and the world's log.
 */
using System.Numerics;
using Torqa.TestSupport;

namespace Torqa.Game.Tests.Editor;

public class LevelProofTests
{
    private static readonly PieceRef Tire = new(PieceKind.Tire, 0);

    [Fact]
    public async Task ATireMovedIntoAWallFailsNamingItAndMovedBackIsProved()
    {
        using var f = new EditorFixture();
        var s = f.Session;
        // Read before the first move, as the ground point Move expects, so the tire can be put
        // back exactly.
        var home = Footprint.Flat(s.Level.Mechanics[0].TirePosition);

        s.Apply("move tire", LevelEdits.Move(s.Level, Tire, new Vector2(-0.8f, -1.5f)));
        using (var proof = LevelProof.Start(s))
        {
            var verdict = await proof.Work;
            Assert.False(verdict.Proved);
            Assert.Equal("not proved: the Red tire lies in Obstacles[0] (a Wall)", verdict.Line);
        }

        s.Apply("move tire", LevelEdits.Move(s.Level, Tire, home));
        using (var proof = LevelProof.Start(s))
        {
            var verdict = await proof.Work;
            Assert.True(verdict.Proved, verdict.Line);
            Assert.StartsWith("proved, difficulty ", verdict.Line);
            // Level 3 has one mechanic, so a proof holds one path, in its colour.
            var path = Assert.Single(verdict.Paths);
            Assert.Equal(Torqa.Enums.ColorType.Red, path.Color);
            Assert.True(path.Points.Count > 5);
        }
    }

    [Fact]
    public async Task ATireTheChecksPassButNoFingerReachesIsTheSolversFindingByColour()
    {
        using var f = new EditorFixture();
        var s = f.Session;
        // Against the field's edge: inside the field for the loading rules, out of a drawn line's reach.
        s.Apply("move tire", LevelEdits.Move(s.Level, Tire, new Vector2(5.45f, 4f)));
        // With the loading checks passing, the failure below can only come from the solver.
        Assert.Empty(s.Problems());
        using var proof = LevelProof.Start(s);
        var verdict = await proof.Work;
        Assert.False(verdict.Proved);
        Assert.StartsWith("not proved: the Red mechanic", verdict.Line);
    }

    /// <summary>
    /// The solver's "mechanic 1" counts from one, while "Mechanics[1]" counts from zero: the first
    /// is Red, the second Blue. Obstacle indices stay as they are.
    /// </summary>
    [Theory]
    [InlineData("mechanic 1: no way to its tire", "the Red mechanic: no way to its tire")]
    [InlineData("mechanics 1 and 2 meet after 3.1 units", "the Red and Blue mechanics meet after 3.1 units")]
    [InlineData("Mechanics[1].MechanicPosition: the mechanic stands in Obstacles[0] (a Wall)", "the Blue mechanic stands in Obstacles[0] (a Wall)")]
    [InlineData("Mechanics[0]: no way round the walls and obstacles from the mechanic to its tire", "Red mechanic: no way round the walls and obstacles from the mechanic to its tire")]
    [InlineData("CarPosition: the car stands in Obstacles[2] (an Obstacle)", "the car stands in Obstacles[2] (an Obstacle)")]
    public void SolverAndCheckFindingsNameTheMechanicsByColour(string found, string shown)
    {
        using var f = new EditorFixture();
        // Level 3 has only the red mechanic; the expected texts rely on the added one taking Blue.
        var level = LevelEdits.Add(f.Session.Level, LevelEdits.NewPiece.Mechanic, new Vector2(3f, 5f), out _, out _)!;
        Assert.Equal(shown, ProofWords.Problem(level, found));
    }

    [Fact]
    public async Task ANewerChangeSupersedesTheRunBeforeItAndEachVerdictIsLoggedOnce()
    {
        using var world = new TestWorld();
        using var f = new EditorFixture();
        var s = f.Session;
        using var proofs = new ProofScheduler(world.World, s);
        var shown = new List<ProofVerdict>();
        proofs.Proved += shown.Add;
        s.Apply("move tire", LevelEdits.Move(s.Level, Tire, new Vector2(-0.8f, -1.5f)));
        // Nothing is awaited between the two changes, so the first, which would fail, is overtaken
        // before its verdict is shown.
        s.Apply("move tire", LevelEdits.Move(s.Level, Tire, new Vector2(0.3f, 2.5f)));
        await proofs.Posted;
        // The verdict reaches the handler through the world's frame, so one is run before looking.
        world.Frames(1);
        var only = Assert.Single(shown);
        Assert.Equal(s.Version, only.Version);
        Assert.True(only.Proved, only.Line);
        Assert.Single(world.Log.Lines, l => l.Text.StartsWith("Editor: level 3 version 2: proved", StringComparison.Ordinal));
    }
}
