using CsCheck;
using Torqa.Game.Tests.Autoplay;

namespace Torqa.Game.Tests.Fuzz;

/// <summary>
/// Random presses, drags, releases, interface clicks, typed text and focus changes on shipped and
/// generated levels. A failure is shrunk by CsCheck and printed as the case and its seed. The run here
/// is short; a longer one: TORQA_FUZZ_CASES=2000 dotnet test --filter InputFuzzTests
/// </summary>
public class InputFuzzTests
{
    private static int? LongerRun =>
        int.TryParse(Environment.GetEnvironmentVariable("TORQA_FUZZ_CASES"), out int n) && n > 0 ? n : null;

    /// <summary>
    /// The suite's run starts from one seed, so it is the same every time (this one reaches wins, falls
    /// and two mechanics colliding); a longer run starts from a fresh seed each time.
    /// </summary>
    private const string SuiteSeed = "9aLi7xleLny1";

    [Fact]
    public void RandomInputNeverBreaksALevelOrTheStoredValues()
    {
        var shipped = AutoplayFixture.Shipped;
        FuzzGen.Cases(shipped.Levels.Config.Count).Sample(c =>
        {
            var problem = FuzzPlayer.Play(shipped, c);
            if (problem != null) throw new Xunit.Sdk.XunitException(problem);
        }, iter: LongerRun ?? 40, threads: 1, seed: LongerRun == null ? SuiteSeed : null, print: c => c.ToString());
    }
}
