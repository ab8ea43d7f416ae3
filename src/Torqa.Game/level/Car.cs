using System.Collections;
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.Timing;
using Torqa.Engine.Tweens;
using Torqa.Enums;

namespace Torqa.Gameplay;

/// <summary>
/// The car that lost some wheels. Level loading gives each targeted slot a mechanic's id and takes
/// its wheel off; the slot shows a ghost wheel while that mechanic is drawn and its wheel again once
/// the tire is fitted. When every slot has its wheel the car reports the win and celebrates.
/// </summary>
public sealed class Car : Component
{
    public const float DropHeight = 20f;
    public const float DropSeconds = 0.6f;

    public List<CarTireData> tiresData = new();
    public ParticleSystem? jumpEffect;
    public ParticleSystem? confetiEffect;
    public ParticleSystem? smokeEffect;
    public SceneObject? circleEffect;

    public bool IsAllTiredDelivered
    {
        get
        {
            foreach (var t in tiresData)
                if (!t.TireDelivered) return false;
            return true;
        }
    }

    protected override void Start()
    {
        var game = Container.Get<GameController>();
        if (game != null) game.OnTireDelivered += OnTireDelivered;
        CarFall();
    }

    public CarTire SetCarTire(int id, TirePosition tirePosition, Material tireFadedMaterial)
    {
        var slot = ByPosition(tirePosition)!;
        slot.CarTire.Id = id;
        slot.TireMeshFaded.Material = tireFadedMaterial;
        if (slot.Socket != null) SlotSocket.SetColor(slot.Socket, tireFadedMaterial.Color);
        return slot.CarTire;
    }

    /// <summary>Marks the slot's ghost wheel with the colour's glyph, so the colour reads without its hue.</summary>
    public void SetGhostGlyph(TirePosition tirePosition, GlyphShape glyph)
    {
        var slot = ByPosition(tirePosition);
        if (slot != null) slot.TireMeshFaded.Mesh = CarMeshes.Ghost((int)glyph);
    }

    public void DisableTires(List<TirePosition> tires)
    {
        foreach (var position in tires) ByPosition(position)?.SetTireActive(false);
    }

    public void OnDrawBegin(int id) => ById(id)?.SetTireFadedActive(true);

    public void OnDrawEnd(int id)
    {
        var slot = ById(id);
        if (slot == null) return;
        slot.SetTireFadedActive(false);
        slot.SetTirePunch(false);
    }

    /// <summary>Starts the slot's pulse; returns the ghost wheel.</summary>
    public Transform OnTire(int id) => ById(id)!.SetTirePunch(true);

    /// <summary>Where a path to mechanic <paramref name="id"/>'s slot ends: the centre of the slot's ring.</summary>
    public Vector3? PathEnd(int id) =>
        ById(id)?.CarTire.SceneObject is { Children.Count: > 0 } slot ? slot.Children[0].Transform.Position : null;

    public void OnTireDelivered(int tireId)
    {
        ById(tireId)?.SetTireActive(true);
        if (IsAllTiredDelivered) Container.Get<GameController>()?.OnGameOver?.Invoke(true);
    }

    /// <summary>The drop-in: from high above down onto its place, speeding up, then a puff of dust.</summary>
    public void CarFall()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y + DropHeight, p.Z);
        Transform.DoMoveY(p.Y, DropSeconds)
            .SetEase(Ease.InQuad)
            .OnComplete(() =>
            {
                jumpEffect?.Play();
                PlaySound(SoundName.CarSpawn);
            });
    }

    /// <summary>The win: engine roar, smoke and rocking, then half a second later the win message, dance and confetti.</summary>
    public void MoveOnGameOver()
    {
        Vibration.Vibrate(World, 10);
        PlaySound(SoundName.Wrum);
        smokeEffect?.Play();
        Reactive.Timer(this, 0.5f).Subscribe(_ => Celebrate());
        Transform.DoPunchRotation(new Vector3(0, 15, 0), 5f, 1, 1f);
    }

    private void Celebrate()
    {
        Vibration.Vibrate(World, 40);
        var level = Container.Get<GameController>();
        // The message pays the time bonus and the dance the mechanics' coins, stored with the next level.
        if (level != null)
            level.BankWin(() =>
            {
                Container.Get<UIController>()?.ShowWinMessage();
                level.MechanicDance();
            });
        else Container.Get<UIController>()?.ShowWinMessage();
        PlaySound(SoundName.Win);
        confetiEffect?.Play();
        this.StartRoutine(RingBurst());
    }

    private IEnumerator RingBurst()
    {
        yield return null;
        if (circleEffect == null) yield break;
        circleEffect.SetActive(true);
        circleEffect.Transform.DoScale(1.5f, 1f);
        var sprite = circleEffect.GetComponent<SpriteRenderer>();
        if (sprite != null)
            World.Tweens.To(circleEffect, () => sprite.Color.A, a => sprite.Color = sprite.Color.WithAlpha(a), 0f, 1f);
    }

    private static void PlaySound(SoundName name) => Container.Get<AudioController>()?.PlaySound(name);

    private CarTireData? ByPosition(TirePosition position)
    {
        foreach (var t in tiresData)
            if (t.Position == position) return t;
        return null;
    }

    private CarTireData? ById(int id)
    {
        foreach (var t in tiresData)
            if (t.CarTire.Id == id) return t;
        return null;
    }
}
