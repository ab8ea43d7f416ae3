/*
 * Tests the car of a running level: its drop onto the field, the count of delivered tires that
 * decides the win, and the ghost wheel and end point of each slot. Each test builds a LevelHost
 * and steps it by whole frames of 1/30 s. Deliveries and drawing are not played out but raised
 * directly, through OnTireDelivered on the game and OnDrawBegin and OnDrawEnd on the car.
 */
using System.Numerics;
using Torqa.Enums;

namespace Torqa.Game.Tests.Level;

public sealed class CarTests
{
    [Fact]
    public void TheCarDropsInFrom20AboveAndLandsAfter0Point6SWithDust()
    {
        using var h = new LevelHost(startLevel: 1);
        h.Frames(2); // built at the first frame, drops from its own first frame
        var car = h.Car;
        var authored = h.Game.currentLevelData.CarPosition;
        Assert.Equal(authored.Y + 20f, car.Transform.Position.Y, 4);
        Assert.Equal(authored.X, car.Transform.Position.X, 4);

        // The drop has made no progress yet at this point, so 17 steps come to about 0.57 s and
        // the car is still in the air; the 18th makes 0.6 s.
        h.Frames(17);
        Assert.True(car.Transform.Position.Y > authored.Y + 0.1f);
        Assert.False(car.jumpEffect!.IsPlaying);
        h.Frames(1); // 0.6 s of tween steps
        Assert.Equal(authored.Y, car.Transform.Position.Y, 4);
        Assert.True(car.jumpEffect.IsPlaying);
        Assert.Equal(1, h.Played(SoundName.CarSpawn));
    }

    [Fact]
    public void WithOneMechanicItsDeliveryAloneWins()
    {
        using var h = new LevelHost(startLevel: 1);
        h.Frames(2);
        var outcomes = new List<bool>();
        h.Game.OnGameOver += outcomes.Add;

        // The argument names the slot: 1 is the FrontRight wheel, whose mesh is checked below.
        h.Game.OnTireDelivered!(1);

        Assert.Equal([true], outcomes);
        Assert.True(h.Car.IsAllTiredDelivered);
        Assert.True(h.Slot(TirePosition.FrontRight).TireMesh.Enabled);
    }

    [Fact]
    public void OfTwoDeliveriesInOneFrameOnlyTheSecondWins()
    {
        using var h = new LevelHost(startLevel: 1, data: LevelHost.WithLevels(2, _ => LevelHost.Plain(2)));
        h.Frames(2);
        var outcomes = new List<bool>();
        h.Game.OnGameOver += outcomes.Add;

        // The level waits for two tires, so this first delivery must leave both the outcome list
        // and the car's flag untouched.
        h.Game.OnTireDelivered!(2);
        Assert.Empty(outcomes);
        Assert.False(h.Car.IsAllTiredDelivered);
        h.Game.OnTireDelivered!(1);

        Assert.Equal([true], outcomes);
    }

    [Fact]
    public void TheGhostWheelShowsWhileDrawingPulsesAtTheTireAndRestsAtItsScaleAfter()
    {
        using var h = new LevelHost(startLevel: 1);
        h.Frames(2);
        var slot = h.Slot(TirePosition.FrontRight);
        float rest = slot.baseScale;
        Assert.Equal(1f, rest);
        Assert.False(slot.CarTireFaded.ActiveSelf);

        h.Car.OnDrawBegin(1);
        Assert.True(slot.CarTireFaded.ActiveSelf);
        var ghost = h.Car.OnTire(1);
        Assert.Same(slot.CarTireFaded.Transform, ghost);
        h.Frames(15); // half a second: the swell is at its widest
        Assert.Equal(rest * 1.33f, ghost.LocalScale.X, 2);

        h.Car.OnDrawEnd(1);
        Assert.False(slot.CarTireFaded.ActiveSelf);
        Assert.Equal(new Vector3(rest), ghost.LocalScale);
        // These extra frames show that the pulse has stopped. One still running would pass the
        // check just before and then change the scale again.
        h.Frames(5);
        Assert.Equal(new Vector3(rest), ghost.LocalScale);

        // Even a ghost that never pulsed is put back to its resting size.
        ghost.LocalScale = new Vector3(0.4f);
        h.Car.OnDrawEnd(1);
        Assert.Equal(new Vector3(rest), ghost.LocalScale);
    }

    [Fact]
    public void EachSlotHasAnEndPointOnTheGroundOutsideItsWheelAndItsGhostBesideTheBody()
    {
        using var h = new LevelHost(startLevel: 1);
        // One second outlasts the 0.6 s drop, so the positions are those of the landed car.
        h.Frames(30);
        foreach (var slot in h.Car.tiresData)
        {
            var o = slot.CarTire.SceneObject;
            Assert.Equal("Car Tire", o.Tag);
            Assert.Equal(GameLayers.CarTire, o.Layer);
            Assert.Equal("Car Tire", h.World.LayerNames.LayerToName(o.Layer));
            var end = o.Children[0].Transform.Position;
            Assert.Equal(0f, end.Y, 4);
            var centre = h.Car.Transform.Position;
            Assert.True(MathF.Abs(end.X - centre.X) > MathF.Abs(o.Transform.Position.X - centre.X) + 0.4f);
            // The wheels sit half under the body; the ghost must show whole from above, short of the end point.
            float ghost = MathF.Abs(slot.CarTireFaded.Transform.Position.X - centre.X);
            // Taking off half the wheel's width gives the ghost's inner edge, which has to lie at
            // or beyond the side of the body.
            Assert.InRange(ghost - WheelModel.Width * 0.5f, CarModel.BodyWidth * 0.5f, MathF.Abs(end.X - centre.X));
        }
    }
}
