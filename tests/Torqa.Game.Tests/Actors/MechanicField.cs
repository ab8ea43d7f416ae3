using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Audio;
using Torqa.Engine.Diagnostics;
using Torqa.Engine.Input;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;
using Torqa.Engine.Storage;
using Torqa.Enums;
using Torqa.Game.Tests.Level.Data;

namespace Torqa.Game.Tests.Actors;

/// <summary>
/// A small playing field for mechanics and their path drawers: the real mechanic, path drawer and
/// skin templates, the game's camera, a ground, a car body with wheel slots, loose tires, and the
/// controllers the mechanic talks to (a run controller that never loads a level, the progress
/// holder, the sound controller with one clip per sound, the interface, the cross-promotion with its video).
/// Input goes through the real input queue, one frame per event.
/// </summary>
internal sealed class MechanicField : IDisposable
{
    public const float Step = 1f / 30f;
    public const string Skin = "Skin MechanicStandart";

    private static readonly Lazy<DesignerData> s_data = new(() => DesignerData.Load(ShippedAssets.Folder));

    public static readonly Vector3 CarPosition = new(0f, 0f, -5.5f);
    public static readonly Vector3 WallPosition = new(4f, 0f, 0f);

    private readonly string _dataFolder;
    private readonly List<(SceneObject Parent, Emoji Bubble)> _bubbles = new();
    private readonly Core.RecordingVibrator _vibrations = new();
    private readonly ErrorExpectations _expectedErrors = new();

    public MechanicField()
    {

        _dataFolder = Path.Combine(Path.GetTempPath(), "torqa-mechanic-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(_dataFolder);
        var log = new EngineLog();
        log.AddSink(Log);
        World = new World(new WorldOptions
        {
            DataFolder = _dataFolder,
            Log = log,
            Clock = new SteppingClock(new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc), TimeSpan.Zero),
            Prefs = new MemoryPrefs(),
            AudioBackend = Audio,
            Vibrator = _vibrations,
        });
        World.Current = World;
        // Past the first level, whose interface hides the cross-promotion at its start.
        World.Prefs.SetInt(Constants.PrefKeys.CurrentLevel, 1);

        var data = s_data.Value;
        MechanicTemplate.Register(World, data);
        PathCreatorTemplate.Register(World, data);
        SkinTemplates.Register(World, data);
        World.Templates.Register("Emoji", BuildBubble);
        DustTemplates.Register(World, data);

        BuildControllers();
        BuildCamera();
        Gameplay = new SceneObject(World, "Gameplay");
        Box("Ground", Constants.Tags.Ground, new Vector3(0f, -0.05f, 0f), new Vector3(12f, 0.1f, 18f));
        Box("Car Body", Constants.Tags.Car, CarPosition + new Vector3(0f, 0.4f, 0f), new Vector3(1.6f, 0.8f, 3f));
        Box("Wall", PathCreator.WallTag, WallPosition + new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 1f, 3f));
        // The progress holder's start-up buzz is not part of what the tests look at.
        _vibrations.Requests.Clear();
    }

    public World World { get; }
    public CaptureLogSink Log { get; } = new();
    public RecordingAudioBackend Audio { get; } = new();
    public QueuedInputSource Input => World.Input.Queue!;
    public GameController Game { get; private set; } = null!;
    public GameManager Progress { get; private set; } = null!;
    public SceneObject PromoVideo { get; private set; } = null!;
    public SceneObject Gameplay { get; }
    public List<bool> Outcomes { get; } = new();
    public List<int> Deliveries { get; } = new();
    public IReadOnlyList<long> Vibrations => _vibrations.Requests;

    /// <summary>One-shot sounds played so far, by name.</summary>
    public List<string> Sounds => Audio.Played.Where(p => p.OneShot).Select(p => p.Clip).ToList();

    /// <summary>Emoji bubbles created on <paramref name="mechanic"/>, as the face kind each shows.</summary>
    public List<string> BubblesOn(Mechanic mechanic) =>
        _bubbles.Where(b => b.Parent == mechanic.SceneObject)
            .Select(b => b.Bubble.spriteRenderer.Texture?.Name ?? "none")
            .ToList();

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) World.Step(Step);
    }

    // ---- building the level ----

    /// <summary>A mechanic with its tire and its car slot, all with the same id, placed and initialised as level loading does.</summary>
    public Mechanic AddMechanic(int id, ColorType color, Vector3 at, Vector3 tireAt, Vector3 slotAt)
    {
        var tire = AddTire(id, tireAt);
        var slot = AddSlot(id, slotAt);
        var o = World.Templates.Instantiate(MechanicTemplate.Name, Gameplay);
        o.Transform.Position = at;
        o.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, 180f, 0f));
        var mechanic = o.GetComponent<Mechanic>()!;
        mechanic.Init(id, color, Palette.Mechanic((int)color), tire, slot, Skin);
        Game.mechanics.Add(mechanic);
        return mechanic;
    }

    public Tire AddTire(int id, Vector3 at)
    {
        var o = new SceneObject(World, "Tire " + id, Gameplay) { Tag = Constants.Tags.Tire };
        o.Transform.Position = at;
        var body = new SceneObject(World, "Body", o).AddComponent<MeshRenderer>();
        body.Mesh = MeshFactory.Box(0.5f);
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.Center = new Vector3(0f, 0.13f, 0f);
        var ring = new SceneObject(World, "Circle", o);
        ring.AddComponent<SpriteRenderer>();
        var tire = o.AddComponent<Tire>();
        tire.circle = ring;
        tire.Init(id, TirePosition.FrontLeft, new Material(Color.White, "tire"), Color.White);
        return tire;
    }

    /// <summary>A wheel slot beside the car: a box tagged "Car Tire" whose first child is where a path ends.</summary>
    public CarTire AddSlot(int id, Vector3 at)
    {
        var o = Box("Slot " + id, Constants.Tags.CarTire, at + new Vector3(0f, 0.35f, 0f), new Vector3(0.5f, 0.7f, 0.7f));
        var end = new SceneObject(World, "End", o);
        end.Transform.Position = at + new Vector3(-0.2f, 0.35f, 0f);
        var slot = o.AddComponent<CarTire>();
        slot.Init(id);
        return slot;
    }

    /// <summary>A collectable or any tagged thing in a mechanic's way.</summary>
    public SceneObject AddPickup(string tag, Vector3 at)
    {
        var o = new SceneObject(World, tag, Gameplay) { Tag = tag };
        o.Transform.Position = at;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = 0.25f;
        sphere.IsTrigger = true;
        var model = new SceneObject(World, "Model", o);
        var burst = new SceneObject(World, "Burst", o).AddComponent<ParticleSystem>();
        burst.PlayOnAwake = false;
        if (tag == Constants.Tags.Coin)
        {
            var coin = o.AddComponent<Coin>();
            coin.coin = model;
            coin.coinCollider = sphere;
            coin.coinEffect = burst;
        }
        else if (tag == Constants.Tags.Key)
        {
            var key = o.AddComponent<Key>();
            key.key = model;
            key.keyCollider = sphere;
            key.keyEffect = burst;
        }
        return o;
    }

    public SceneObject Box(string name, string tag, Vector3 center, Vector3 size)
    {
        var o = new SceneObject(World, name, Gameplay) { Tag = tag };
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    // ---- input ----

    public Vector2 Canvas(Vector3 world) => Camera.Main!.WorldToScreenPoint(world);

    /// <summary>The mechanic's chest: the pointer over it presses the mechanic.</summary>
    public static Vector3 BodyOf(Mechanic m) => m.Transform.Position + new Vector3(0f, 0.5f, 0f);

    /// <summary>The top of a tire: the ray meets the tire before the ground.</summary>
    public static Vector3 TopOf(Tire t) => t.Transform.Position + new Vector3(0f, 0.2f, 0f);

    public static Vector3 TopOf(CarTire s) => s.Transform.Position + new Vector3(0f, 0.3f, 0f);

    public void Press(Vector3 world) { Input.Press(Canvas(world)); Frames(); }
    public void MoveTo(Vector3 world) { Input.MoveTo(Canvas(world)); Frames(); }
    public void MoveToCanvas(Vector2 canvas) { Input.MoveTo(canvas); Frames(); }
    public void Release(Vector3 world) { Input.Release(Canvas(world)); Frames(); }

    /// <summary>Drags in steps of about 0.25 units from where the pointer is seen to <paramref name="to"/>.</summary>
    public void DragTo(Vector3 from, Vector3 to)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / 0.25f));
        for (int i = 1; i <= steps; i++) MoveTo(Vector3.Lerp(from, to, i / (float)steps));
    }

    /// <summary>Press on the mechanic, drag over its tire to its slot (one frame per step) and let go.</summary>
    public void DrawCorrectPath(Mechanic m, CarTire slot)
    {
        var start = BodyOf(m);
        Press(start);
        DragTo(start, TopOf(m.MyTire));
        DragTo(TopOf(m.MyTire), TopOf(slot));
        Release(TopOf(slot));
    }

    /// <summary>Gives the mechanic an accepted path without drawing, as a straight run to <paramref name="points"/>.</summary>
    public static void GivePath(Mechanic m, params Vector3[] points) => m.path = points;

    // ---- scene parts ----

    private void BuildControllers()
    {
        var managers = new SceneObject(World, "Managers");
        Progress = managers.AddComponent<GameManager>();
        Container.Add(typeof(GameManager), Progress);

        var audio = managers.AddComponent<AudioController>();
        foreach (var name in Enum.GetValues<SoundName>())
            if (name != SoundName.None) audio._sounds.Add(new Sound(name, new AudioClip(name.ToString(), new short[] { 0, 1 }), 1f));
        Container.Add(typeof(AudioController), audio);

        // The run controller is real but never starts, so it builds no level.
        var controller = new SceneObject(World, "GameController");
        controller.SetActive(false);
        Game = controller.AddComponent<GameController>();
        Game.OnGameOver += Outcomes.Add;
        Game.OnTireDelivered += Deliveries.Add;
        Container.Add(typeof(GameController), Game);

        // The real interface, which the mechanics tell about their start and their pickups.
        Container.Add(typeof(UIController), LevelInterface.Build(World, s_data.Value));

        CrossPromotion.isCreated = true;
        var promo = new SceneObject(World, "CrossPromotion");
        PromoVideo = new SceneObject(World, "Video", promo);
        var cross = promo.AddComponent<CrossPromotion>();
        cross.video = PromoVideo;
        Container.Add(typeof(CrossPromotion), cross);
    }

    private void BuildCamera()
    {
        var o = new SceneObject(World, "Main Camera") { Tag = Camera.MainCameraTag };
        var camera = o.AddComponent<Camera>();
        CameraRig.Apply(camera);
        camera.FocalLength = CameraRig.ZoomedInFocalLength;
    }

    private SceneObject BuildBubble(World world, SceneObject? parent)
    {
        var o = new SceneObject(world, "Emoji", parent);
        var sprite = o.AddComponent<SpriteRenderer>();
        var emoji = o.AddComponent<Emoji>();
        emoji.spriteRenderer = sprite;
        emoji.emojiIdle = [new Texture(1, 1, nameof(EmojiType.idle))];
        emoji.emojiVictory = [new Texture(1, 1, nameof(EmojiType.victory))];
        emoji.emojiFail = [new Texture(1, 1, nameof(EmojiType.fail))];
        // Floating where the game's bubble floats, so its place on the screen can be checked.
        emoji.height = EmojiTemplate.Height;
        if (parent != null) _bubbles.Add((parent, emoji));
        return o;
    }

    /// <summary>States an error line the test provokes on purpose; any other fails the test at disposal.</summary>
    public MechanicField ExpectError(string text)
    {
        _expectedErrors.Expect(text);
        return this;
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataFolder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        var errors = Log.Errors.Select(l => l.Text).ToList();
        _expectedErrors.Check(errors, errors.Count);
    }
}
