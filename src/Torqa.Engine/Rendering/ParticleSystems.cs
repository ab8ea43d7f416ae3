namespace Torqa.Engine.Rendering;

// Placeholder; the rendering module replaces this.
public sealed class ParticleSystems
{
    private readonly World _world;
    internal ParticleSystems(World world) { _world = world; }
    internal void Step(float dt) { }
}
