/*
 * Checks the key pickup: its bob between two heights, its stop and delayed removal once collected,
 * and that it counts only once. NewKey places a key before its first frame, Track steps the world
 * and records the heights reached, and the tests compare them with the start height and the rise.
 * Thirty frames make one second.
 */
using System.Numerics;
using Torqa.Engine;

namespace Torqa.Game.Tests.Actors;

public sealed class KeyTests : IDisposable
{
    private readonly EffectTestWorld _w = new();

    public void Dispose() => _w.Dispose();

    private Key NewKey(Vector3 position, float? increaseY = null)
    {
        var root = KeyTemplate.Create(_w.World, null);
        root.Transform.Position = position;
        var key = root.GetComponent<Key>()!;
        // Null keeps the key's own rise, 0.25 going by the first test; zero is a value and is set.
        if (increaseY is { } rise) key.increaseY = rise;
        return key;
    }

    /// <summary>The lowest and highest world y over <paramref name="frames"/> frames.</summary>
    private (float Min, float Max) Track(Key key, int frames)
    {
        // Start values beyond any height let the first frame set both ends.
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < frames; i++)
        {
            _w.Frames(1);
            float y = key.Transform.Position.Y;
            min = MathF.Min(min, y);
            max = MathF.Max(max, y);
        }
        return (min, max);
    }

    [Fact]
    public void TheKeyBobsBetweenItsStartHeightAndTheRiseAgainAndAgain()
    {
        var key = NewKey(new Vector3(1f, 0.5f, 2f));
        Assert.Equal("Key", key.SceneObject.Tag);
        Assert.True(key.keyCollider.IsTrigger);
        Assert.Equal("key", key.key.Name);

        // The bounds are read after a first frame, once the key has taken them from where it was
        // placed: 0.5 and 0.5 + 0.25.
        _w.Frames(1);
        Assert.Equal(0.5f, key.minYPosition);
        Assert.Equal(0.75f, key.maxYPosition, 5);

        // Two full bobs of 2 x 0.6 s, give or take the frame that starts each rise.
        var (min, max) = Track(key, 80);
        Assert.Equal(0.5f, min, 3);
        Assert.Equal(0.75f, max, 3);
        Assert.True(key.levitation!.IsRunning);
        // Only the height moves.
        Assert.Equal(1f, key.Transform.Position.X);
        Assert.Equal(2f, key.Transform.Position.Z);
    }

    [Fact]
    public void WithNoRiseTheKeyStaysAtItsHeight()
    {
        var key = NewKey(new Vector3(0f, 0.3f, 0f), increaseY: 0f);
        var (min, max) = Track(key, 90);
        Assert.Equal(0.3f, min);
        Assert.Equal(0.3f, max);
    }

    [Fact]
    public void CollectingStopsTheBobWhereItIsAndRemovesTheKeyASecondLater()
    {
        var key = NewKey(new Vector3(0f, 0f, 0f));
        var o = key.SceneObject;
        _w.Frames(10);
        key.DestroyEffect();
        float y = o.Transform.Position.Y;
        // The key had left its start height, so the equal heights below show a bob stopped on its
        // way.
        Assert.True(y > 0f);
        Assert.False(key.key.ActiveSelf);
        Assert.False(key.keyCollider.IsLive);
        Assert.False(key.levitation!.IsRunning);

        _w.Frames(1);
        Assert.True(key.keyEffect.IsPlaying);
        Assert.Equal(y, o.Transform.Position.Y);
        // 1 + 28 = 29 frames, one short of the second after which the object goes.
        _w.Frames(28);
        Assert.False(o.IsDestroyed);
        Assert.Equal(y, o.Transform.Position.Y);
        _w.Frames(1);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void ACollectorThatComesBackThroughTheCollectedKeyDoesNotCountItAgain()
    {
        NewKey(Vector3.Zero, increaseY: 0f);
        var collector = Collector.Create(_w.World, new Vector3(-2f, 0.4f, 0f));
        _w.Frames(1);
        collector.Sweep(_w, new Vector3(0.1f, 0f, 0f), 30);
        // Back from x = 1 to 0.2. A collected key stays in the world for a second, so the way back
        // can still meet it.
        collector.Sweep(_w, new Vector3(-0.1f, 0f, 0f), 8);
        Assert.Equal(1, collector.Keys);
    }
}
