using System.Collections;
using Torqa.Engine;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;
using Torqa.Engine.Timing;
using Torqa.Engine.Tweens;

/// <summary>
/// A key on the field. It bobs up by <see cref="increaseY"/> and back, <see cref="keyDuration"/>
/// seconds each way; a running mechanic that touches it counts it and calls <see cref="DestroyEffect"/>.
/// </summary>
public sealed class Key : Component
{
    private const float RemoveAfterSeconds = 1f;

    public ParticleSystem keyEffect = null!;
    public SceneObject key = null!;
    public SphereCollider keyCollider = null!;
    public float increaseY = 0.25f;
    public float keyDuration = 0.6f;
    public float maxYPosition;
    public float minYPosition;
    public bool up;
    /// <summary>The running bob; stopping it ends the bob.</summary>
    public RoutineHandle? levitation;

    private Action? _fallBack;
    private Action? _risen;
    private bool _collected;

    protected override void Start()
    {
        up = true;
        minYPosition = Transform.Position.Y;
        maxYPosition = minYPosition + increaseY;
        _fallBack ??= FallBack;
        _risen ??= Risen;
        levitation = this.StartRoutine(Levitation());
    }

    public IEnumerator Levitation()
    {
        yield return null;
        while (true)
        {
            if (up)
            {
                up = false;
                Transform.DoMoveY(maxYPosition, keyDuration).OnComplete(_fallBack);
            }
            yield return null;
        }
    }

    private void FallBack() => Transform.DoMoveY(minYPosition, keyDuration).OnComplete(_risen);

    private void Risen() => up = true;

    /// <summary>Hides the key, plays its burst and removes the object a second later.</summary>
    public void DestroyEffect()
    {
        if (_collected) return;
        _collected = true;
        levitation?.Stop();
        Transform.DoKill(complete: false);
        key?.SetActive(false);
        if (keyCollider != null) World.Destroy(keyCollider);
        keyEffect?.Play();
        Reactive.Timer(this, RemoveAfterSeconds)
            .Subscribe(_ => SceneObject.Destroy());
    }
}
