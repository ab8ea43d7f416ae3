namespace Torqa.Engine.Tests.Tweens;

/// <summary>Runs an action in the Update phase of chosen frames, to start tweens in the middle of a frame.</summary>
internal sealed class FrameProbe : Component
{
    public Action<long>? OnFrame;
    protected internal override void Update() => OnFrame?.Invoke(World.Time.FrameCount);
}
