namespace Torqa.Engine.Physics;

public static class TriggerObservables
{
    /// <summary>
    /// Trigger entries on <paramref name="component"/>'s object, each with the other collider. Only
    /// pairs that start to overlap after subscribing are reported; bind the subscription with AddTo.
    /// </summary>
    public static IObservable<Collider> OnTriggerEnterAsObservable(this Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        var o = component.SceneObject;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is TriggerRelay relay && !relay.IsDestroyed) return relay;
        return o.AddComponent(new TriggerRelay());
    }
}
