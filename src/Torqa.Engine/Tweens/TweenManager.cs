namespace Torqa.Engine.Tweens;

// Placeholder; the tween facility replaces this.
public sealed class TweenManager
{
    private readonly World _world;
    internal TweenManager(World world) { _world = world; }
    internal void Step() { }
    internal void OnTargetDestroyed(SceneObject target) { }
    public void KillAll(bool complete = false) { }
}
