using Torqa.Engine;
using Torqa.Engine.Audio;
using Torqa.Engine.Timing;

namespace Torqa.App.Commands.Soak;

/// <summary>
/// What is alive in the world the moment a scene has loaded: scene objects, timers, running routines,
/// tweens, per-frame subscriptions, audio voices, renderer entries and colliders. A level's census is
/// the same every time it loads unless something from an earlier scene was left behind.
/// </summary>
internal readonly record struct SceneCensus(int Objects, int Timers, int Routines, int Tweens, int Subscriptions, int Voices, int Renderers, int Colliders)
{
    public static SceneCensus Take(World world, RecordingAudioBackend audio) => new(
        world.AllObjects().Count(),
        world.Timers.LiveCount(TimerStep.Timers),
        world.Timers.LiveCount(TimerStep.Routines),
        world.Tweens.ActiveCount,
        world.Timers.LiveCount(TimerStep.EveryFrame),
        audio.PlayingCount,
        world.Renderers.Count,
        world.Physics.Colliders.Count(c => c.IsLive));

    /// <summary>The counts that grew since <paramref name="first"/>, as "objects 412 -> 415", or empty.</summary>
    public IEnumerable<string> GrowthSince(SceneCensus first)
    {
        if (Objects > first.Objects) yield return $"scene objects {first.Objects} -> {Objects}";
        if (Timers > first.Timers) yield return $"timers {first.Timers} -> {Timers}";
        if (Routines > first.Routines) yield return $"routines {first.Routines} -> {Routines}";
        if (Tweens > first.Tweens) yield return $"tweens {first.Tweens} -> {Tweens}";
        if (Subscriptions > first.Subscriptions) yield return $"frame subscriptions {first.Subscriptions} -> {Subscriptions}";
        if (Voices > first.Voices) yield return $"audio voices {first.Voices} -> {Voices}";
        if (Renderers > first.Renderers) yield return $"renderer entries {first.Renderers} -> {Renderers}";
        if (Colliders > first.Colliders) yield return $"colliders {first.Colliders} -> {Colliders}";
    }
}
