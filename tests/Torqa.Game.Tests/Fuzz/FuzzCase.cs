using System.Globalization;
using System.Numerics;
using CsCheck;
using Torqa.Enums;

namespace Torqa.Game.Tests.Fuzz;

public enum Touch { Press, Move, Release }

/// <summary>One thing a player does, then some frames pass.</summary>
public abstract record FuzzStep(int Frames);

/// <summary>
/// A pointer event. With a target (0 and up) the point is that many places into the field's objects
/// (mechanics, their tires, the car, the pickups) on the screen, moved by Dx, Dy pixels; without one it
/// is a point on the canvas as fractions of its size.
/// </summary>
public sealed record PointerStep(Touch Touch, int Target, float X, float Y, int Frames) : FuzzStep(Frames);

/// <summary>A click on the nth button or field on screen; a field gets the text typed and Enter.</summary>
public sealed record ClickStep(int Element, string Text, int Frames) : FuzzStep(Frames);

/// <summary>
/// The built-in player's drawing of the nth mechanic's path, one point per frame, up to a share of it
/// (1 and above: the whole path, which the level accepts), then a release.
/// </summary>
public sealed record PlannedStep(int Mechanic, float Share, int Frames) : FuzzStep(Frames);

/// <summary>The window loses focus (the game pauses) or gets it back.</summary>
public sealed record FocusStep(bool Lost, int Frames) : FuzzStep(Frames);

/// <summary>A level to play (a shipped one, or one made from a seed) and what the player does in it.</summary>
public sealed record FuzzCase(int Level, int? GeneratedSeed, FuzzStep[] Steps)
{
    public override string ToString() =>
        $"level {Level}{(GeneratedSeed is int s ? $" generated from seed {s}" : "")}: " + string.Join(", ", Steps.Select(Describe));

    private static string Describe(FuzzStep s) => s switch
    {
        PointerStep p => string.Create(CultureInfo.InvariantCulture, $"{p.Touch} {(p.Target >= 0 ? $"at object {p.Target} {p.X:+0;-0} {p.Y:+0;-0}" : $"at {p.X:0.00} {p.Y:0.00}")} +{p.Frames}"),
        ClickStep c => $"click element {c.Element}{(c.Text.Length > 0 ? $" typing '{c.Text}'" : "")} +{c.Frames}",
        PlannedStep d => string.Create(CultureInfo.InvariantCulture, $"planned path {d.Mechanic} to {Math.Min(d.Share, 1f):0.00} +{d.Frames}"),
        FocusStep f => $"{(f.Lost ? "focus lost" : "focus back")} +{f.Frames}",
        _ => s.ToString(),
    };
}

internal static class FuzzGen
{
    private static readonly Gen<int> Frames = Gen.Frequency((6, Gen.Int[0, 2]), (3, Gen.Int[3, 12]), (1, Gen.Int[30, 120]));

    private static readonly Gen<FuzzStep> Pointer =
        Gen.Select(Gen.Enum<Touch>(), Gen.Frequency((3, Gen.Int[0, 12]), (1, Gen.Const(-1))), Gen.Float[-1f, 1f], Gen.Float[-1f, 1f], Frames)
            .Select((touch, target, x, y, frames) => (FuzzStep)(target >= 0
                ? new PointerStep(touch, target, x * 80f, y * 80f, frames)
                : new PointerStep(touch, -1, (x + 1f) / 2f, (y + 1f) / 2f, frames)));

    private static readonly Gen<string> Text = Gen.Frequency(
        (2, Gen.Const("")),
        (2, Gen.Int[-5, 40].Select(n => n.ToString(CultureInfo.InvariantCulture))),
        (1, Gen.String[Gen.Char.AlphaNumeric, 0, 12]),
        (1, Gen.Const("99999999999999999999")));

    private static readonly Gen<FuzzStep> Click = Gen.Select(Gen.Int[0, 40], Text, Frames).Select((e, t, f) => (FuzzStep)new ClickStep(e, t, f));
    private static readonly Gen<FuzzStep> Focus = Gen.Select(Gen.Bool, Frames).Select((lost, f) => (FuzzStep)new FocusStep(lost, f));
    private static readonly Gen<FuzzStep> Planned = Gen.Select(Gen.Int[0, 3], Gen.Frequency((3, Gen.Const(1f)), (1, Gen.Float[0f, 1f])), Frames)
        .Select((m, share, f) => (FuzzStep)new PlannedStep(m, share, f));
    private static readonly Gen<FuzzStep> Step = Gen.Frequency((12, Pointer), (4, Planned), (3, Click), (1, Focus));

    public static Gen<FuzzCase> Cases(int levelCount) =>
        Gen.Select(Gen.Int[0, levelCount - 1], Gen.Frequency((3, Gen.Const((int?)null)), (1, Gen.Int[1, 100_000].Select(s => (int?)s))), Step.Array[1, 60])
            .Select((level, seed, steps) => new FuzzCase(seed is null ? level : Math.Max(1, level), seed, steps));
}

/// <summary>A level made from a seed: one to four mechanics, their tires before the car, a few pickups.</summary>
internal static class GeneratedLevel
{
    public static LevelData Make(LevelData template, int seed)
    {
        var random = new Random(seed);
        int count = random.Next(1, 5);
        var slots = Enum.GetValues<TirePosition>().OrderBy(_ => random.Next()).Take(count).ToArray();
        var colours = new[] { ColorType.Blue, ColorType.Yellow, ColorType.Red, ColorType.Green }.OrderBy(_ => random.Next()).Take(count).ToArray();
        var mechanics = new List<MechanicData>();
        for (int i = 0; i < count; i++)
        {
            float x = -3f + 6f * (i + 0.5f) / count;
            mechanics.Add(new MechanicData(new Vector3(x, 0, 5.5f), new Vector3(0, 180, 0),
                new Vector3(x + (float)(random.NextDouble() - 0.5), 0, 0.5f + (float)random.NextDouble() * 2f), slots[i], colours[i]));
        }
        var coins = Enumerable.Range(0, random.Next(0, 4))
            .Select(_ => new CoinData(new Vector3((float)(random.NextDouble() * 5 - 2.5), 0.5f, (float)(random.NextDouble() * 4)))).ToList();
        return template with { Mechanics = mechanics, Coins = coins, Keys = [], Obstacles = [] };
    }
}
