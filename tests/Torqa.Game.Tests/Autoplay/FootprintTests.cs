using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Physics;

namespace Torqa.Game.Tests.Autoplay;

public class FootprintTests
{
    [Theory]
    [InlineData(0f, 0f, -0.5f)]     // centre of a 2 x 1 rectangle: half its short side inside
    [InlineData(0.9f, 0f, -0.1f)]   // near the long end
    [InlineData(2f, 0f, 1f)]        // beside it
    [InlineData(2f, 1.5f, 1.4142f)] // off a corner
    public void RectangleDistanceIsNegativeInsideAndEuclideanOutside(float x, float z, float expected)
    {
        var f = Footprint.Rectangle(Vector2.Zero, new Vector2(2f, 1f));
        Assert.Equal(expected, f.Distance(new Vector2(x, z)), 3);
    }

    [Fact]
    public void CollidersGiveTheOutlineTheContactTestSees()
    {
        var world = new World(new WorldOptions { DataFolder = Path.GetTempPath() });
        World.Current = world;
        // A 2 x 1 box turned by 90 degrees about y lies along z.
        var box = new SceneObject(world, "box");
        box.Transform.Position = new Vector3(1f, 0.5f, 0f);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var bc = box.AddComponent<BoxCollider>();
        bc.Size = new Vector3(2f, 1f, 1f);
        var boxPrint = Footprint.Of(bc)!;
        Assert.Equal(0.5f, boxPrint.Distance(new Vector2(1f, 1.5f)), 3);
        Assert.Equal(0.5f, boxPrint.Distance(new Vector2(2f, 0f)), 3);
        Assert.True(boxPrint.OverlapsHeight(1.0f));

        // An upright capsule scaled by 2 is a circle of twice its radius.
        var post = new SceneObject(world, "post");
        post.Transform.LocalScale = new Vector3(2f);
        var cc = post.AddComponent<CapsuleCollider>();
        cc.Radius = 0.25f;
        cc.Height = 1f;
        var postPrint = Footprint.Of(cc)!;
        Assert.Equal(0.5f, postPrint.Distance(new Vector2(1f, 0f)), 3);

        // A sphere floating above a mechanic's head cannot touch it.
        var ball = new SceneObject(world, "ball");
        ball.Transform.Position = new Vector3(0, 3f, 0);
        var sc = ball.AddComponent<SphereCollider>();
        Assert.False(Footprint.Of(sc)!.OverlapsHeight(1.0f));
    }
}
