/*
 * Rewrites a problem line through five regex replacements, each working on the previous one's
 * result; text that no pattern matches passes through unchanged. LevelProof sends both
 * loading-rule and solver problems through it. Bracketed list places count from 0, plain "mechanic
 * 1" numbers from 1.
 */
using System.Text.RegularExpressions;

/// <summary>Puts the mechanics of a problem line by their colour, as the designer sees them on the field.</summary>
public static partial class ProofWords
{
    public static string Problem(LevelData level, string text)
    {
        string Colour(string number, int from)
        {
            // With from 1, "2" reads list place 1; a number outside the list stays visible as
            // "#2".
            int i = int.Parse(number, System.Globalization.CultureInfo.InvariantCulture) - from;
            return i >= 0 && i < level.Mechanics.Count ? level.Mechanics[i].Color.ToString() : "#" + number;
        }
        // "Mechanics[0].TirePosition: the tire lies in ..." reads "the Blue tire lies in ...".
        text = PlaceOf().Replace(text, m => $"the {Colour(m.Groups[1].Value, 0)} {m.Groups[3].Value}{m.Groups[4].Value}");
        text = CarPlace().Replace(text, "the car ");
        // Runs after PlaceOf, because it matches the same prefix and would leave "Blue mechanic's
        // tire: the tire lies in ...".
        text = FieldEntry().Replace(text, m => $"{Colour(m.Groups[1].Value, 0)} mechanic{(m.Groups[2].Success ? "'s " + Field(m.Groups[2].Value) : "")}");
        text = Pair().Replace(text, m => $"the {Colour(m.Groups[1].Value, 1)} and {Colour(m.Groups[2].Value, 1)} mechanics");
        text = One().Replace(text, m => $"the {Colour(m.Groups[1].Value, 1)} mechanic");
        return text;
    }

    private static string Field(string name) => name switch
    {
        "TirePosition" => "tire",
        "MechanicPosition" => "place",
        _ => name,
    };

    [GeneratedRegex(@"^Mechanics\[(\d+)\]\.(TirePosition|MechanicPosition): the (tire|mechanic)( lies in | stands in | stands on )")]
    private static partial Regex PlaceOf();

    [GeneratedRegex(@"^CarPosition: the car ")]
    private static partial Regex CarPlace();

    [GeneratedRegex(@"Mechanics\[(\d+)\](?:\.(\w+))?")]
    private static partial Regex FieldEntry();

    [GeneratedRegex(@"\bmechanics (\d+) and (\d+)")]
    private static partial Regex Pair();

    /// <summary>
    /// The space required after "mechanic" keeps this from matching "mechanics 1 and 2", which Pair
    /// handles.
    /// </summary>
    [GeneratedRegex(@"\bmechanic (\d+)")]
    private static partial Regex One();
}
