using Torqa.Engine;
using Torqa.Engine.Timing;

/// <summary>
/// Removes its object a fixed time after it was attached. The timer lives on the spawned object itself,
/// so it ends with that object whoever destroys it first.
/// </summary>
public sealed class DestroyAfter : Component
{
    public float Seconds { get; private set; }

    public static DestroyAfter Attach(SceneObject target, float seconds)
    {
        var d = target.AddComponent<DestroyAfter>();
        d.Seconds = seconds;
        Reactive.Timer(d, Math.Max(0f, seconds)).Subscribe(_ => target.Destroy());
        return d;
    }
}
