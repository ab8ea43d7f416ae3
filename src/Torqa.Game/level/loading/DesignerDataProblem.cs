/// <summary>One thing wrong with the designer data: which file, where in it, and what.</summary>
/// <param name="Location">The entry and field, e.g. <c>Config[3] (LevelNumber 3), Mechanics[0].Color</c>;
/// empty for the file as a whole.</param>
public sealed record DesignerDataProblem(string File, string Location, string Problem)
{
    public override string ToString() =>
        Location.Length == 0 ? $"{File}: {Problem}" : $"{File}: {Location}: {Problem}";
}
