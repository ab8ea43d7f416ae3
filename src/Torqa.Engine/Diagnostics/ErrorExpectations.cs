using System.Text;

namespace Torqa.Engine.Diagnostics;

/// <summary>
/// The error lines a test provokes on purpose. Any other error line is a fault, and so is a stated
/// one that never came; a test host (the headless game, the test world) checks this when it is disposed.
/// </summary>
public sealed class ErrorExpectations
{
    private readonly List<string> _expected = new();

    /// <summary>An error line containing <paramref name="text"/> is logged, before or after this call.</summary>
    public void Expect(string text) => _expected.Add(text);

    /// <summary>What is wrong with the logged errors against the stated ones; null when they agree.</summary>
    /// <param name="errors">The error lines kept.</param>
    /// <param name="errorCount">Every error line logged, kept or not.</param>
    public string? Problem(IReadOnlyCollection<string> errors, int errorCount)
    {
        var unexpected = errors.Where(e => !_expected.Any(x => e.Contains(x, StringComparison.Ordinal))).ToList();
        var missing = _expected.Where(x => !errors.Any(e => e.Contains(x, StringComparison.Ordinal))).ToList();
        int unkept = errorCount - errors.Count;
        if (unexpected.Count == 0 && missing.Count == 0 && unkept <= 0) return null;
        var lines = new List<string>();
        if (unexpected.Count > 0)
        {
            var text = new StringBuilder().Append(unexpected.Count).Append(" error line(s) logged that the test did not expect:");
            foreach (var e in unexpected.Take(5)) text.Append("\n  ").Append(e);
            if (unexpected.Count > 5) text.Append("\n  ...");
            lines.Add(text.ToString());
        }
        if (unkept > 0) lines.Add($"{unkept} more error line(s) past the kept ones.");
        foreach (var x in missing) lines.Add($"expected an error containing \"{x}\", none was logged.");
        return string.Join("\n", lines);
    }

    /// <summary>Throws when <see cref="Problem"/> finds something.</summary>
    public void Check(IReadOnlyCollection<string> errors, int errorCount)
    {
        if (Problem(errors, errorCount) is { } problem) throw new UnexpectedLogErrorsException(problem);
    }
}

/// <summary>A test logged errors it did not state, or did not log one it stated.</summary>
public sealed class UnexpectedLogErrorsException(string message) : Exception(message);
