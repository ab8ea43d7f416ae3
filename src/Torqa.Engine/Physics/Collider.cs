namespace Torqa.Engine.Physics;

// Placeholder; the physics module replaces this.
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
