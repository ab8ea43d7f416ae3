namespace Torqa.Engine.Physics;

// Placeholder; the physics module replaces this.
public sealed class PhysicsWorld
{
    private readonly World _world;
    internal PhysicsWorld(World world) { _world = world; }
    internal void StepContacts() { }
}
