using Torqa.Engine.Platform;

namespace Torqa.Game.Tests.Core;

/// <summary>Notes every vibration the game asks for, in milliseconds, and passes it on when told to.</summary>
public sealed class RecordingVibrator : IVibrator
{
    public List<long> Requests { get; } = new();

    /// <summary>Also gets every request (the world's view shake, to see it shake).</summary>
    public IVibrator? Then { get; set; }

    public void Vibrate(long milliseconds)
    {
        Requests.Add(milliseconds);
        Then?.Vibrate(milliseconds);
    }
}
