using System.Collections;
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;
using Torqa.Engine.Timing;

/// <summary>
/// Records and judges the path the player drags for one mechanic. While recording, every frame casts
/// a ray from the camera through the finger and looks at everything it passes: a wall in front fails
/// it; once the tire is marked, the own car slot anywhere on the ray finishes it; otherwise, nearest
/// first, the mechanic's own tire marks it, the car's body fails it and the ground extends it. Its
/// own object is the pen: it moves to every recorded point and its effects trace the line.
/// </summary>
public sealed class PathCreator : Component
{
    public const string WallTag = Constants.Tags.Wall;
    private const int PathCapacity = 2048;

    public ParticleSystem lineEffect = null!;
    public ParticleSystem lineEffectStartEnd = null!;
    public ParticleSystem lineEffectFluid = null!;
    public Mechanic mechanic = null!;

    public Ray ray;
    /// <summary>What the current ray passes through, nearest first.</summary>
    public readonly NearestFirstHits hits = new();
    public bool drawActive;
    public readonly List<Vector3> drawPositions = new(PathCapacity);
    public bool tireOnPath;
    public bool carTireOnPath;

    public bool IsPathCorrect => tireOnPath && carTireOnPath;

    public Vector3[] GetDrawPositions() => drawPositions.ToArray();

    public void OnAwake(Mechanic myMechanic) => mechanic = myMechanic;

    protected override void Start() =>
        Reactive.EveryUpdate(this).Subscribe(_ => { if (drawActive) Draw(); });

    public void OnBeginPathDraw()
    {
        ResetLineEffect();
        lineEffect.Play();
        lineEffectFluid.EmissionEnabled = true;
        lineEffectFluid.Play();
        lineEffectStartEnd.Emit(1);
        drawActive = true;
        tireOnPath = false;
        carTireOnPath = false;
    }

    public void OnEndPathDraw()
    {
        drawActive = false;
        if (!IsPathCorrect) return;
        lineEffectFluid.EmissionEnabled = false;
        this.StartRoutine(DelayEndCast(0.1f));
    }

    public IEnumerator DelayEndCast(float delay)
    {
        yield return new WaitSeconds(delay);
        lineEffectStartEnd.Emit(1);
    }

    public void ResetLineEffect()
    {
        if (mechanic != null) Transform.Position = mechanic.Transform.Position;
        lineEffect.Stop(withChildren: true, clear: true);
        drawPositions.Clear();
    }

    public void SetLineEffectColor(Color color)
    {
        lineEffect.StartColor = color;
        lineEffectStartEnd.StartColor = color;
        lineEffectFluid.StartColor = color;
        // The line itself is the trail of the pen, part of the line effect.
        foreach (var trail in lineEffect.SceneObject.GetComponentsInChildren<TrailRenderer>(includeInactive: true))
        {
            trail.StartColor = color;
            trail.EndColor = color;
        }
    }

    /// <summary>
    /// Puts the pen on the ground under <paramref name="point"/> and records where it stands. A move of
    /// zero length ends at once, so the pen is placed directly rather than through a tween.
    /// </summary>
    public void MoveEffect(Vector3 point)
    {
        Transform.Position = new Vector3(point.X, 0f, point.Z);
        drawPositions.Add(Transform.Position);
    }

    /// <summary>One frame of recording.</summary>
    public void Draw()
    {
        var input = World.Input;
        if (!input.GetMouseButton(0) || input.TouchCount > 1) return;
        var camera = Camera.FindMain(World);
        if (camera == null) return;

        ray = camera.ScreenPointToRay(input.PointerPosition);
        hits.Cast(World.Physics, ray, float.PositiveInfinity, Layers.DefaultRaycastLayers);

        if (hits.Count > 0 && hits[0].SceneObject.CompareTag(WallTag))
        {
            Fail(hits[0].Point);
            return;
        }

        // The finger on the own slot's ring finishes the path, whatever else lies on the same ray: the
        // car's body stands over the ring's inner edge, and the player points at the ring.
        if (tireOnPath && !carTireOnPath && OwnSlotOnRay() is { } slot)
        {
            Succeed(slot);
            return;
        }

        for (int i = 0; i < hits.Count; i++)
        {
            ref readonly var hit = ref hits[i];
            var o = hit.SceneObject;

            if (o.CompareTag(Constants.Tags.Tire) && o.GetComponent<Tire>() is { } tire && tire.Id == mechanic.Id)
            {
                if (tireOnPath) continue;
                MarkTire();
                return;
            }

            if (o.CompareTag(Constants.Tags.Car))
            {
                Fail(hit.Point);
                return;
            }

            if (o.CompareTag(Constants.Tags.Ground)) MoveEffect(hit.Point);
        }
    }

    /// <summary>The mechanic's own wheel slot among this frame's hits, if the ray reaches it.</summary>
    private CarTire? OwnSlotOnRay()
    {
        for (int i = 0; i < hits.Count; i++)
        {
            var o = hits[i].SceneObject;
            if (o.CompareTag(Constants.Tags.CarTire) && o.GetComponent<CarTire>() is { } slot && slot.Id == mechanic.Id) return slot;
        }
        return null;
    }

    private void MarkTire()
    {
        Vibration.Vibrate(World, 30);
        tireOnPath = true;
        mechanic.SetTire();
        mechanic.MyTire.SetCircle(false);
        Container.Get<AudioController>()?.PlaySound(SoundName.TireMarked);
    }

    private void Succeed(CarTire slot)
    {
        Vibration.Vibrate(World, 30);
        carTireOnPath = true;
        var end = slot.SceneObject.Children.Count > 0 ? slot.SceneObject.Children[0].Transform : slot.Transform;
        MoveEffect(end.Position);
        mechanic.FixTirePlace = slot.Transform;
        OnEndPathDraw();
        Container.Get<AudioController>()?.PlaySound(SoundName.ConnectSuccess);
    }

    private void Fail(Vector3 touched)
    {
        Vibration.Vibrate(World, 80);
        OnEndPathDraw();
        ShowFailedLine(touched);
        ResetLineEffect();
        Container.Get<AudioController>()?.PlaySound(SoundName.ConnectFail);
    }

    /// <summary>
    /// Before the line is cleared: a red copy of it flashes and shakes, and <paramref name="spot"/> pulses,
    /// so the player sees what went wrong and where.
    /// </summary>
    public void ShowFailedLine(Vector3 spot)
    {
        var points = new List<Vector3>(drawPositions.Count + 1);
        if (mechanic != null) points.Add(Flat(mechanic.Transform.Position));
        points.AddRange(drawPositions);
        points.Add(Flat(spot));
        FailedDrawing.Show(World, points, spot, PathCreatorTemplate.LineWidth);
    }

    private static Vector3 Flat(Vector3 p) => new(p.X, 0f, p.Z);
}
