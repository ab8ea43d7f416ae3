/// <summary>
/// Where a value sits in a designer file: the top-level entry it belongs to (labelled so a designer
/// can find it, e.g. <c>Config[7] (LevelNumber 7)</c>) and the field path inside that entry.
/// </summary>
internal readonly record struct JsonLocation(string File, string Entry, string Field)
{
    public static JsonLocation Root(string file) => new(file, "", "");

    public JsonLocation Member(string name) => this with { Field = Field.Length == 0 ? name : $"{Field}.{name}" };

    public JsonLocation Index(int index) => this with { Field = $"{Field}[{index}]" };

    /// <summary>Starts a top-level entry: later paths are given relative to its label.</summary>
    public JsonLocation AsEntry(string label) => new(File, label, "");

    public string Where =>
        Entry.Length == 0 ? Field : Field.Length == 0 ? Entry : $"{Entry}, {Field}";

    public DesignerDataException Fail(string problem) => new(new DesignerDataProblem(File, Where, problem));
}
