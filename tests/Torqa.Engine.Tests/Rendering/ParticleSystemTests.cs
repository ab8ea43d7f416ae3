/*
 * Checks the particle system by its visible results: how many particles live, where they are, and
 * whether the effect plays, emits or is alive. Each test opens a TestWorld before it makes scene
 * objects, sets up an effect (mostly through the Effect helper), starts it with Play or Emit, and
 * advances time before reading ParticleCount or Live. The expected counts rest on a frame of 1/30
 * s: at rate 10, thirty frames give ten particles. Changing that step would shift nearly all the
 * numbers below.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

namespace Torqa.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>A still, long-lived effect that emits only what a test asks for.</summary>
    private static ParticleSystem Effect(string name = "fx", SceneObject? parent = null, float rate = 0f, float perUnit = 0f)
    {
        // Settings are applied after the component is added. That is early enough even for
        // PlayOnAwake, which is acted on in a later frame and not on adding.
        var ps = new SceneObject(name, parent).AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Shape = ParticleShape.Point;
        ps.StartSpeed = 0f;
        // A hundred seconds outlasts the tests that keep it, so ParticleCount there equals the
        // number emitted. Tests about dying particles lower it.
        ps.StartLifetime = 100f;
        ps.Duration = 100f;
        ps.EmissionRateOverTime = rate;
        ps.EmissionRateOverDistance = perUnit;
        ps.SimulationSpace = SimulationSpace.World;
        return ps;
    }

    /// <summary>
    /// Expected is the whole part of rate × frames / 30, with fractions carried from frame to
    /// frame: 7 × 90 / 30 = 21, though each frame adds only 0.23. The last row reaches 29/30 =
    /// 0.97, so nothing has come out yet.
    /// </summary>
    [Theory]
    [InlineData(10f, 30, 10)]
    [InlineData(30f, 15, 15)]
    [InlineData(7f, 90, 21)]
    [InlineData(1f, 29, 0)]
    public void EmitsAtItsRateOverTime(float rate, int frames, int expected)
    {
        using var t = new TestWorld();
        var ps = Effect(rate: rate);
        ps.Play();
        t.Frames(frames);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void EmissionSwitchedOffStopsNewParticlesButKeepsTheLiveOnes()
    {
        using var t = new TestWorld();
        var ps = Effect(rate: 30f);
        ps.Play();
        t.Frames(10);
        // The ten frames spent switched off are not made up later: switching back on yields 10
        // more for a total of 20, not 30.
        ps.EmissionEnabled = false;
        t.Frames(10);
        Assert.Equal(10, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        ps.EmissionEnabled = true;
        t.Frames(10);
        Assert.Equal(20, ps.ParticleCount);
    }

    [Fact]
    public void EmitsOverDistanceSpreadAlongTheWayTravelled()
    {
        using var t = new TestWorld();
        var ps = Effect(perUnit: 5f);
        ps.Play();
        // One frame at the origin comes before the jump, so the distance is measured from x = 0.
        t.Frames(1);
        // One jump of two units in a single frame still lays a particle every 0.2 units.
        ps.Transform.Position = new Vector3(2, 0, 0);
        t.Frames(1);
        Assert.Equal(10, ps.ParticleCount);
        var xs = new List<float>();
        foreach (var p in ps.Live) xs.Add(p.Position.X);
        xs.Sort();
        // Sorting removes any reliance on the order in Live. The first particle is expected one
        // gap from the start, at 0.2, and the tenth at the end of the jump, at 2.0.
        for (int i = 0; i < 10; i++) Assert.Equal(0.2f * (i + 1), xs[i], 3);

        // Standing still emits nothing more.
        t.Frames(10);
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void DistanceTravelledWhileEmissionIsOffOrStoppedDoesNotCount()
    {
        using var t = new TestWorld();
        var ps = Effect(perUnit: 10f);
        ps.Play();
        t.Frames(1);
        ps.EmissionEnabled = false;
        // Five units at 10 per unit would release 50 particles on the next enabled frame if the
        // effect still measured from its old position.
        ps.Transform.Position = new Vector3(5, 0, 0);
        t.Frames(1);
        ps.EmissionEnabled = true;
        t.Frames(1);
        Assert.Equal(0, ps.ParticleCount);

        ps.Stop();
        // The same trap across a restart: the ten units moved while stopped would be worth 100
        // particles, so Play has to measure from where the effect now stands.
        ps.Transform.Position = new Vector3(-5, 0, 0);
        ps.Play();
        t.Frames(1);
        Assert.Equal(0, ps.ParticleCount);
        // A single unit after the restart gives 1 × 10 particles, which shows that distance
        // emission itself still works and the zeros above were not caused by a dead effect.
        ps.Transform.Position = new Vector3(-4, 0, 0);
        t.Frames(1);
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void EmitAddsAtOnceWhetherPlayingOrNotAndRespectsTheCap()
    {
        using var t = new TestWorld();
        var ps = Effect();
        ps.MaxParticles = 8;
        ps.Emit(5);
        Assert.Equal(5, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        // Only three of these five fit under the cap of 8; the other two are dropped without an
        // error.
        ps.Emit(5);
        Assert.Equal(8, ps.ParticleCount);
        // EmissionEnabled governs the automatic emission only, so Emit still adds a particle.
        // Clearing first makes room under the cap and leaves the new one as the whole count.
        ps.EmissionEnabled = false;
        ps.Clear();
        ps.Emit(1);
        Assert.Equal(1, ps.ParticleCount);
        t.Frames(3);
        Assert.Equal(1, ps.ParticleCount);
    }

    [Fact]
    public void StopAndClearReachTheChildrenUnlessTold()
    {
        using var t = new TestWorld();
        // Three levels are needed to show that the calls go down the whole tree and not just to
        // direct children.
        var parent = Effect("pen", rate: 30f);
        var child = Effect("sparks", parent.SceneObject, rate: 30f);
        var grandchild = Effect("glow", child.SceneObject, rate: 30f);
        parent.Play();
        Assert.True(child.IsPlaying && grandchild.IsPlaying);
        // Rate 30 is one particle per frame, so each effect holds 3 after this.
        t.Frames(3);

        parent.Stop(withChildren: false);
        Assert.False(parent.IsPlaying);
        Assert.True(child.IsPlaying);

        // The parent has already stopped by now, but the call must still reach its descendants.
        // Returning early for a stopped effect would break this.
        parent.Stop();
        Assert.False(child.IsPlaying || grandchild.IsPlaying);
        Assert.Equal(3, grandchild.ParticleCount); // stopping alone lets the particles live on
        t.Frames(3);
        Assert.Equal(3, grandchild.ParticleCount);

        parent.Play();
        t.Frames(3);
        parent.Stop(withChildren: true, clear: true);
        Assert.Equal(0, parent.ParticleCount + child.ParticleCount + grandchild.ParticleCount);

        // The previous Stop emptied all three effects, so three frames bring each back to exactly
        // 3, and the child's count shows it was spared.
        parent.Play();
        t.Frames(3);
        parent.Clear(withChildren: false);
        Assert.Equal(0, parent.ParticleCount);
        Assert.Equal(3, child.ParticleCount);
        Assert.True(parent.IsPlaying); // clearing does not stop
        parent.Clear();
        Assert.Equal(0, child.ParticleCount + grandchild.ParticleCount);
    }

    [Fact]
    public void StopAndClearAlsoEndTheTrailOfTheEffect()
    {
        using var t = new TestWorld();
        var ps = Effect(rate: 10f);
        var trail = ps.SceneObject.AddComponent<TrailRenderer>();
        // With no time limit the points cannot expire, so an empty trail below can only come from
        // the Stop.
        trail.Time = float.PositiveInfinity;
        ps.Play();
        // The move comes before the frame, so each frame sees a new position one unit on and
        // records one point.
        for (int i = 1; i <= 5; i++) { ps.Transform.Position = new Vector3(i, 0, 0); t.Frames(1); }
        Assert.Equal(5, trail.PointCount);

        ps.Stop(clear: true);
        Assert.Equal(0, trail.PointCount);
        // The trail shares the effect's object and must stay silent while the effect is stopped,
        // even though the object moves.
        ps.Transform.Position = new Vector3(9, 0, 0);
        t.Frames(1);
        Assert.Equal(0, trail.PointCount);

        // Playing again lets the trail record, beginning with one point and no link back to the
        // old ones.
        ps.Play();
        t.Frames(1);
        Assert.Equal(1, trail.PointCount);
    }

    [Fact]
    public void OneShotEffectFiresItsBurstsStopsEmittingAndEndsWhenTheLastParticleDies()
    {
        using var t = new TestWorld();
        // Both rates are zero here, so the bursts are the only source. In time: frame 1 fires 12;
        // frame 7 (0.23 s) has passed the burst at 0.2 s, making 15; frame 22 (0.73 s) is past the
        // 0.5 s duration but within the 1 s lifetime; frame 52 (1.73 s) is past the last death at
        // about 1.2 s.
        var ps = Effect();
        ps.Looping = false;
        ps.Duration = 0.5f;
        ps.StartLifetime = 1f;
        ps.AddBurst(0f, 12);
        ps.AddBurst(0.2f, 3);
        ps.Play();
        t.Frames(1);
        Assert.Equal(12, ps.ParticleCount);
        t.Frames(6);
        Assert.Equal(15, ps.ParticleCount);
        t.Frames(15);
        Assert.False(ps.IsEmitting);
        // IsPlaying outlasts IsEmitting: it holds until the last live particle is gone.
        Assert.True(ps.IsPlaying);
        t.Frames(30);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void LoopingEffectRepeatsItsBurstsEveryCycle()
    {
        using var t = new TestWorld();
        var ps = Effect();
        ps.Duration = 1f;
        ps.AddBurst(0f, 4);
        ps.Play();
        // Ninety frames are three full cycles of 1 s, so 3 × 4 = 12. The burst of the fourth cycle
        // must not fire yet on the closing frame, or the count would be 16.
        t.Frames(90);
        Assert.Equal(12, ps.ParticleCount);
    }

    [Fact]
    public void ParticlesAgeMoveFallAndFade()
    {
        using var t = new TestWorld();
        var ps = Effect();
        ps.StartLifetime = 1f;
        ps.StartSpeed = 3f;
        // A cone with no angle and no radius leaves one direction, straight up from the origin, so
        // the random draws cannot affect the checks.
        ps.Shape = ParticleShape.Cone;
        ps.ConeAngle = 0f;
        ps.ShapeRadius = 0f;
        ps.Gravity = new Vector3(0, -6f, 0);
        ps.StartColor = new Color(1, 0, 0);
        ps.ColorOverLifetime = ColorGradient.FadeOut;
        ps.SizeOverLifetime = new FloatCurve(1f, 0f);
        ps.Emit(1);
        t.Frames(15);
        // Fifteen frames are 0.5 s, half of the 1 s lifetime, so alpha and size are both halfway
        // to zero. The exact height is 3 × 0.5 − 3 × 0.25 = 0.75; moving in steps of 1/30 s lands
        // near that, which is why the height check takes a range.
        var p = ps.Live[0];
        Assert.Equal(0.5f, p.NormalizedAge, 3);
        Assert.Equal(0.5f, p.Color.A, 2);
        Assert.Equal(1f, p.Color.R);
        Assert.Equal(0.5f, p.Size, 2);
        // Straight up at 3 u/s against -6 u/s²: near the top of its arc after half a second.
        Assert.InRange(p.Position.Y, 0.65f, 0.8f);
        Assert.Equal(0f, p.Position.X, 4);
        // The particle is removed on the frame its age reaches the lifetime, here the thirtieth.
        t.Frames(15);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void StartColourSetWhileRunningColoursOnlyNewParticles()
    {
        using var t = new TestWorld();
        var ps = Effect();
        ps.Emit(1);
        ps.StartColor = new Color(0, 0, 1);
        ps.Emit(1);
        t.Frames(1);
        // Colour is taken from StartColor at the moment of emission. Live lists the older particle
        // first here, so index 0 is the one emitted before the change.
        Assert.Equal(Color.White, ps.Live[0].Color);
        Assert.Equal(new Color(0, 0, 1), ps.Live[1].Color);
    }

    [Fact]
    public void LocalParticlesFollowTheEmitterWorldParticlesStayBehind()
    {
        using var t = new TestWorld();
        var local = Effect("local");
        local.SimulationSpace = SimulationSpace.Local;
        var world = Effect("world");
        // Both emit at the origin before either object moves. Live reports world positions in both
        // spaces, so the local particle reads (3, 0, 0) and not its zero offset from the emitter.
        local.Emit(1);
        world.Emit(1);
        local.Transform.Position = new Vector3(3, 0, 0);
        world.Transform.Position = new Vector3(3, 0, 0);
        t.Frames(1);
        Assert.Equal(new Vector3(3, 0, 0), local.Live[0].Position);
        Assert.Equal(Vector3.Zero, world.Live[0].Position);
    }

    [Fact]
    public void PlayOnAwakeIsDecidedAfterSetUpAndAgainOnEachActivation()
    {
        using var t = new TestWorld();
        var auto = new SceneObject("auto").AddComponent<ParticleSystem>();
        var manual = new SceneObject("manual").AddComponent<ParticleSystem>();
        // Set after the component was added and still honoured, because the choice is made during
        // the first frame.
        manual.PlayOnAwake = false;
        t.Frames(1);
        Assert.True(auto.IsPlaying);
        Assert.False(manual.IsPlaying);
        // One frame may be too short for the default rate to release a particle, so being ready to
        // emit also counts.
        Assert.True(auto.ParticleCount > 0 || auto.IsEmitting);

        t.Frames(10);
        // Deactivating stops and clears at once, with no frame in between.
        auto.SceneObject.SetActive(false);
        Assert.False(auto.IsPlaying);
        Assert.Equal(0, auto.ParticleCount);
        auto.Play(); // an effect on an inactive object does nothing
        Assert.False(auto.IsPlaying);
        // The ignored Play leaves nothing behind; it is PlayOnAwake that starts the effect again
        // on the next frame.
        auto.SceneObject.SetActive(true);
        t.Frames(1);
        Assert.True(auto.IsPlaying);
    }

    [Fact]
    public void SameSeedGivesTheSameParticles()
    {
        // Each run has a world of its own, disposed before the next begins, so the seed is what
        // the two have in common. The particles are copied into a list because they are read after
        // that world is gone.
        static List<Particle> Run()
        {
            using var t = new TestWorld();
            var ps = Effect(rate: 40f);
            ps.Seed = 1234;
            ps.Shape = ParticleShape.Sphere;
            ps.StartSpeed = new FloatRange(1f, 4f);
            ps.StartSize = new FloatRange(0.1f, 0.5f);
            ps.Play();
            t.Frames(45);
            return new List<Particle>(ps.Live.ToArray());
        }
        var a = Run();
        var b = Run();
        // An empty run would pass the loop below without comparing anything.
        Assert.NotEmpty(a);
        Assert.Equal(a.Count, b.Count);
        for (int i = 0; i < a.Count; i++)
        {
            Assert.Equal(a[i].Position, b[i].Position);
            Assert.Equal(a[i].Size, b[i].Size);
        }
        // Guards against a generator that repeats one value, which would also make the two runs
        // equal.
        Assert.NotEqual(a[0].Position, a[1].Position);
    }

    [Fact]
    public void ShapesStartParticlesWhereTheySay()
    {
        using var t = new TestWorld();
        foreach (var shape in new[] { ParticleShape.Sphere, ParticleShape.Cone, ParticleShape.Circle })
        {
            var ps = Effect(shape.ToString());
            ps.Shape = shape;
            ps.ShapeRadius = 2f;
            ps.ConeAngle = 30f;
            ps.StartSpeed = 1f;
            ps.Emit(200);
            t.Frames(1);
            foreach (var p in ps.Live)
            {
                // Undoes the single step to recover the birth position, which works while the
                // velocity stays constant over that step. The extra 0.001 in the radius check
                // allows for rounding.
                var start = p.Position - p.Velocity * TestWorld.Step;
                Assert.True(start.Length() <= 2.001f, $"{shape} started outside its radius");
                if (shape != ParticleShape.Sphere) Assert.Equal(0f, start.Y, 4);
                // At speed 1 and at most 30° off vertical, the upward part is never below cos 30°
                // ≈ 0.866.
                if (shape == ParticleShape.Cone) Assert.True(p.Velocity.Y >= MathF.Cos(30f * MathF.PI / 180f) - 1e-3f);
                if (shape == ParticleShape.Circle) Assert.Equal(0f, p.Velocity.Y, 4);
            }
        }
    }

    [Fact]
    public void SteppingTwentyPlayingEffectsAllocatesNothing()
    {
        using var t = new TestWorld();
        var effects = new List<ParticleSystem>();
        for (int i = 0; i < 20; i++)
        {
            var ps = Effect("fx" + i, rate: 60f, perUnit: 4f);
            // Parity alternates the simulation space and i % 4 walks the first four shape values,
            // so the mix takes both spaces and several shapes through the measured steps.
            ps.SimulationSpace = i % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local;
            ps.Shape = (ParticleShape)(i % 4);
            ps.StartSpeed = 2f;
            ps.StartLifetime = 1f;
            ps.Gravity = new Vector3(0, -1, 0);
            ps.ColorOverLifetime = ColorGradient.FadeOut;
            ps.AddBurst(0.5f, 10);
            ps.Duration = 1f;
            ps.SceneObject.AddComponent<TrailRenderer>();
            // Children are included so that walking the hierarchy in Play and Stop is measured
            // too.
            new SceneObject("child", ps.SceneObject).AddComponent<ParticleSystem>();
            effects.Add(ps);
            ps.Play();
        }
        // Two seconds are two cycles and two lifetimes, so bursts have fired and particles have
        // died before measuring starts.
        t.Frames(60); // warm up: buffers full, every code path taken once

        // The counter covers this thread only, so the stepping must run here for a zero to mean
        // anything.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 300; f++)
        {
            foreach (var ps in effects) ps.Transform.Position = new Vector3(MathF.Sin(f * 0.1f), 0, f * 0.01f);
            // Steps the particles directly instead of through t.Frames, which keeps the rest of
            // the frame out of the measurement.
            t.World.Particles.Step(TestWorld.Step);
            if (f == 150) { effects[0].Stop(); effects[0].Play(); effects[1].Emit(3); }
        }
        // Taken before the assertions, which may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Shows that the effects really were stepped, since an idle system would also allocate
        // nothing.
        Assert.True(t.World.Particles.LastStepped >= 20);
    }
}
