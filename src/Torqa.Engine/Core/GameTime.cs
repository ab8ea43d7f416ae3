namespace Torqa.Engine;

/// <summary>Game time. Frame n (counting from 1) ends at n steps of unscaled time.</summary>
public sealed class GameTime
{
    public float TimeScale { get; set; } = 1f;
    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }
    public float DeltaTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }

    internal void Advance(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        Time += DeltaTime;
    }
}
