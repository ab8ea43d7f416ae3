namespace Torqa.Engine.Rendering;

/// <summary>
/// Steps the world's particle effects and trails once per frame, after the tweens, with the frame's
/// scaled delta time. It walks the render registry's lists, so it allocates nothing.
/// </summary>
public sealed class ParticleSystems
{
    private readonly World _world;
    internal ParticleSystems(World world) { _world = world; }

    /// <summary>Effects stepped in the last frame (enabled and alive or about to play).</summary>
    public int LastStepped { get; private set; }

    internal void Step(float dt)
    {
        var systems = _world.Renderers.ParticleList;
        int stepped = 0;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            try { ps.Step(dt); }
            catch (Exception e) { _world.Log.Exception(e, ps); }
            if (ps.IsAlive) stepped++;
        }
        LastStepped = stepped;

        var trails = _world.Renderers.TrailList;
        double now = _world.Time.Time;
        for (int i = 0; i < trails.Count; i++) trails[i].Step(now);
    }
}
