using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;
using Torqa.Engine.Timing;

/// <summary>
/// A coin on the field. It spins about its vertical axis, out of step with coins at other depths; a
/// running mechanic that touches it counts it and calls <see cref="DestroyEffect"/>.
/// </summary>
public sealed class Coin : Component
{
    private const float TickSeconds = 0.02f;
    private const float RemoveAfterSeconds = 1f;

    public ParticleSystem coinEffect = null!;
    public SceneObject coin = null!;
    public SphereCollider coinCollider = null!;
    public float zPhaseShift = 10f;
    /// <summary>Radians per second of the spin's phase: the coin turns rotationSpeed / pi times a second.</summary>
    public float rotationSpeed = 100f;
    /// <summary>The running spin timer; disposing it ends the spin.</summary>
    public IDisposable? euler;

    private Action<long>? _tick;
    private bool _collected;

    protected override void Start()
    {
        Transform.LocalEulerAngles += new Vector3(0f, zPhaseShift * Transform.Position.Z, 0f);
        _tick ??= Spin;
        euler = Reactive.Interval(this, TickSeconds).Subscribe(_tick);
    }

    /// <summary>One spin step; runs on every tick and allocates nothing.</summary>
    private void Spin(long _)
    {
        double a = rotationSpeed * World.Time.Time + zPhaseShift * Transform.Position.Z;
        double s = Math.Cos(a) >= 0 ? 1 : -1;
        Transform.LocalEulerAngles = new Vector3(0f, (float)((1 + Math.Sin(a) * s) * 180), 0f);
    }

    /// <summary>Hides the coin, plays its burst and removes the object a second later.</summary>
    public void DestroyEffect()
    {
        if (_collected) return;
        _collected = true;
        euler?.Dispose();
        coin?.SetActive(false);
        coinEffect?.Play();
        if (coinCollider != null) World.Destroy(coinCollider);
        Reactive.Timer(this, RemoveAfterSeconds)
            .Subscribe(_ => SceneObject.Destroy());
    }
}
