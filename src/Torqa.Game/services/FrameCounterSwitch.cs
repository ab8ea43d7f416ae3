using Torqa.Engine;

/// <summary>
/// Shows and hides the frame-rate readout: hidden unless the settings ask for it, and F3 flips it
/// at any time. It lives on the surviving managers, so the choice holds from level to level.
/// </summary>
public sealed class FrameCounterSwitch : Component
{
    public const Torqa.Engine.Input.Key Toggle = Torqa.Engine.Input.Key.F3;

    /// <summary>The object carrying the <see cref="FPS"/> readout.</summary>
    public SceneObject counter = null!;

    public bool Shown => counter.ActiveSelf;

    protected override void Start() => counter.SetActive(OutsideServices.Current?.Settings.FrameCounter ?? false);

    protected override void Update()
    {
        if (World.Input.GetKeyDown(Toggle)) counter.SetActive(!counter.ActiveSelf);
    }

    public static FrameCounterSwitch Attach(SceneObject managers)
    {
        var counter = new SceneObject(managers.World, "Frame Counter", managers);
        counter.AddComponent<FPS>();
        counter.SetActive(false);
        return managers.AddComponent(new FrameCounterSwitch { counter = counter });
    }
}
