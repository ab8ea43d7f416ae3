using Torqa.Engine;

/// <summary>
/// The first level's tutorial. Its hand marker and texts arrive later; until then the template is
/// an empty object, so level 0 loads.
/// </summary>
public static class TutorialTemplate
{
    public const string Name = "Tutorial";

    public static void Register(World world, DesignerData data) =>
        world.Templates.Register(Name, (w, parent) => new SceneObject(w, Name, parent));
}
