using Torqa.Engine.Physics;
using Torqa.Engine.UI;

namespace Torqa.Engine;

/// <summary>
/// Base of everything that lives on a <see cref="SceneObject"/>.
///
/// Lifecycle, in the order it runs:
///   Awake            when the component is added (a template's creation steps run here)
///   OnEnable         right after Awake when the object is active, and whenever it becomes active or enabled again
///   Start            once, in the Start step of the first frame in which the component is active and enabled
///   (each frame)     OnPointerDown / OnPointerUp, OnTriggerEnter, Update, OnGUI while active and enabled
///   OnApplicationPause(bool) when the window loses or regains focus
///   OnDisable        when the object goes inactive, the component is disabled, or before OnDestroy
///   OnDestroy        at the end of the frame in which Destroy was called (or at once on a scene load)
///
/// A component destroyed before its first frame never gets Start, Update, pointer or contact calls.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private List<IDisposable>? _lifetime;

    public SceneObject SceneObject { get; internal set; } = null!;
    public World World => SceneObject.World;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    internal long CreationIndex;
    internal bool Started;
    internal bool DestroyRequested;
    internal bool Destroyed;
    internal bool EnabledCalled;

    /// <summary>True once Destroy was asked for (the object may still exist until the frame ends).</summary>
    public bool IsDestroyed => DestroyRequested || Destroyed;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.RefreshEnableState(this);
        }
    }

    /// <summary>Active in hierarchy, enabled, alive.</summary>
    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && SceneObject.ActiveInHierarchy;

    internal bool CanRun => Started && !DestroyRequested && !Destroyed && _enabled && SceneObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnPointerDown() { }
    protected internal virtual void OnPointerUp() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnGUI(ImGui gui) { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Binds a subscription or timer to this component: it is disposed when the component is destroyed.</summary>
    public void BindLifetime(IDisposable disposable)
    {
        if (Destroyed) { disposable.Dispose(); return; }
        (_lifetime ??= new List<IDisposable>()).Add(disposable);
    }

    internal void DisposeLifetime()
    {
        if (_lifetime == null) return;
        var list = _lifetime;
        _lifetime = null;
        foreach (var d in list) d.Dispose();
    }

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
