namespace Torqa.Engine.Physics;

/// <summary>
/// Marks an object (and the colliders on it and its children) as a body. The engine simulates no
/// forces: a body moves only when code or a tween moves its transform. A kinematic body is what makes
/// trigger contacts happen; bodies are kinematic unless told otherwise, since nothing else is modelled.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; } = true;

    /// <summary>Kept for designer data; the engine applies no gravity.</summary>
    public bool UseGravity { get; set; }

    /// <summary>The body that owns colliders on <paramref name="o"/>: its own or its nearest ancestor's.</summary>
    internal static Rigidbody? FindFor(SceneObject o)
    {
        for (var s = o; s != null; s = s.Parent)
        {
            var list = s.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rb && !rb.IsDestroyed) return rb;
        }
        return null;
    }
}
