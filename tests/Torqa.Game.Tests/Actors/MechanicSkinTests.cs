/*
 * Builds the mechanic's skins and its full template in a test world and checks the parts,
 * materials, meshes, collider and animator they come with. xUnit makes a new instance of the class
 * for each test case and disposes it afterwards, so no case sees another's MechanicField. The
 * theory draws its rows from the shipped item data, so a new item with a prefab is tested with no
 * change here. The other two tests add a mechanic to the field and step two frames before they
 * look at its marker, animator or pose.
 */
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Animation;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;
using Torqa.Enums;

namespace Torqa.Game.Tests.Actors;

/// <summary>The mechanic's templates: its body in every skin and colour, its animator, its marker and its pen.</summary>
public sealed class MechanicSkinTests : IDisposable
{
    private readonly MechanicField _field = new();

    public void Dispose() => _field.Dispose();

    /// <summary>
    /// Static because MemberData reads it without a test instance, so it loads the data itself and
    /// cannot use _field. Items without a prefab give no row, as there would be nothing to
    /// instantiate.
    /// </summary>
    public static TheoryData<string, int> SkinItems()
    {
        var data = DesignerData.Load(Torqa.Game.Tests.Level.Data.ShippedAssets.Folder);
        var rows = new TheoryData<string, int>();
        foreach (var item in data.Items.Config)
            if (item.ItemPrefab != null) rows.Add(item.ItemPrefab, (int)item.ItemType);
        return rows;
    }

    [Theory]
    [MemberData(nameof(SkinItems))]
    public void EverySkinItemHasABodyWithItsRenderersColoursAndAnimator(string template, int skin)
    {
        var o = _field.World.Templates.Instantiate(template);
        var look = o.GetComponent<MechanicSkin>()!;
        Assert.NotNull(look.head);
        Assert.NotNull(look.body);
        Assert.Same(look.head, look.Headposition());
        // Four distinct materials are a precondition for the checks below: if two colours shared
        // one, Assert.Same could pass for the wrong colour.
        Assert.Equal(4, new[] { look.red, look.blue, look.green, look.yellow }.Distinct().Count());

        var animator = o.GetComponent<Animator>()!;
        // Each flag is cleared before the next is set, and no frame is stepped in between, so the
        // animator must still be in Idle when its state is read below.
        foreach (var flag in new[] { "Run", "Run with tire", "Fix tire" })
        {
            animator.SetBool(flag, true);
            Assert.True(animator.GetBool(flag));
            animator.SetBool(flag, false);
        }
        Assert.True(animator.HasParameter("Dance") && animator.HasParameter("Fall"));
        // The comparison is by order as well as by name, so reordering the states fails here too.
        Assert.Equal(new[] { "Idle", "Run", "Run with tire", "Fix tire", "Dance", "Fall" }, animator.States.Select(s => s.Name));
        Assert.Equal("Idle", animator.CurrentStateName);

        look.ChangeColor(ColorType.Red);
        var red = MechanicSkinMeshes.For(skin);
        Assert.Same(look.red, look.body.Material);
        Assert.Same(look.red, look.head.Material);
        // A colour change swaps meshes as well as materials: each part must hold the shared mesh
        // for its skin, colour and kind, the very same object and not an equal copy.
        Assert.All(look.parts, p => Assert.Same(red.Mesh((int)ColorType.Red, p.Kind), p.Renderer.Mesh));

        // The cast lets a number through that is none of the colours used here. The skin has to
        // stay red in material and mesh, and nothing may be logged as an error.
        look.ChangeColor((ColorType)7);
        Assert.Same(look.red, look.head.Material);
        Assert.Same(red.Mesh((int)ColorType.Red, MechanicPartKind.Head), look.head.Mesh);
        Assert.Empty(_field.Log.Errors);
    }

    [Fact]
    public void TheMechanicTemplateIsAPressableTriggerBodyWithAMarkerInItsColour()
    {
        var m = _field.AddMechanic(1, ColorType.Green, new Vector3(0f, 0f, 5f), new Vector3(0f, 0f, 1f), new Vector3(-1.3f, 0f, -4.5f));
        var capsule = m.GetComponent<CapsuleCollider>()!;
        Assert.Equal("Mechanic", m.Tag);
        Assert.Same(capsule, m.mechanicCollider);
        Assert.True(capsule.IsTrigger);
        Assert.Equal(0.35f, capsule.Radius);
        Assert.Equal(1.4f, capsule.Height);
        Assert.Equal(new Vector3(0f, 0.7f, 0f), capsule.Center);
        Assert.True(m.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal("PathCreator", m.pathCreatorPrefab);
        Assert.Equal("Emoji", m.emojiPrefab);
        Assert.Equal(0.015f, m.startSpotOffset);

        _field.Frames(2);

        var green = Palette.Mechanic((int)ColorType.Green);
        var effects = m.startSpot.GetComponentsInChildren<ParticleSystem>();
        Assert.True(effects.Count >= 2);
        Assert.All(effects, e => Assert.Equal(green, e.StartColor));
        Assert.True(m.startSpot.ActiveSelf);
        Assert.True(effects[0].IsPlaying);
        Assert.Equal(Quaternion.Identity, m.startSpot.Transform.Rotation);
        Assert.NotNull(m.animator);
        Assert.Same(m, m.pathCreator.mechanic);
        // As a root object the path creator is not carried along when the mechanic moves or turns.
        Assert.Null(m.pathCreator.SceneObject.Parent);
        var skin = m.SceneObject.GetComponentInChildren<MechanicSkin>()!;
        Assert.Same(skin.green, skin.body.Material);

        // The bot only sends pointer events: a press on the mechanic reaches it through its press target.
        Assert.Same(m, _field.World.Input.PickObject(_field.Canvas(MechanicField.BodyOf(m)))?.GetComponent<PressTarget>()?.mechanic);
    }

    [Fact]
    public void TheBodySwingsItsLegsWhenRunningAndEndsFlatOnTheGroundAfterAFall()
    {
        var m = _field.AddMechanic(1, ColorType.Blue, new Vector3(0f, 0f, 5f), new Vector3(-4f, 0f, 1f), new Vector3(-1.3f, 0f, -4.5f));
        _field.Frames(2);
        var motion = m.SceneObject.GetComponentInChildren<MechanicBodyAnimation>()!;
        var head = m.SceneObject.GetComponentInChildren<MechanicSkin>()!.head;
        // Measured while the mechanic stands, as the yardstick for the head's height after the
        // fall.
        float standingHead = head.WorldBounds.Center.Y;

        m.animator!.SetBool("Run", true);
        var legs = new List<float>();
        // One reading a frame for 12 frames, so that both ends of the swing are caught; a single
        // pose could not show that the legs alternate.
        for (int i = 0; i < 12; i++)
        {
            _field.Frames();
            legs.Add(motion.Current.LegLeft.X);
        }
        Assert.True(legs.Max() > 20f && legs.Min() < -20f, "the legs swing both ways within a stride");

        // Run is still set here, so the trigger has to take the animator into Fall in spite of
        // that flag.
        m.animator.SetTrigger("Fall");
        _field.Frames(30);

        Assert.True(m.animator.IsInState("Fall"));
        // About -90 degrees round the X axis, which is a quarter turn from upright to flat.
        Assert.InRange(motion.Current.Body.X, -91f, -89f);
        Assert.True(head.WorldBounds.Center.Y < standingHead * 0.3f, $"lying down, the head is near the ground (was {standingHead}, now {head.WorldBounds.Center.Y})");
        foreach (var part in m.SceneObject.GetComponentsInChildren<MeshRenderer>())
            Assert.True(part.WorldBounds.Min.Y > -0.05f, $"{part.SceneObject.Name} sinks into the ground ({part.WorldBounds.Min.Y})");
        // On its back, behind where it stood (it faced -z).
        Assert.True(head.WorldBounds.Center.Z > m.Transform.Position.Z + 0.5f);
    }
}
