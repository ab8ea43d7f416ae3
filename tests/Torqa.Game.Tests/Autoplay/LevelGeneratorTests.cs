/*
 * Covers the making of levels from random sketch to finished file. LevelSketch draws a layout from
 * a seed, LevelGenerator keeps the candidates that pass its checks and fall in the wanted
 * difficulty range, Difficulty scores a level from its plan, and LevelFileWriter turns levels into
 * text that DesignerData can load again. Some tests go through the generate command line and
 * others call these types directly. Those that need files work in a temporary copy of the shipped
 * folder and delete it in a finally block.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Torqa.App.Commands;
using Torqa.Enums;
using Torqa.Game.Tests.Level.Data;

namespace Torqa.Game.Tests.Autoplay;

/// <summary>
/// Shares its collection with the other console command tests, because xUnit does not run tests of
/// one collection in parallel and Console.Error, swapped below, belongs to the whole process.
/// </summary>
[Collection(ConsoleCommands.Name)]
public class LevelGeneratorTests
{
    /// <summary>
    /// Takes an optional minus, digits and an optional fraction, but no exponent: "1e-7" would be
    /// read as 1 and then -7.
    /// </summary>
    private static readonly Regex NumberToken = new(@"-?\d+(\.\d+)?", RegexOptions.Compiled);

    /// <summary>Every number as its value, so "3.0" and "3" read alike; everything else must match character for character.</summary>
    private static string Values(string json) =>
        NumberToken.Replace(json, m => double.Parse(m.Value, CultureInfo.InvariantCulture).ToString("R", CultureInfo.InvariantCulture));

    /// <summary>A rotation of nothing is what the reader assumes when none is written: the writer leaves it out.</summary>
    private static readonly Regex ZeroRotation = new(@"\n\s*""Rotation"": \[\s*0,\s*0,\s*0\s*\],", RegexOptions.Compiled);

    [Fact]
    public void WrittenShippedLevelsLayOutLikeTheDesignerFileAndReadBackTheSame()
    {
        // Zero rotations are cut from the shipped text only, since the writer never puts them in
        // its own.
        var shippedText = ZeroRotation.Replace(File.ReadAllText(Path.Combine(ShippedAssets.Folder, DesignerFiles.Levels)), "");
        var written = LevelFileWriter.Write(AutoplayFixture.Shipped.Levels.Config);
        Assert.Equal(Values(shippedText), Values(written));

        var folder = AutoplayFixture.AssetsWith(written);
        try
        {
            var again = DesignerData.Load(folder).Levels.Config;
            // Write, load and write again must give identical text, so comparing strings covers
            // each field the writer knows without comparing objects.
            Assert.Equal(written, LevelFileWriter.Write(again));
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// The rows pin rounding and form: float noise disappears, -0.0001 becomes "0" without keeping
    /// its minus sign, and 1e-7 does not turn into exponent notation.
    /// </summary>
    [Theory]
    [InlineData(0.1f + 0.2f, "0.3")]
    [InlineData(-0.0001f, "0")]
    [InlineData(5f, "5")]
    [InlineData(-1.15f, "-1.15")]
    [InlineData(1e-7f, "0")]
    public void NumbersAreWrittenShortAndStable(float value, string text) =>
        Assert.Equal(text, LevelFileWriter.Number(value));

    [Fact]
    public void TheSameSeedWritesTheSameFileOfProvedLevelsThatTheGameLoadsAndWins()
    {
        // A private copy of the folder is needed because the levels file in it is overwritten
        // further down.
        var folder = AutoplayFixture.AssetsWith(File.ReadAllText(Path.Combine(ShippedAssets.Folder, DesignerFiles.Levels)));
        try
        {
            var first = Path.Combine(folder, "first.json");
            var second = Path.Combine(folder, "second.json");
            var args = new[] { "generate", "--mechanics", "3", "--terrain", "Swamp", "--seed", "7", "--count", "3", "--assets", folder };
            Assert.Equal(ExitCodes.Ok, CommandLine.Build().Parse([.. args, "--out", first]).Invoke());
            Assert.Equal(ExitCodes.Ok, CommandLine.Build().Parse([.. args, "--out", second]).Invoke());
            // Bytes rather than text, so a difference in encoding or line endings would count as
            // well.
            Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(second));

            // The file stands in for the levels as it is, numbered from 0, and every level in it is won.
            File.Copy(first, Path.Combine(folder, DesignerFiles.Levels), overwrite: true);
            var data = DesignerData.Load(folder);
            Assert.Equal([0, 1, 2], data.Levels.Config.Select(l => l.LevelNumber));
            Assert.All(data.Levels.Config, l =>
            {
                Assert.Equal(TerrainType.Swamp, l.TerrainType);
                Assert.Equal(3, l.Mechanics.Count);
                // The car stands at negative Z, so a tire with a smaller Z than its mechanic lies
                // on the way to the car.
                Assert.All(l.Mechanics, m => Assert.True(m.MechanicPosition.Z > 4f && m.TirePosition.Z < m.MechanicPosition.Z));
                var run = LevelVerifier.Verify(data, l);
                // Checked before Difficulty is read, so a lost level reports its problem instead
                // of failing on a null.
                Assert.True(run.Won, $"level {l.LevelNumber}: {run.Problem}");
                Assert.True(run.Difficulty!.Room >= LevelGenerator.MinRoom);
            });

            var other = LevelGenerator.Generate(data, new GeneratorRequest(3, TerrainType.Swamp, 8, 1));
            Assert.NotEqual(File.ReadAllText(first), LevelFileWriter.Write([other.Levels[0].Level, other.Levels[0].Level with { LevelNumber = 1 }]));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void DifficultyRangeIsKeptAndRejectionsAreCounted()
    {
        var data = AutoplayFixture.Shipped;
        var result = LevelGenerator.Generate(data, new GeneratorRequest(2, TerrainType.Desert, 3, 2, MinDifficulty: 7f, MaxDifficulty: 9f));
        Assert.Equal(2, result.Levels.Count);
        Assert.All(result.Levels, l => Assert.InRange(l.Difficulty.Score, 7f, 9f));
        // Each candidate is either kept or counted under one reason: with 2 kept, the rejection
        // counts must add up to all the others.
        Assert.Equal(result.Candidates - 2, result.Rejected.Sum(r => r.Count));
        Assert.Contains(result.Rejected, r => r.Reason == LevelGenerator.TooEasy);
    }

    /// <summary>
    /// Past what levels laid out at random reach, a high floor gets levels that mislead: tires
    /// lying before the wrong mechanic and lines that must cross, still proved with room to spare.
    /// </summary>
    [Fact]
    public void AHighFloorGetsMisleadingLevelsHarderThanTheFirstThirty()
    {
        // Only a floor is given. The seed is fixed, so a change to the sketching or scoring can
        // alter which level comes out and whether it still meets the counts below.
        var result = LevelGenerator.Generate(AutoplayFixture.Shipped, new GeneratorRequest(4, TerrainType.Stadium, 21, 1, MinDifficulty: 20.6f));
        var kept = Assert.Single(result.Levels).Difficulty;
        Assert.True(kept.Score >= 20.6f && kept.Room >= LevelGenerator.MinRoom, $"score {kept.ScoreText}, room {kept.Room}");
        Assert.True(kept.WrongPairings >= 2 && kept.TimedCrossings >= 1, $"{kept}");
    }

    /// <summary>
    /// Each row spoils one option of a valid set. "3" is refused as a terrain although .NET's enum
    /// parsing would accept a number, "9..4" has its ends reversed, and the --out row fails because
    /// the base set asks for only one level.
    /// </summary>
    [Theory]
    [InlineData("--mechanics", "5", "--mechanics must be 1 to 4")]
    [InlineData("--terrain", "Moon", "--terrain must be one of")]
    [InlineData("--terrain", "3", "--terrain must be one of")]
    [InlineData("--difficulty", "hard", "--difficulty expects LO..HI")]
    [InlineData("--difficulty", "9..4", "--difficulty expects LO..HI")]
    [InlineData("--count", "0", "--count must be 1 or more")]
    [InlineData("--out", "x.json", "needs at least two levels")]
    public void BadOptionsAreRefusedWithALineAndNothingWritten(string option, string value, string message)
    {
        var values = new Dictionary<string, string> { ["--mechanics"] = "2", ["--terrain"] = "Park", ["--seed"] = "1", ["--count"] = "1" };
        // Replaces a valid value, or adds --out, which the base set lacks.
        values[option] = value;
        var args = new List<string> { "generate" };
        foreach (var (k, v) in values) { args.Add(k); args.Add(v); }
        var error = new StringWriter();
        var previous = Console.Error;
        try
        {
            Console.SetError(error);
            Assert.Equal(ExitCodes.BadInput, CommandLine.Build().Parse(args).Invoke());
        }
        finally { Console.SetError(previous); }
        Assert.Contains(message, error.ToString());
        // The relative path is looked up in the current directory, where the command would have
        // written it.
        Assert.False(File.Exists("x.json"));
    }

    /// <summary>
    /// An end left out is open: the low side falls back to 0 and the high side to infinity.
    /// </summary>
    [Theory]
    [InlineData("4..9", 4f, 9f)]
    [InlineData("6..", 6f, float.PositiveInfinity)]
    [InlineData("..2.5", 0f, 2.5f)]
    public void DifficultyRangesParse(string text, float lo, float hi)
    {
        Assert.True(LevelGenerator.TryParseRange(text, out var a, out var b));
        Assert.Equal((lo, hi), (a, b));
    }

    /// <summary>
    /// Mechanics stand at Z 5.5 and their tires at Z 1, so a test varies just the two X values, the
    /// slot and the colour.
    /// </summary>
    private static MechanicData Mechanic(float x, float tireX, TirePosition slot, ColorType colour) =>
        new(new Vector3(x, 0, 5.5f), new Vector3(0, 180, 0), new Vector3(tireX, 0, 1f), slot, colour);

    /// <summary>
    /// Builds a plan by hand, without the solver, so room and failed tries can be chosen freely.
    /// Each path runs from mechanic through its via points to the tire and on to the car slot; via
    /// is matched to mechanics by index.
    /// </summary>
    private static LevelPlan PlanOf(LevelData level, float room, int failedTries, params Vector2[][] via)
    {
        // The slot offset is added unturned, so this helper suits only levels whose car has no
        // rotation.
        var carRotation = Quaternion.Identity;
        var plans = level.Mechanics.Select((m, i) =>
        {
            var end = level.CarPosition + Vector3.Transform(CarTemplate.EndPoint(m.TireTarget), carRotation);
            var points = new List<Vector2> { Footprint.Flat(m.MechanicPosition) };
            // A mechanic with no via entry walks straight to its tire.
            points.AddRange(via.Length > i ? via[i] : []);
            points.Add(Footprint.Flat(m.TirePosition));
            points.Add(Footprint.Flat(end));
            return new MechanicPlan { Id = i + 1, Press = default, Drag = [], Recorded = [], Run = new Trajectory(points) };
        }).ToList();
        return new LevelPlan { LevelNumber = 1, Mechanics = plans, Coins = 0, Keys = 0, Room = room, FailedTries = failedTries };
    }

    [Fact]
    public void DifficultyCountsWhatMakesALevelHard()
    {
        var plain = new LevelData
        {
            CarPosition = new Vector3(0, 0, -5.5f),
            Mechanics = [Mechanic(-2f, -2f, TirePosition.FrontLeft, ColorType.Blue), Mechanic(2f, 2f, TirePosition.FrontRight, ColorType.Red)],
        };
        // Infinite room means no tightness, and each tire lies straight before its own mechanic,
        // leaving the two mechanics as the only thing that counts: a score of about 2.
        var easy = Difficulty.Of(plain, PlanOf(plain, float.PositiveInfinity, 0));
        Assert.Equal((2, 0, 0, 0, 0f), (easy.Mechanics, easy.Detours, easy.TimedCrossings, easy.WrongPairings, easy.Tightness));
        Assert.Equal(2f, easy.Score, 0.05f);

        // Tires swapped across the field: both pairings mislead, the lines cross, and the blue one bends round something.
        var crossed = plain with
        {
            Mechanics = [Mechanic(-2f, 2f, TirePosition.FrontLeft, ColorType.Blue), Mechanic(2f, -2f, TirePosition.FrontRight, ColorType.Red)],
        };
        // Only the blue mechanic gets a via point. Its leg from (-4.5, 3) to (2, 1) meets the red
        // one's from (2, 5.5) to (-2, 1) near (-1.1, 2).
        var hard = Difficulty.Of(crossed, PlanOf(crossed, 0.25f, 5, [new Vector2(-4.5f, 3f)]));
        Assert.Equal((2, 1, 1, 2, 5), (hard.Mechanics, hard.Detours, hard.TimedCrossings, hard.WrongPairings, hard.FailedTries));
        // A room of 0.25 gives a tightness of 0.75, where unlimited room gave 0.
        Assert.Equal(0.75f, hard.Tightness, 0.001f);
        Assert.True(hard.Score > easy.Score + 5f, $"{hard.Score} against {easy.Score}");
    }
}

/// <summary>
/// Tests the drawing step alone: these sketches are not solved, so nothing here says that a level
/// can be won.
/// </summary>
public class LevelSketchTests
{
    /// <summary>The row of four mechanics can paint itself into a corner (three early places leaving no gap): it must start again, not hang.</summary>
    [Fact]
    public void EverySketchKeepsTheFieldsRulesForAnyMechanicCount()
    {
        // Seeds 0 to 399 draw plain sketches and 400 to 799 tricky ones. Mechanic counts repeat
        // every 4 seeds and terrains every 7, so each pairing turns up within 28. Seed 405, for
        // example, gives 2 mechanics, terrain 6, tricky.
        for (int seed = 0; seed < 800; seed++)
        {
            int mechanics = 1 + seed % 4;
            bool tricky = seed >= 400;
            var level = LevelSketch.Draw(new Random(seed), mechanics, (TerrainType)(seed % 7), tricky);
            Assert.Equal(mechanics, level.Mechanics.Count);
            Assert.Equal(mechanics, level.Mechanics.Select(m => m.TireTarget).Distinct().Count());
            Assert.Equal(mechanics, level.Mechanics.Select(m => m.Color).Distinct().Count());
            var xs = level.Mechanics.Select(m => m.MechanicPosition.X).Order().ToList();
            // With the X values sorted, checking neighbours covers every pair. A gap just under
            // 1.5 is let through for float rounding.
            for (int i = 1; i < xs.Count; i++) Assert.True(xs[i] - xs[i - 1] >= 1.49f, $"seed {seed}: mechanics {xs[i - 1]} and {xs[i]}");
            Assert.All(level.Mechanics, m =>
            {
                // The bands do not touch: mechanics from 4.9 up, tires from -2.7 to 3.3 and the
                // car below -5, so tires lie between the two.
                Assert.InRange(m.MechanicPosition.Z, 4.9f, 6.4f);
                Assert.InRange(m.TirePosition.Z, -2.7f, 3.3f);
            });
            Assert.True(LevelField.Contains(level.CarPosition) && level.CarPosition.Z < -5f);
            // Crossing needs two mechanics; with one, the left-most and right-most would be the
            // same and the check below could not hold.
            if (tricky && mechanics >= 2)
            {
                // The outer mechanics are sent across the car: the left-most to a slot on the right.
                var byX = level.Mechanics.OrderBy(m => m.MechanicPosition.X).ToList();
                Assert.True(CarTemplate.EndPoint(byX[0].TireTarget).X > 0 && CarTemplate.EndPoint(byX[^1].TireTarget).X < 0, $"seed {seed}");
            }
            Assert.All(level.Obstacles, o => Assert.True(LevelField.Contains(o.Position), $"seed {seed}: {o.Position}"));
        }
    }
}
