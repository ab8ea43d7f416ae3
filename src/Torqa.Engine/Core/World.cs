using Torqa.Engine.Audio;
using Torqa.Engine.Diagnostics;
using Torqa.Engine.Input;
using Torqa.Engine.Physics;
using Torqa.Engine.Platform;
using Torqa.Engine.Rendering;
using Torqa.Engine.Scenes;
using Torqa.Engine.Storage;
using Torqa.Engine.Timing;
using Torqa.Engine.Tweens;
using Torqa.Engine.UI;

namespace Torqa.Engine;

/// <summary>
/// One running game: its objects, clocks and subsystems, and the frame loop that drives them.
///
/// Frame order (<see cref="Step"/>): advance time; poll input; Start of components not yet started;
/// interface pointer events, then world pointer events; trigger contacts; work posted from other
/// threads (<see cref="MainThread"/>); Update, routines and the
/// per-frame stream; timers; tweens; end of frame (destroy queue, then a pending scene load).
/// The host renders after Step returns, unless <see cref="SceneStarted"/> is false: a scene loaded
/// at the end of this frame is first drawn after its Start steps have run, in the next frame.
/// </summary>
public sealed class World
{
    // Current per flow of execution, not per process: tests run games side by side on parallel
    // threads, and work a game hands to the thread pool (Task.Run, ContinueWith, timers) carries
    // its game's world with it. Setting the same world again costs nothing, so a frame loop that
    // re-enters its world every step does not allocate.
    private static readonly AsyncLocal<World?> s_current = new();

    /// <summary>
    /// The world that static services (scene loading, logging, stores) act on: the one entered or
    /// set on this flow of execution (a thread, and the tasks and timers it starts).
    /// </summary>
    public static World Current
    {
        get => s_current.Value ?? throw new InvalidOperationException("No world is running.");
        set => s_current.Value = value;
    }

    public static bool HasCurrent => s_current.Value != null;

    /// <summary>
    /// Makes <paramref name="world"/> current until the scope is disposed, which puts back the world
    /// that was current before. When none was, <paramref name="world"/> stays current, so static
    /// services called between frames still find it.
    /// </summary>
    public static CurrentScope Enter(World world)
    {
        var scope = new CurrentScope(s_current.Value);
        s_current.Value = world;
        return scope;
    }

    /// <summary>The span in which a world is current; see <see cref="Enter"/>.</summary>
    public readonly struct CurrentScope : IDisposable
    {
        private readonly World? _previous;

        internal CurrentScope(World? previous) => _previous = previous;

        public void Dispose()
        {
            if (_previous != null) s_current.Value = _previous;
        }
    }

    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly Predicate<Component> _isGone = c => c.Destroyed;
    private long _creationCounter;

    public World(WorldOptions options)
    {
        Options = options;
        Log = options.Log ?? new EngineLog();
        Clock = options.Clock ?? new SystemClock();
        Prefs = options.Prefs ?? new MemoryPrefs();
        Services = options.Services ?? PlatformServices.Recording();
        Audio = new AudioSystem(options.AudioBackend ?? new RecordingAudioBackend());
        DataFolder = options.DataFolder;
        Timers = new Timers(Time, Log);
        Tweens = new TweenManager(this);
        Physics = new PhysicsWorld(this);
        Input = new InputSystem(this);
        Ui = new UiSystem(this);
        Scenes = new SceneManager(this);
        Templates = new TemplateLibrary(this);
        Particles = new ParticleSystems(this);
        Vibration = new ViewShake();
        Vibrator = options.Vibrator ?? Vibration;
        _postedFailed = e => Log.Exception(e);
    }

    // Made once, so the frame's hand-over from other threads allocates nothing.
    private readonly Action<Exception> _postedFailed;

    public WorldOptions Options { get; }
    public GameTime Time { get; } = new();
    public IClock Clock { get; }
    public EngineLog Log { get; }
    public IPlayerPrefs Prefs { get; }
    public PlatformServices Services { get; }
    public string DataFolder { get; }
    /// <summary>Every timer, per-frame subscription and routine of this world, on its game time.</summary>
    public Timers Timers { get; }
    public TweenManager Tweens { get; }
    /// <summary>Results of background work, run on the frame thread in the next frame step.</summary>
    public MainThreadQueue MainThread { get; } = new();
    public PhysicsWorld Physics { get; }
    /// <summary>This world's layer names: the engine's own, and those the game adds at boot.</summary>
    public LayerNames LayerNames { get; } = new();
    public InputSystem Input { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public SceneManager Scenes { get; }
    public TemplateLibrary Templates { get; }
    public ParticleSystems Particles { get; }
    /// <summary>The renderers, lights and effects to draw, kept current as they are enabled and disabled.</summary>
    public RenderRegistry Renderers { get; } = new();
    /// <summary>The drawn view's shake, which stands in for the phone's vibrator.</summary>
    public ViewShake Vibration { get; }
    /// <summary>Where the game's vibrations go: the view shake, unless the options named another.</summary>
    public IVibrator Vibrator { get; }

    /// <summary>Target frames per second and the like, set by the game at start; the host reads them.</summary>
    public DisplaySettings Display { get; } = new();

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>
    /// False from a scene load until the next frame's Start steps have run. A host draws only while it
    /// is true, so a player never sees a scene before its components' first frame has built it.
    /// </summary>
    public bool SceneStarted { get; private set; } = true;

    internal void OnSceneLoaded() => SceneStarted = false;

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject o) => _roots.Add(o);
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal void RegisterComponent(Component c)
    {
        c.CreationIndex = ++_creationCounter;
        _components.Add(c);
        _pendingStart.Add(c);
    }

    /// <summary>Every live component on an active object, surviving objects included, in creation order.</summary>
    public List<Component> LiveComponents()
    {
        var list = new List<Component>();
        foreach (var c in _components)
            if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy) list.Add(c);
        return list;
    }

    /// <summary>All live components of a type on active objects, in creation order.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) list.Add(t);
        return list;
    }

    public T? Find<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) return t;
        return null;
    }

    /// <summary>First live object with this name, searching every tree depth first.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var r in _roots)
        {
            if (r.IsDestroyed) continue;
            if (r.Name == name) return r;
            var d = r.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (o.IsDestroyed) continue;
            yield return o;
            for (int i = o.Children.Count - 1; i >= 0; i--) stack.Push(o.Children[i]);
        }
    }

    /// <summary>Destroys an object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject o)
    {
        if (o.IsDestroyed || o.DestroyRequested) return;
        MarkDestroyRequested(o);
        _destroyQueue.Add(o);
    }

    private static void MarkDestroyRequested(SceneObject o)
    {
        o.DestroyRequested = true;
        foreach (var c in o.Components) c.DestroyRequested = true;
        foreach (var child in o.Children) MarkDestroyRequested(child);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        c.DestroyRequested = true;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys an object and its children now (scene loads do this).</summary>
    public void DestroyImmediate(SceneObject o)
    {
        if (o.IsDestroyed) return;
        MarkDestroyRequested(o);
        TearDown(o);
        o.DetachFromParent();
    }

    private void TearDown(SceneObject o)
    {
        foreach (var child in o.Children.ToArray()) TearDown(child);
        foreach (var c in o.Components.ToArray()) TearDownComponent(c);
        o.IsDestroyed = true;
        Tweens.OnTargetDestroyed(o);
    }

    private void TearDownComponent(Component c)
    {
        if (c.Destroyed) return;
        c.DestroyRequested = true;
        if (c.EnabledCalled) { c.EnabledCalled = false; SafeCall(c, static x => x.OnDisable()); }
        SafeCall(c, static x => x.OnDestroy());
        c.DisposeLifetime();
        c.Destroyed = true;
    }

    /// <summary>Empties the destroy queue (end of frame, and during a scene load).</summary>
    public void FlushDestroyQueue()
    {
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var comps = _componentDestroyQueue.ToArray();
                _componentDestroyQueue.Clear();
                foreach (var c in comps)
                {
                    TearDownComponent(c);
                    c.SceneObject.RemoveComponentEntry(c);
                }
            }
            if (_destroyQueue.Count > 0)
            {
                var objs = _destroyQueue.ToArray();
                _destroyQueue.Clear();
                foreach (var o in objs)
                {
                    if (o.IsDestroyed) continue;
                    TearDown(o);
                    o.DetachFromParent();
                }
            }
        }
        CompactComponents();
    }

    private void CompactComponents()
    {
        _components.RemoveAll(_isGone);
        _pendingStart.RemoveAll(_isGone);
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> (unscaled).</summary>
    public void Step(float deltaSeconds)
    {
        using var current = Enter(this);
        InFrame = true;
        try
        {
            Time.Advance(deltaSeconds);
            if (Clock is SteppingClock sc) sc.Advance(deltaSeconds);
            Input.Poll();
            RunStarts();
            SceneStarted = true;
            Ui.DispatchPointer();
            Input.DispatchWorldPointer();
            Physics.StepContacts();
            MainThread.Drain(_postedFailed);
            RunUpdates();
            Timers.Run(TimerStep.Routines);
            Timers.Run(TimerStep.EveryFrame);
            Timers.Run(TimerStep.Timers);
            Tweens.Step();
            Particles.Step(Time.DeltaTime);
            Vibration.Step(Time.UnscaledDeltaTime);
            Audio.Update();
            FlushDestroyQueue();
            Scenes.ApplyPendingLoad();
        }
        finally
        {
            InFrame = false;
        }
    }

    private readonly List<Component> _startBatch = new();

    private void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        _startBatch.Clear();
        // One pass: ready components move to the batch, the others stay queued in order.
        int kept = 0;
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (!c.IsDestroyed && c.Enabled && c.SceneObject.ActiveInHierarchy) _startBatch.Add(c);
            else _pendingStart[kept++] = c;
        }
        if (_startBatch.Count == 0) return;
        _pendingStart.RemoveRange(kept, _pendingStart.Count - kept);
        foreach (var c in _startBatch)
        {
            if (c.IsDestroyed) continue;
            c.Started = true;
            SafeCall(c, static x => x.Start());
        }
        _startBatch.Clear();
    }

    private void RunUpdates()
    {
        // Components added during this loop have not started, so they are skipped until next frame.
        int count = _components.Count;
        for (int i = 0; i < count && i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.CanRun) continue;
            try { c.Update(); }
            catch (Exception e) { Log.Exception(e, c); }
        }
    }

    /// <summary>Calls OnApplicationPause on every live component (window focus lost or back).</summary>
    public void SetApplicationPaused(bool paused)
    {
        using var current = Enter(this);
        foreach (var c in LiveComponents())
            SafeCall(c, x => x.OnApplicationPause(paused));
    }

    /// <summary>Immediate-mode GUI pass, called by the renderer.</summary>
    public void RunGui(ImGui gui)
    {
        foreach (var c in _components)
        {
            if (!c.CanRun) continue;
            try { c.OnGUI(gui); }
            catch (Exception e) { Log.Exception(e, c); }
        }
    }

    internal void SafeCall(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Log.Exception(e, c); }
    }
}
