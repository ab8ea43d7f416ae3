using Torqa.Engine;
using Torqa.Engine.Animation;
using Torqa.Engine.Rendering;

/// <summary>
/// The body model of every skin, one template per skin item, named by the item's model name: the
/// parts of the procedural model on a body pivot at the feet, a <see cref="MechanicSkin"/> with its
/// head, body and four colour materials, the animator and the procedural body animation.
/// </summary>
public static class SkinTemplates
{
    public static void Register(World world, DesignerData data)
    {
        foreach (var item in data.Items.Config)
        {
            if (item.ItemPrefab is not { } name) continue;
            int skin = (int)item.ItemType;
            world.Templates.Register(name, (w, parent) => Build(w, parent, name, skin));
        }
    }

    /// <summary>Builds a skin in the first colour; <see cref="MechanicSkin.ChangeColor"/> puts on another.</summary>
    public static SceneObject Build(World world, SceneObject? parent, string name, int skin)
    {
        var meshes = MechanicSkinMeshes.For(skin);
        var model = meshes.Model(0);

        var root = new SceneObject(world, name, parent);
        // On the field the body is drawn larger than the mechanic's colliders; shop previews keep the model's size.
        bool onField = parent?.GetComponent<Mechanic>() != null;
        if (onField) root.Transform.LocalScale = new System.Numerics.Vector3(MechanicTemplate.BodyScale);
        var body = new SceneObject(world, "Body", root);
        var objects = new Dictionary<MechanicPartKind, SceneObject>();
        var parts = new MechanicSkinPart[model.Parts.Count];
        var start = Material("Mechanic Blue");
        for (int i = 0; i < model.Parts.Count; i++)
        {
            var part = model.Parts[i];
            var owner = part.Parent is { } p ? objects[p] : body;
            var o = new SceneObject(world, part.Name, owner);
            o.Transform.LocalPosition = part.Pivot;
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.Mesh = part.Mesh;
            renderer.Material = start;
            objects[part.Kind] = o;
            parts[i] = new MechanicSkinPart(part.Kind, renderer);
        }

        var look = root.AddComponent<MechanicSkin>();
        look.head = objects[MechanicPartKind.Head].GetComponent<MeshRenderer>()!;
        look.body = objects[MechanicPartKind.Torso].GetComponent<MeshRenderer>()!;
        look.blue = start;
        look.yellow = Material("Mechanic Yellow");
        look.red = Material("Mechanic Red");
        look.green = Material("Mechanic Green");
        look.parts = parts;
        look.meshes = meshes;

        var animator = root.AddComponent<Animator>();
        MechanicAnimatorGraph.Configure(animator);

        var motion = root.AddComponent<MechanicBodyAnimation>();
        motion.animator = animator;
        motion.body = body.Transform;
        motion.torso = objects[MechanicPartKind.Torso].Transform;
        motion.head = objects[MechanicPartKind.Head].Transform;
        motion.armLeft = objects[MechanicPartKind.ArmLeft].Transform;
        motion.armRight = objects[MechanicPartKind.ArmRight].Transform;
        motion.legLeft = objects[MechanicPartKind.LegLeft].Transform;
        motion.legRight = objects[MechanicPartKind.LegRight].Transform;
        if (onField) motion.waitingTurn = MechanicTemplate.WaitingTurn;
        return root;
    }

    /// <summary>
    /// The colour lives in the meshes' vertex colours, so the material itself is white: it carries the
    /// colour's name and lighting and leaves the painted colours as they are.
    /// </summary>
    private static Material Material(string name) => new(Color.White, name);
}
