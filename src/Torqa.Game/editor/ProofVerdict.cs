using System.Numerics;
using Torqa.Enums;

/// <summary>A solved mechanic's line as the game records it, in the mechanic's colour.</summary>
public sealed record ProofPath(ColorType Color, IReadOnlyList<Vector3> Points);

/// <summary>What the proof of one version of the edited level found: won with a solution, or the one thing in the way.</summary>
public sealed record ProofVerdict(int Version, bool Proved, string Problem, Difficulty? Difficulty, IReadOnlyList<ProofPath> Paths)
{
    /// <summary>The verdict in one line, as the editor shows and logs it.</summary>
    public string Line => Proved ? $"proved, difficulty {Difficulty?.ScoreText ?? "?"}" : $"not proved: {Problem}";

    public static ProofVerdict Failed(int version, string problem) => new(version, false, problem, null, []);
}
