namespace Torqa.Engine.Rendering;

/// <summary>
/// Something the renderer draws. While it is enabled on an active object it sits in the world's
/// <see cref="RenderRegistry"/>, so the renderer walks plain lists each frame instead of searching.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>Draw order among transparent things at the same depth; higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>The box in world space that holds what this draws.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>True while this is in the registry (enabled on an active, living object).</summary>
    public bool IsRegistered { get; private set; }

    protected internal override void OnEnable()
    {
        if (IsRegistered) return;
        IsRegistered = true;
        World.Renderers.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (!IsRegistered) return;
        IsRegistered = false;
        World.Renderers.Remove(this);
    }
}
