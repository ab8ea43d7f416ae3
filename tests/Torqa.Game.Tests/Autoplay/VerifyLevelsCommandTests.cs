/*
 * Runs the verify-levels command in this process on a temporary assets folder with one unwinnable
 * level, then checks its exit code, summary line and printed reason. It reads the output by
 * swapping Console.Out, which is one per process, so the class joins the ConsoleCommands
 * collection.
 */
using Torqa.App.Commands;

namespace Torqa.Game.Tests.Autoplay;

[Collection(ConsoleCommands.Name)]
public class VerifyLevelsCommandTests
{
    /// <summary>
    /// The wall spans x -5 to 5 and z 2.7 to 3.3, so it cuts the mechanic at z 5.5 off from the
    /// tire at z 1.
    /// </summary>
    private const string Unreachable = """
        { "TerrainType": "Derby", "CarPosition": [0, 0, -5.5], "Mechanics": [
          { "MechanicPosition": [0, 0, 5.5], "TirePosition": [0, 0, 1.0], "TireTarget": "BackRight", "Color": "Green" } ],
          "Obstacles": [ { "Shape": "Box", "Position": [0, 0.5, 3.0], "Size": [10, 1, 0.6], "Color": "#888888", "Tag": "Wall" } ] }
        """;

    [Fact]
    public void ReportsEveryLevelAndExitsNonZeroWhenOneIsNotWon()
    {
        var folder = AutoplayFixture.AssetsWith(AutoplayFixture.LevelsWith(Unreachable));
        var output = new StringWriter();
        var previous = Console.Out;
        try
        {
            Console.SetOut(output);
            int code = CommandLine.Build().Parse(["verify-levels", "--assets", folder]).Invoke();
            Console.SetOut(previous);
            var text = output.ToString();
            Assert.Equal(ExitCodes.Failed, code);
            // The inner TrimEnd drops the carriage return that Windows line ends leave after the
            // split.
            Assert.Equal("2 passed, 1 failed", text.TrimEnd().Split('\n')[^1].TrimEnd());
            Assert.Contains("Derby", text);
            Assert.Contains("no solution", text);
        }
        finally
        {
            // Repeated here so the console is restored even when the command throws.
            Console.SetOut(previous);
            Directory.Delete(folder, true);
        }
    }
}
