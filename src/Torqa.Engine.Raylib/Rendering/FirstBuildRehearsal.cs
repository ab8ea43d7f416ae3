namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// The first build of the kept picture, rehearsed in steps over idle frames after the first level is
/// shown: each target's memory, the scenery drawn into a band of the large picture, the halving pass.
/// Done in one frame the first time, they made a frame of 40-55 ms on a software rasterizer; built
/// again later they cost what any build costs. Nothing of a rehearsal is kept or counted as a build.
/// </summary>
internal sealed class FirstBuildRehearsal
{
    /// <summary>Frames drawn before the first step, so the first frame of play is not the one that pays.</summary>
    public const int StartAfterFrames = 2;

    private int _framesSeen;

    public enum Step { None, ReserveLarge, ReserveKept, Draw, Halve }

    public Step Next { get; private set; } = Step.ReserveLarge;

    /// <summary>The step this directly drawn frame may take now, if any; a real build ends the rehearsal.</summary>
    public Step Take(bool buildingForReal)
    {
        if (Next == Step.None) return Step.None;
        if (buildingForReal) { Next = Step.None; return Step.None; }
        if (++_framesSeen <= StartAfterFrames) return Step.None;
        var step = Next;
        Next = step == Step.Halve ? Step.None : step + 1;
        return step;
    }
}
