using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Diagnostics;
using Torqa.Engine.Rendering;
using Torqa.Enums;

namespace Torqa.Game.Tests.Actors;

/// <summary>
/// A bare world for the tire, collectable, bubble and dust tests: in-memory stores, a captured log,
/// fixed 1/30 s steps and the game's process state reset.
/// </summary>
internal sealed class EffectTestWorld : IDisposable
{
    public const float Step = TestWorld.Step;

    private readonly TestWorld _world;

    public EffectTestWorld()
    {
        _world = new TestWorld("torqa-actor-tests");
    }

    public World World => _world.World;
    public CaptureLogSink Log => _world.Log;

    public void Frames(int n) => _world.Frames(n);

    /// <summary>Announces an error this test means to cause; any other fails it at disposal.</summary>
    public void ExpectError(string text) => _world.ExpectError(text);

    public void Dispose() => _world.Dispose();

    public long Frame => _world.Frame;

    /// <summary>The four designer colours, each with its own glyph.</summary>
    public static ColorConfig Colors() => new()
    {
        Config =
        [
            Entry(ColorType.Blue, "#2448C8FF", GlyphShape.Circle),
            Entry(ColorType.Yellow, "#FFD23FFF", GlyphShape.Triangle),
            Entry(ColorType.Red, "#E63B2EFF", GlyphShape.Square),
            Entry(ColorType.Green, "#3FC65CFF", GlyphShape.Diamond),
        ],
    };

    private static ColorData Entry(ColorType type, string hex, GlyphShape glyph) => new()
    {
        Type = type,
        Color32 = Color.Hex(hex),
        Glyph = glyph,
        TireMaterial = new Material(Color.Hex(hex), "Tire " + type),
        TireFadedMaterial = new Material(Color.Hex(hex).WithAlpha(0.5f), "Tire " + type + " Faded"),
    };

    public static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
