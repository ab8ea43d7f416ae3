/*
 * Follows a coin from CoinTemplate through its life: spinning by game time, being collected, and
 * vanishing a second later. Frames advances the world in 1/30 s steps, and the tests compare the
 * coin's state between them. DestroyEffect is the turning point: it hides the model and switches
 * the collider off at once, while the burst and the removals show in later frames. Collector does
 * the collecting: Sweep moves it, and its trigger callback counts by tag and calls DestroyEffect.
 */
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;

namespace Torqa.Game.Tests.Actors;

public sealed class CoinTests : IDisposable
{
    private readonly EffectTestWorld _w = new();

    public void Dispose() => _w.Dispose();

    private Coin NewCoin(Vector3 position)
    {
        var root = CoinTemplate.Create(_w.World, null);
        root.Transform.Position = position;
        return root.GetComponent<Coin>()!;
    }

    private static float ExpectedAngle(float rotationSpeed, double time, float phase)
    {
        // a is in radians. Flipping the sine by the sign of the cosine makes the angle climb from
        // 0 to 360 once per pi, and the jump from 360 back to 0 is the same orientation. With time
        // 1/30 and phase 0, a is 3.33, s is -1 and the sine -0.19, which gives 1.19 * 180 = 214
        // degrees.
        double a = rotationSpeed * time + phase;
        double s = Math.Cos(a) >= 0 ? 1 : -1;
        return (float)((1 + Math.Sin(a) * s) * 180);
    }

    private static void AssertTurnedAboutY(float degrees, Quaternion actual)
    {
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        // q and -q are the same rotation, hence the absolute value; 0.9999 allows an error of
        // about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {degrees} degrees about y, got {actual}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.35f)]
    [InlineData(-2.5f)]
    public void TheSpinFollowsGameTimeShiftedByDepth(float z)
    {
        var coin = NewCoin(new Vector3(1f, 0f, z));
        var o = coin.SceneObject;
        // The formulas below use 10 and 100 as literals, so these defaults are checked first.
        Assert.Equal(10f, coin.zPhaseShift);
        Assert.Equal(100f, coin.rotationSpeed);

        _w.Frames(1); // first frame: the phase shift, then the timer starts
        // In the first frame 10 * z is the angle itself in degrees (z = -2.5 gives -25);
        // afterwards it is the phase in radians inside the sine.
        AssertTurnedAboutY(10f * z, o.Transform.LocalRotation);
        for (int i = 0; i < 12; i++)
        {
            _w.Frames(1);
            AssertTurnedAboutY(ExpectedAngle(100f, _w.World.Time.Time, 10f * z), o.Transform.LocalRotation);
        }
    }

    [Fact]
    public void TheTemplateIsATaggedTriggerWithAGoldModelAndAQuietBurst()
    {
        var coin = NewCoin(Vector3.Zero);
        var o = coin.SceneObject;
        Assert.Equal("Coin", o.Tag);
        Assert.True(coin.coinCollider.IsTrigger);
        Assert.Same(coin.coinCollider, o.GetComponent<SphereCollider>());
        Assert.Equal("coin", coin.coin.Name);
        Assert.NotNull(coin.coin.GetComponent<MeshRenderer>()!.Mesh);
        Assert.NotNull(o.GetComponent<BlobShadow>());
        _w.Frames(3);
        Assert.False(coin.coinEffect.IsPlaying);
    }

    [Fact]
    public void CollectingHidesTheCoinPlaysTheBurstAndRemovesItASecondLater()
    {
        var coin = NewCoin(new Vector3(0f, 0f, 1f));
        var o = coin.SceneObject;
        _w.Frames(2);
        coin.DestroyEffect();
        // Taken after collection, so that the comparison a frame later shows the spin has stopped.
        var frozen = o.Transform.LocalRotation;

        Assert.False(coin.coin.ActiveSelf);
        Assert.False(coin.coinCollider.IsLive);
        _w.Frames(1);
        Assert.True(coin.coinEffect.IsPlaying);
        Assert.True(coin.coinEffect.ParticleCount > 0);
        // Before this frame the collider was merely not live; now the component itself is gone.
        Assert.Null(o.GetComponent<SphereCollider>());
        Assert.Equal(frozen, o.Transform.LocalRotation);

        // 1 + 28 = 29 frames since collection, just short of a second; the 30th removes the coin.
        _w.Frames(28);
        Assert.False(o.IsDestroyed);
        _w.Frames(1);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void ACollectorThatComesBackThroughTheCollectedCoinDoesNotCountItAgain()
    {
        var coin = NewCoin(Vector3.Zero);
        var collector = Collector.Create(_w.World, new Vector3(-2f, 0.4f, 0f));
        _w.Frames(1);
        collector.Sweep(_w, new Vector3(0.1f, 0f, 0f), 30); // through it and out the other side
        Assert.Equal(1, collector.Coins);
        // Eight steps lead back from x = 1 to 0.2, soon enough that the coin's second has not run
        // out.
        collector.Sweep(_w, new Vector3(-0.1f, 0f, 0f), 8); // and back in while it still lies there
        Assert.False(coin.SceneObject.IsDestroyed);
        Assert.Equal(1, collector.Coins);
        _w.Frames(30);
        Assert.True(coin.SceneObject.IsDestroyed);
    }
}

/// <summary>A kinematic trigger that collects coins and keys the way a running mechanic does.</summary>
internal sealed class Collector : Component
{
    public int Coins;
    public int Keys;

    public static Collector Create(World world, Vector3 position)
    {
        var o = new SceneObject(world, "collector");
        o.Transform.Position = position;
        o.AddComponent<Rigidbody>();
        o.AddComponent<SphereCollider>().IsTrigger = true;
        return o.AddComponent<Collector>();
    }

    /// <summary>Moves by <paramref name="step"/> before each of <paramref name="frames"/> frames.</summary>
    public void Sweep(EffectTestWorld w, Vector3 step, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Moving first lets the frame run with the new position.
            Transform.Position += step;
            w.Frames(1);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.SceneObject.Tag)
        {
            case "Coin":
                // Counting goes by the tag and comes before the lookup, so a tagged object counts
                // even without a Coin component. Repeat entries are not filtered here:
                // DestroyEffect prevents them by switching the coin's collider off.
                Coins++;
                other.SceneObject.GetComponent<Coin>()?.DestroyEffect();
                break;
            case "Key":
                Keys++;
                other.SceneObject.GetComponent<Key>()?.DestroyEffect();
                break;
        }
    }
}
