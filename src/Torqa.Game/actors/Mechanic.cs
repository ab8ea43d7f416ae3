using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Animation;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;
using Torqa.Engine.Timing;
using Torqa.Engine.Tweens;
using Torqa.Enums;
using Torqa.Gameplay;

/// <summary>
/// The worker the player steers: pressed and dragged, it gets a path from its path drawer; when every
/// mechanic has one it runs it, picks up its tire on the way, collects what it touches, falls when it
/// hits another mechanic or an obstacle, and fits the tire at the end. Coins and keys collected are
/// banked only when the level is won.
/// </summary>
public sealed class Mechanic : Component
{
    public const string FixTireFlag = "Fix tire";
    private const float IdleBubblePeriodSeconds = 8f;
    private const float IdleBubbleAfterSeconds = 7f;
    private const float FootstepPeriodSeconds = 0.12f;
    /// <summary>The run narrows the capsule to this share of its radius, so mechanics pass close by.</summary>
    public const float RunColliderShare = 0.4f;

    // Designer values.
    public CapsuleCollider mechanicCollider = null!;
    public Animator? animator;
    public string pathCreatorPrefab = PathCreatorTemplate.Name;
    public SceneObject startSpot = null!;
    public float startSpotOffset = 0.015f;
    public string emojiPrefab = EmojiTemplate.Name;
    public Vector3 tireLocalPosAfterPickup = new(0f, 0.156f, 0.168f);
    public float moveSpeed = 3f;
    /// <summary>The wider area that takes presses for the mechanic while it waits; off from the run on.</summary>
    public Collider? pressTarget;

    // Run-time state.
    public int Id { get; private set; } = -1;
    public ColorType ColorType { get; private set; }
    public Color color32;
    public bool IsPathCreated { get; private set; }
    public Tire MyTire { get; private set; } = null!;
    public PathCreator pathCreator = null!;
    public Vector3[] path = [];
    public SceneObject? pickedUpTire;
    public bool tirePickedUp;
    public bool startMove;
    public bool isFall;
    public bool playFootStepsSounds = true;
    public int currrentCoins;
    public int currentKeys;
    /// <summary>The car slot the accepted path ends on; set by the path drawer.</summary>
    public Transform? FixTirePlace { get; set; }
    public DateTime idleTime;

    private PathTween? _run;

    /// <summary>Called once by level loading, right after the mechanic is placed and before its first frame.</summary>
    public void Init(int id, ColorType color, Color colorValue, Tire tire, CarTire? carTire, string mechanicSkin)
    {
        MyTire = tire;
        Id = id;
        ColorType = color;
        color32 = colorValue;
        var skin = World.Templates.Instantiate(mechanicSkin, SceneObject);
        skin.GetComponent<MechanicSkin>()?.ChangeColor(color);
        if (GetComponent<EffectDustLine>() is { } dust)
        {
            dust.GlowColor = colorValue;
            // Placed here, the mechanic has not moved: no puff where it stands when sampling begins.
            dust.prePose = Transform.Position;
        }
    }

    protected override void Start()
    {
        IdleChecker();
        animator = SceneObject.GetComponentInChildren<Animator>();
        var pen = World.Templates.Instantiate(pathCreatorPrefab);
        pathCreator = pen.GetComponent<PathCreator>()
            ?? throw new InvalidOperationException($"Template '{pathCreatorPrefab}' has no PathCreator.");
        pathCreator.mechanic = this;
        SetSpotColor();
        startSpot.SetActive(true);
        pathCreator.SetLineEffectColor(color32);
    }

    protected override void OnPointerDown() => Press();

    protected override void OnPointerUp() => Release();

    /// <summary>A press on the mechanic or on its press target.</summary>
    public void Press()
    {
        Container.Get<CrossPromotion>()?.SetActive(false);
        if (startMove) return;
        Container.Get<UIController>()?.HideLeftPanel();
        MyTire.SetCircle(true);
        Vibration.Vibrate(World, 30);
        LevelCar()?.OnDrawBegin(Id);
        pathCreator.OnBeginPathDraw();
        PlaceStartSpot(MyTire.Transform.Position);
    }

    /// <summary>The end of a press that began on the mechanic or on its press target.</summary>
    public void Release()
    {
        if (startMove) return;
        MyTire.SetCircle(false);
        LevelCar()?.OnDrawEnd(Id);
        if (pathCreator.IsPathCorrect)
        {
            path = pathCreator.GetDrawPositions();
            IsPathCreated = true;
            Container.Get<GameController>()?.OnPathCreated();
            startSpot.SetActive(false);
            return;
        }
        // A wrong drawing leaves an earlier accepted path in place. One that got anywhere (not a tap)
        // shows why it failed: it ends short of the slot, where the finger let go.
        if (pathCreator.drawActive && pathCreator.drawPositions.Count > 1)
        {
            pathCreator.ShowFailedLine(pathCreator.drawPositions[^1]);
            Vibration.Vibrate(World, 40);
            Container.Get<AudioController>()?.PlaySound(SoundName.ConnectFail);
        }
        pathCreator.ResetLineEffect();
        pathCreator.OnEndPathDraw();
        startSpot.SetActive(true);
        PlaceStartSpot(Transform.Position);
    }

    /// <summary>Takes back an accepted path before the run (the hint button offers it when the path is in the way).</summary>
    public void ClearPath()
    {
        if (startMove || !IsPathCreated) return;
        IsPathCreated = false;
        path = [];
        pathCreator.ResetLineEffect();
        startSpot.SetActive(true);
        PlaceStartSpot(Transform.Position);
    }

    protected override void OnDestroy() => Transform.DoKill(complete: false);

    /// <summary>
    /// Called by the path drawer when the path reaches this mechanic's tire. The marker goes on to the
    /// slot's ring, where the path must end, rather than under the wheel: half of that spot lies under
    /// the car's body, and a finger sent there would meet the body.
    /// </summary>
    public void SetTire()
    {
        var car = LevelCar();
        var ghost = car?.OnTire(Id);
        if (ghost == null) return;
        var p = car!.PathEnd(Id) ?? ghost.Position;
        PlaceStartSpot(new Vector3(p.X, 0f, p.Z));
    }

    public void StartMove()
    {
        Container.Get<UIController>()?.HideBottomPanel();
        mechanicCollider.Radius *= RunColliderShare;
        if (pressTarget != null) pressTarget.Enabled = false;
        // The marker stays where it is while the mechanic runs off.
        startSpot.SetParent(SceneObject.Parent, keepWorld: true);
        Collision();
        startMove = true;
        animator?.SetBool(Constants.Anims.Run, true);

        _run = Transform.DoPath(path, moveSpeed)
            .SetSpeedBased()
            .SetEase(Ease.Linear)
            .SetLookAt(0.01f)
            .OnUpdate(KeepUpright)
            .OnComplete(OnRunComplete)
            .OnKill(OnRunEnded);
    }

    public void StopMove()
    {
        pickedUpTire?.SetActive(false);
        Transform.DoKill(complete: false);
    }

    public void PlayDanceAnim()
    {
        Emoji(EmojiType.victory);
        pathCreator.ResetLineEffect();
        animator?.SetTrigger(Constants.Anims.Dance);
        var game = Container.Get<GameManager>();
        if (game == null) return;
        game.AddCoins(currrentCoins);
        game.AddKeys(currentKeys);
    }

    public void PlayFallAnim()
    {
        Vibration.Vibrate(World, 80);
        pickedUpTire?.SetActive(false);
        isFall = true;
        animator?.SetTrigger(Constants.Anims.Fall);
        // The dust rises as the body meets the ground, as the fall's animation event would raise it.
        if (GetComponent<EffectCollision>() is { } dust)
            Reactive.Timer(this, MechanicPoses.FallImpactSeconds)
                .Subscribe(_ => dust.SpawnColEffect());
    }

    /// <summary>Footsteps every 0.12 s while they are allowed; each call starts one more timer.</summary>
    public void FootStepsSounds() =>
        Reactive.Interval(this, FootstepPeriodSeconds).Subscribe(_ =>
        {
            if (playFootStepsSounds) Container.Get<AudioController>()?.PlaySound(SoundName.Footstep);
        });

    public void Emoji(EmojiType emojiType)
    {
        var bubble = World.Templates.Instantiate(emojiPrefab, SceneObject);
        bubble.Transform.Position = Transform.Position;
        bubble.Transform.Rotation = Quaternion.Identity;
        var head = SceneObject.GetComponentInChildren<MechanicSkin>()?.Headposition();
        var emoji = bubble.GetComponent<Emoji>();
        if (emoji != null) emoji.sideOffset = BubblePlacement.SideFor(this);
        if (head != null) emoji?.SetEmoji(emojiType, head);
    }

    /// <summary>An idle bubble every 8 s for as long as the mechanic waits.</summary>
    public void IdleChecker()
    {
        idleTime = World.Clock.UtcNow;
        Reactive.Interval(this, IdleBubblePeriodSeconds).Subscribe(_ =>
        {
            if (!startMove && (World.Clock.UtcNow - idleTime).TotalSeconds >= IdleBubbleAfterSeconds)
                Emoji(EmojiType.idle);
        });
    }

    /// <summary>Contacts count only from the start of the run.</summary>
    public void Collision() => this.OnTriggerEnterAsObservable().Subscribe(OnContact).AddTo(this);

    public void PickUpTire(SceneObject tire)
    {
        pickedUpTire = tire;
        tire.SetParent(SceneObject, keepWorld: true);
        tire.Transform.LocalPosition = tireLocalPosAfterPickup;
        var collider = tire.GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
        // The ring marks a tire waiting on the ground; carried, it would float like a halo.
        tire.GetComponent<Tire>()?.circle?.SetActive(false);
    }

    public void DeliverTire()
    {
        if (FixTirePlace != null) Transform.DoLookAt(FixTirePlace.Position, 0f, verticalAxisOnly: true);
        animator?.SetBool(FixTireFlag, true);
        Container.Get<AudioController>()?.PlaySound(SoundName.TireConnect);
        pickedUpTire?.SetActive(false);
        mechanicCollider.Enabled = false;
        Container.Get<GameController>()?.OnTireDelivered?.Invoke(Id);
    }

    public void SetSpotColor()
    {
        startSpot.Transform.Rotation = Quaternion.Identity;
        foreach (var effect in startSpot.GetComponentsInChildren<ParticleSystem>())
            effect.StartColor = color32;
    }

    private void OnContact(Collider other)
    {
        var o = other.SceneObject;
        switch (o.Tag)
        {
            case Constants.Tags.Tire:
            {
                var tire = o.GetComponent<Tire>();
                if (tirePickedUp || tire == null || tire.Id != Id) return;
                Container.Get<AudioController>()?.PlaySound(SoundName.TakeTire);
                animator?.SetBool(Constants.Anims.RunWithTire, true);
                PickUpTire(o);
                tirePickedUp = true;
                return;
            }
            case Constants.Tags.Mechanic:
                FaceWhatWasHit(other);
                PlayFallAnim();
                Emoji(EmojiType.fail);
                if (o.GetComponent<Mechanic>() is { } hit)
                {
                    hit.FaceTowards(Transform.Position);
                    hit.PlayFallAnim();
                }
                Lose(other);
                return;
            case Constants.Tags.Obstacle:
                FaceWhatWasHit(other);
                PlayFallAnim();
                Emoji(EmojiType.fail);
                Lose(other);
                return;
            case Constants.Tags.Coin:
            {
                Vibration.Vibrate(World, 1);
                Container.Get<AudioController>()?.PlaySound(SoundName.Coin);
                int amount = GameController.Boost ? 300 : 100;
                currrentCoins += amount;
                Container.Get<UIController>()?.UpdateKeysAndCoins(0, amount);
                o.GetComponent<Coin>()?.DestroyEffect();
                return;
            }
            case Constants.Tags.Key:
                Vibration.Vibrate(World, 1);
                Container.Get<AudioController>()?.PlaySound(SoundName.Key);
                currentKeys += 1;
                Container.Get<UIController>()?.UpdateKeysAndCoins(1, 0);
                o.GetComponent<Key>()?.DestroyEffect();
                return;
        }
    }

    /// <summary>The level is lost: the replay learns what was met before the outcome is decided.</summary>
    private void Lose(Collider other)
    {
        var level = Container.Get<GameController>();
        level?.lossReplay?.NoteContact(this, other);
        level?.OnGameOver?.Invoke(false);
    }

    /// <summary>
    /// Turns to face the nearest point of what was hit, so the fall, which goes backwards, lays the
    /// body down away from it rather than into it.
    /// </summary>
    private void FaceWhatWasHit(Collider other)
    {
        var b = other.Bounds;
        var p = Transform.Position;
        FaceTowards(Vector3.Clamp(p, b.Min, b.Max));
    }

    public void FaceTowards(Vector3 point)
    {
        var d = point - Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-6f) return;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Z));
    }

    /// <summary>The run turns the mechanic about the vertical axis only.</summary>
    private void KeepUpright()
    {
        var q = Transform.LocalRotation;
        if (q.Y * q.Y + q.W * q.W < 1e-8f) return;
        q.X = 0f;
        q.Z = 0f;
        Transform.LocalRotation = q;
    }

    private void OnRunComplete()
    {
        DeliverTire();
        animator?.SetBool(Constants.Anims.Run, false);
        animator?.SetBool(Constants.Anims.RunWithTire, false);
    }

    private void OnRunEnded()
    {
        _run = null;
        playFootStepsSounds = false;
        if (isFall) return;
        animator?.SetBool(Constants.Anims.Run, false);
        animator?.SetBool(Constants.Anims.RunWithTire, false);
    }

    /// <summary>The run in progress, if any (for the body animation and tests).</summary>
    public PathTween? Run => _run;

    private void PlaceStartSpot(Vector3 point) =>
        startSpot.Transform.Position = point + new Vector3(0f, startSpotOffset, 0f);

    private static Car? LevelCar() => Container.Get<GameController>()?.Car;
}
