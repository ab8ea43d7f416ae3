using System.Numerics;
using System.Reactive.Linq;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.Timing;

/// <summary>
/// Leaves a trail of dust puffs behind a moving model, one every tenth of a second, and lights a glow
/// under it while it moves.
/// </summary>
public sealed class EffectDustLine : Component
{
    private const float FirstSampleSeconds = 1f;
    private const float SamplePeriodSeconds = 0.1f;
    private const float PuffSeconds = 1f;

    /// <summary>Template name of one dust puff.</summary>
    public string Dust = DustTemplates.DustPuff;
    public ParticleSystem Glow = null!;
    public Color GlowColor = new(1f, 0f, 0f, 1f);
    public Vector3 prePose = Vector3.Zero;
    public float DeltaCheck = 0.1f;
    /// <summary>Parent of the puffs; the scene root when unset.</summary>
    public SceneObject? DustEffectParent;

    private Action<long>? _sample;

    protected override void Start()
    {
        _sample ??= _ => TMSUpdate();
        Observable.Timer(TimeSpan.FromSeconds(FirstSampleSeconds), TimeSpan.FromSeconds(SamplePeriodSeconds), World.Scheduler)
            .Subscribe(_sample)
            .AddTo(this);
        if (Glow != null)
        {
            Glow.StartColor = GlowColor;
            Glow.SceneObject.SetActive(false);
        }
    }

    /// <summary>One movement sample.</summary>
    public void TMSUpdate()
    {
        var position = Transform.Position;
        if (Vector3.Distance(position, prePose) > DeltaCheck)
        {
            Glow?.SceneObject.SetActive(true);
            var puff = World.Templates.Instantiate(Dust, DustEffectParent);
            puff.Transform.Position = position;
            puff.Transform.Rotation = Quaternion.Identity;
            DestroyAfter.Attach(puff, PuffSeconds);
        }
        else
        {
            Glow?.SceneObject.SetActive(false);
        }
        prePose = position;
    }
}
