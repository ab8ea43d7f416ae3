using System.Globalization;
using System.Numerics;

/// <summary>Collects the problems found in one designer file.</summary>
internal sealed class ProblemList
{
    private readonly List<DesignerDataProblem> _all;

    public ProblemList(List<DesignerDataProblem> all, string file)
    {
        _all = all;
        File = file;
    }

    public string File { get; }

    /// <summary>Problems found so far, in every file.</summary>
    public int Count => _all.Count;

    public void Add(string location, string problem) => _all.Add(new DesignerDataProblem(File, location, problem));

    /// <summary>Problems another list of the same file found, in their order.</summary>
    public void AddAll(IEnumerable<DesignerDataProblem> found) => _all.AddRange(found);

    /// <summary>"Config[3] (LevelNumber 3)" joined with a field path inside the entry.</summary>
    public static string At(string entry, string field) => field.Length == 0 ? entry : $"{entry}, {field}";

    public static string Entry(int index, string keyField, object key) =>
        string.Create(CultureInfo.InvariantCulture, $"Config[{index}] ({keyField} {key})");

    public static string Format(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"[{v.X}, {v.Y}, {v.Z}]");
}
