using System.Numerics;

namespace Torqa.Engine.Scenes;

/// <summary>Named builders of object trees, the code equivalent of designer-made templates.</summary>
public sealed class TemplateLibrary
{
    private readonly World _world;
    private readonly Dictionary<string, Func<World, SceneObject?, SceneObject>> _templates = new();

    internal TemplateLibrary(World world) { _world = world; }

    public void Register(string name, Func<World, SceneObject?, SceneObject> build) => _templates[name] = build;

    public bool Contains(string name) => _templates.ContainsKey(name);

    /// <summary>Creates the template's tree under <paramref name="parent"/>; its creation steps run at once.</summary>
    public SceneObject Instantiate(string name, SceneObject? parent = null)
    {
        if (!_templates.TryGetValue(name, out var build))
            throw new KeyNotFoundException($"No template named '{name}'.");
        return build(_world, parent);
    }

    public SceneObject Instantiate(string name, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var o = Instantiate(name, parent);
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        return o;
    }
}
