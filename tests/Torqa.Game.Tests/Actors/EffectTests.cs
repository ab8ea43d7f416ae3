/*
 * Runs the dust effects in a bare world at 30 steps a second and checks when clouds, glow and
 * puffs appear and go. One effect hangs a single cloud on a bone for a limited time. The other,
 * the dust line, samples the model's position at intervals and compares it with prePose, the
 * previous sample; a large enough step shows the glow and drops a puff. Timing is given as frame
 * counts, so changing the step length or the sample interval shifts what these tests expect.
 */
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;

namespace Torqa.Game.Tests.Actors;

public sealed class EffectTests : IDisposable
{
    private readonly EffectTestWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The effects create their dust from these templates, so both are registered before a test
    /// attaches one. xUnit builds a new instance for each test, so each has its own world.
    /// </summary>
    public EffectTests()
    {
        _w.World.Templates.Register(DustTemplates.DustPuff, DustTemplates.BuildDustPuff);
        _w.World.Templates.Register(DustTemplates.WalkDust, DustTemplates.BuildWalkDust);
    }

    private List<SceneObject> Puffs(SceneObject parent)
    {
        var list = new List<SceneObject>();
        // Destroyed and inactive children are left out, so a puff counts only while it is live,
        // whichever way it is retired.
        foreach (var c in parent.Children)
            if (c.Name == DustTemplates.DustPuff && !c.IsDestroyed && c.ActiveSelf) list.Add(c);
        return list;
    }

    [Fact]
    public void TheHeadBoneGetsOneDustCloudHoweverOftenItIsAskedAndLosesItAfterTheKillTime()
    {
        var model = new SceneObject(_w.World, "model");
        var bone = new SceneObject(_w.World, "head bone", model);
        // With an offset and a turn on the bone, a cloud left at the origin or unrotated would
        // fail the checks below.
        bone.Transform.LocalPosition = new Vector3(0.5f, 0.8f, 0f);
        bone.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var effect = DustTemplates.AttachCollisionDust(model, bone);
        effect.KillTime = 2f;

        effect.SpawnColEffect();
        // Called again before any frame has run: isSpawned must already be set by the first call.
        effect.SpawnColEffect();
        Assert.True(effect.isSpawned);
        var clouds = bone.Children.Where(c => c.Name == DustTemplates.WalkDust).ToList();
        var cloud = Assert.Single(clouds);
        EffectTestWorld.AssertClose(bone.Transform.Position, cloud.Transform.Position);
        // A quaternion and its negative are the same rotation, hence the absolute value; close to
        // 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(bone.Transform.Rotation, cloud.Transform.Rotation)) > 0.9999f);

        _w.Frames(2);
        Assert.True(cloud.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        effect.SpawnColEffect();
        Assert.Single(bone.Children, c => c.Name == DustTemplates.WalkDust);

        // With the two frames above this makes 60, which is the kill time of 2 seconds.
        _w.Frames(58);
        Assert.True(cloud.IsDestroyed);
    }

    [Fact]
    public void TheFirstSampleAfterASecondComparesWithTheOrigin()
    {
        var parent = new SceneObject(_w.World, "dust");
        var model = new SceneObject(_w.World, "model");
        // The model never moves in this test. It stands about 3.6 from the origin, and prePose
        // starts at zero, so the first sample takes that distance for a step.
        model.Transform.Position = new Vector3(3f, 0f, -2f);
        var line = DustTemplates.AttachDustLine(model, parent, new Color(0.2f, 0.4f, 1f));

        _w.Frames(1);
        Assert.False(line.Glow.SceneObject.ActiveSelf);
        Assert.Equal(new Color(0.2f, 0.4f, 1f), line.Glow.StartColor);
        _w.Frames(29);
        // Thirty frames have run, but only 29 steps have passed since the first, so the one-second
        // delay isn't over.
        Assert.Empty(Puffs(parent));

        _w.Frames(1); // one second after the first frame
        Assert.True(line.Glow.SceneObject.ActiveSelf);
        var puff = Assert.Single(Puffs(parent));
        EffectTestWorld.AssertClose(model.Transform.Position, puff.Transform.Position);
        Assert.Equal(Quaternion.Identity, puff.Transform.Rotation);
        // The sample stores the position it saw; without this the next one would report movement
        // again.
        Assert.Equal(model.Transform.Position, line.prePose);

        // Standing still from then on: the next sample hides the glow; the puff goes after a second.
        _w.Frames(3);
        Assert.False(line.Glow.SceneObject.ActiveSelf);
        Assert.Single(Puffs(parent));
        // 3 + 27 frames make the one second that the puff lives.
        _w.Frames(27);
        Assert.Empty(Puffs(parent));
    }

    [Fact]
    public void SmallStepsBetweenSamplesHideTheGlowAndDropNoDustWhileBiggerOnesDo()
    {
        var parent = new SceneObject(_w.World, "dust");
        var model = new SceneObject(_w.World, "model");
        var line = DustTemplates.AttachDustLine(model, parent, new Color(1f, 0f, 0f));
        _w.Frames(31); // first sample, at the origin: nothing moved

        Assert.False(line.Glow.SceneObject.ActiveSelf);
        // Each sample sees 3 * 0.03 = 0.09, under the threshold of 0.1. The glow is checked every
        // frame so that a brief flash between samples can't slip by.
        for (int frame = 0; frame < 30; frame++)
        {
            // A slow walk: 0.09 between samples, a third of it each frame.
            model.Transform.Position += new Vector3(0.03f, 0f, 0f);
            _w.Frames(1);
            Assert.False(line.Glow.SceneObject.ActiveSelf);
        }
        Assert.Empty(Puffs(parent));

        // These three frames span one sample interval, so the next sample sees a step of 0.3 and
        // drops exactly one puff.
        for (int frame = 0; frame < 3; frame++)
        {
            model.Transform.Position += new Vector3(0.1f, 0f, 0f);
            _w.Frames(1);
        }
        Assert.True(line.Glow.SceneObject.ActiveSelf);
        Assert.Single(Puffs(parent));
    }

    [Fact]
    public void AStepOfExactlyTheThresholdDoesNotCountAsMoving()
    {
        var model = new SceneObject(_w.World, "model");
        // Without a parent the puffs land among the world's roots, which is where the checks below
        // look for them.
        var line = DustTemplates.AttachDustLine(model, null, new Color(1f, 0f, 0f));
        _w.Frames(1);
        // Setting prePose and calling TMSUpdate directly bypasses the sampling schedule, so the
        // step compared is known exactly.
        line.prePose = Vector3.Zero;
        // Exactly 0.1 from prePose: the comparison is strict, so this doesn't count as moving.
        model.Transform.Position = new Vector3(0.1f, 0f, 0f);
        line.TMSUpdate();
        Assert.False(line.Glow.SceneObject.ActiveSelf);
        Assert.DoesNotContain(_w.World.Roots, r => r.Name == DustTemplates.DustPuff && r.ActiveSelf);

        // The change in z alone is 0.11, just over the threshold, and shows that movement along z
        // counts as well as along x.
        model.Transform.Position = new Vector3(0.1f, 0f, 0.11f);
        line.TMSUpdate();
        Assert.True(line.Glow.SceneObject.ActiveSelf);
        Assert.Contains(_w.World.Roots, r => r.Name == DustTemplates.DustPuff && r.ActiveSelf);
    }
}
