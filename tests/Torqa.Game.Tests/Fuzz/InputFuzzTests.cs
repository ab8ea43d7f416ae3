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
    private static int Cases =>
        int.TryParse(Environment.GetEnvironmentVariable("TORQA_FUZZ_CASES"), out int n) && n > 0 ? n : 40;

    [Fact]
    public void RandomInputNeverBreaksALevelOrTheStoredValues()
    {
        var shipped = AutoplayFixture.Shipped;
        FuzzGen.Cases(shipped.Levels.Config.Count).Sample(c =>
        {
            var problem = FuzzPlayer.Play(shipped, c);
            if (problem != null) throw new Xunit.Sdk.XunitException(problem);
        }, iter: Cases, threads: 1, print: c => c.ToString());
    }
}
