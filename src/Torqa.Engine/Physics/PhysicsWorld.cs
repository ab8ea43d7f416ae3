namespace Torqa.Engine.Physics;

// Placeholder; the physics module replaces this (keep these signatures).
public sealed class PhysicsWorld
{
    public const int AllLayers = ~0;
    private readonly World _world;
    internal PhysicsWorld(World world) { _world = world; }
    internal void StepContacts() { }

    /// <summary>Nearest hit along the ray, trigger colliders included.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        return false;
    }

    /// <summary>Every hit along the ray, in no particular order.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) => Array.Empty<RaycastHit>();
}
