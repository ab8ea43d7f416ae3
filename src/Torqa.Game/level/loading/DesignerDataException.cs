/// <summary>
/// A designer file that cannot be used. The message is one line: the file, the place inside it
/// and the problem, e.g. <c>levels.json: Config[7] (LevelNumber 7), Mechanics[1].Color: unknown value "Purple"</c>.
/// </summary>
public sealed class DesignerDataException : Exception
{
    public DesignerDataException(DesignerDataProblem problem, int moreProblems = 0)
        : base(moreProblems > 0 ? $"{problem} (and {moreProblems} more {(moreProblems == 1 ? "problem" : "problems")})" : problem.ToString())
    {
        Problem = problem;
    }

    public DesignerDataProblem Problem { get; }
    public string File => Problem.File;
    public string Location => Problem.Location;
}
