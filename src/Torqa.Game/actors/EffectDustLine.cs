using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.Timing;

/// <summary>
/// Leaves a trail of dust puffs behind a moving model, one every tenth of a second, and lights a glow
/// under it while it moves. The puffs are made when the model is and shown in turn: a run drops ten a
/// second for every mechanic, and making each afresh cost the running frames some 3 KB apiece.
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

    // A puff lives a second and one is dropped every tenth, so this many are never all in use.
    private const int PuffCount = (int)(PuffSeconds / SamplePeriodSeconds) + 2;
    private readonly SceneObject?[] _puffs = new SceneObject?[PuffCount];
    private readonly ParticleSystem?[] _puffSystems = new ParticleSystem?[PuffCount];
    private readonly double[] _puffEnds = new double[PuffCount];
    private int _nextPuff;
    private Action<long>? _sample;

    protected override void Start()
    {
        for (int i = 0; i < PuffCount; i++)
        {
            var puff = World.Templates.Instantiate(Dust, DustEffectParent);
            puff.SetActive(false);
            _puffs[i] = puff;
            _puffSystems[i] = puff.GetComponent<ParticleSystem>();
            _puffSystems[i]?.ReserveParticles();
        }
        _sample ??= _ => TMSUpdate();
        Reactive.Timer(this, FirstSampleSeconds, SamplePeriodSeconds).Subscribe(_sample);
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
            ShowPuff(position);
        }
        else
        {
            Glow?.SceneObject.SetActive(false);
        }
        prePose = position;
    }

    protected override void Update()
    {
        double now = World.Time.Time;
        for (int i = 0; i < PuffCount; i++)
            if (_puffs[i] is { IsDestroyed: false, ActiveSelf: true } puff && now >= _puffEnds[i]) puff.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // The puffs lie under another parent; they go with the model that drops them.
        foreach (var puff in _puffs)
            if (puff is { IsDestroyed: false }) puff.Destroy();
    }

    private void ShowPuff(Vector3 position)
    {
        int i = _nextPuff;
        _nextPuff = (i + 1) % PuffCount;
        var puff = _puffs[i];
        if (puff == null || puff.IsDestroyed)
        {
            puff = _puffs[i] = World.Templates.Instantiate(Dust, DustEffectParent);
            _puffSystems[i] = puff.GetComponent<ParticleSystem>();
        }
        puff.SetActive(false); // a puff still showing starts again where it is dropped
        puff.Transform.Position = position;
        puff.Transform.Rotation = Quaternion.Identity;
        puff.SetActive(true);
        if (_puffSystems[i] is { } system)
        {
            system.Clear(withChildren: false);
            system.Play(withChildren: false);
        }
        _puffEnds[i] = World.Time.Time + PuffSeconds;
    }
}
