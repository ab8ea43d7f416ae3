/*
 * Starts the headless game through LevelHost and checks what a level holds once it is built:
 * tutorial, ids, obstacles, ground, camera zoom and keys. Each test creates a host, steps one
 * frame and then inspects the world, stepping further where something moves over time. Some tests
 * run on the shipped levels and so depend on their content; the others pass in a level list made
 * with WithLevels and Plain.
 */
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;
using Torqa.Enums;

namespace Torqa.Game.Tests.Level;

public sealed class LevelLoadingTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void OnlyTheTutorialLevelBringsTheTutorialAndSendsTheBottomPanelAway(int level, bool tutorial)
    {
        using var h = new LevelHost(startLevel: level == 0 ? null : level); // level 0: a fresh install
        var ui = h.World.Find<UIController>()!;
        // Read before the first frame, so that it is the resting height the later check measures
        // from.
        float bottom = ui.bottomPanel.Transform.Position.Y;
        h.Frames(1);

        Assert.Equal(level, h.Game.currentLevelData.LevelNumber);
        var made = h.World.FindObject(TutorialTemplate.Name);
        Assert.Equal(tutorial, made != null);
        // The tutorial object has to sit at the root of the scene, not under another object.
        if (made != null) Assert.Null(made.Parent);
        h.Seconds(1.2f);
        // By now the tutorial must have moved the panel down by 500; in level 1 it must be back
        // at, or still at, its starting height.
        Assert.Equal(tutorial ? bottom - 500f : bottom, ui.bottomPanel.Transform.Position.Y, 2);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void PastTheLastLevelPlayGoesOnAtLevelOneAfterTheZoneBarShowsTheStoredNumber()
    {
        // WithLevels(10, ...) numbers its levels 0 to 9, so the stored level 10 is one past the
        // end.
        using var h = new LevelHost(startLevel: 10, data: LevelHost.WithLevels(10, _ => LevelHost.Plain(1)));
        h.Frames(1);

        Assert.Equal(1, h.Manager.CurrentLevel);
        Assert.Equal(1, h.Game.currentLevelData.LevelNumber);
        Assert.Null(h.World.FindObject(TutorialTemplate.Name));
        // Level 10 is the fifth of zone 2: four boxes done and the fifth current.
        var ui = h.World.Find<UIController>()!;
        Assert.Equal(5, ui.lvlCompleted);
        Assert.True(ui.fill5.ActiveSelf);
        Assert.True(ui.fill4.ActiveSelf);
    }

    [Fact]
    public void MechanicsTheirTiresAndTheirSlotsShareIdsInListOrder()
    {
        // Two levels are needed because numbering starts at 0 and the test plays number 1.
        using var h = new LevelHost(startLevel: 1, data: LevelHost.WithLevels(2, _ => LevelHost.Plain(3)));
        h.Frames(1);

        var game = h.Game;
        Assert.Equal([1, 2, 3], game.mechanics.Select(m => m.Id));
        for (int i = 0; i < 3; i++)
        {
            // Ids start at 1 while the list starts at 0. Plain gives mechanic i the slot Slots[i],
            // so mechanic 0, its tire and the FrontLeft slot all carry id 1.
            var m = game.mechanics[i];
            Assert.Equal(i + 1, m.MyTire.Id);
            var slot = h.Slot(LevelHost.Slots[i]);
            Assert.Equal(i + 1, slot.CarTire.Id);
            Assert.False(slot.TireDelivered);
            Assert.False(slot.TireMesh.Enabled);
        }
        // The slot no mechanic targets keeps its wheel.
        var untouched = h.Slot(TirePosition.BackRight);
        // An id of -1 marks a slot without a mechanic; it counts as delivered from the start.
        Assert.Equal(-1, untouched.CarTire.Id);
        Assert.True(untouched.TireDelivered);
        Assert.True(untouched.TireMesh.Enabled);
        // Plain's third mechanic pairs BackLeft with Red, so that slot's faded mesh must wear the
        // faded red material.
        Assert.Same(h.Game.colorConfig.Find(ColorType.Red)!.TireFadedMaterial, h.Slot(TirePosition.BackLeft).TireMeshFaded.Material);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void ObstaclesAreBuiltOnlyForLevelsThatHaveThem(int level, int walls)
    {
        using var h = new LevelHost(startLevel: level);
        h.Frames(1);

        var gameplay = h.World.FindObject("Gameplay")!;
        var obstacles = gameplay.Find(ObstacleBuilder.RootName);
        if (walls == 0)
        {
            // Without obstacles the root object itself must be missing, not merely empty.
            Assert.Null(obstacles);
            return;
        }
        Assert.NotNull(obstacles);
        Assert.Equal(walls, obstacles!.Children.Count(o => o.Tag == "Wall"));
        // A ray straight down onto the wall's centre stops on it before the ground.
        var data = h.Game.currentLevelData.Obstacles[0];
        var hit = h.World.Physics.Raycast(new Ray(data.Position + new System.Numerics.Vector3(0, 5, 0), -System.Numerics.Vector3.UnitY), out var first);
        Assert.True(hit);
        Assert.Equal("Wall", first.SceneObject.Tag);
    }

    [Fact]
    public void AMovingObstacleGoesBackAndForthThroughItsWaypointsWithoutEnd()
    {
        var mover = new ObstacleData
        {
            Shape = ObstacleShape.Cylinder,
            Position = new System.Numerics.Vector3(3, 0.5f, -2),
            Size = new System.Numerics.Vector3(1, 1, 1),
            Tag = "Moving Obstacle",
            Motion = new ObstacleMotion { Waypoints = [new System.Numerics.Vector3(-3, 0.5f, -2)], Speed = 2 },
        };
        using var h = new LevelHost(startLevel: 1, data: LevelHost.WithLevels(2, _ => LevelHost.Plain(1) with { Obstacles = [mover] }));
        h.Frames(1);
        var o = h.World.FindObject("Gameplay")!.Find(ObstacleBuilder.RootName)!.Children.Single();
        Assert.Equal("Moving Obstacle", o.Tag);
        // A cylinder shape is given a capsule for its collider.
        Assert.NotNull(o.GetComponent<CapsuleCollider>());

        h.Seconds(3f); // 6 units at 2 a second: the far end
        Assert.Equal(-3f, o.Transform.Position.X, 1);
        h.Seconds(3f); // and back
        Assert.Equal(3f, o.Transform.Position.X, 1);
        // Another 3 units from x = 3 reach the middle, which shows that a second round has begun.
        h.Seconds(1.5f);
        Assert.Equal(0f, o.Transform.Position.X, 1);
    }

    [Fact]
    public void TheTerrainGroundTakesPathRaysAtHeightZero()
    {
        using var h = new LevelHost(startLevel: 1);
        h.Frames(1);

        // The ray reports its first hit, so this spot in shipped level 1 must stay clear of
        // anything else with a collider.
        var point = new System.Numerics.Vector3(-3.3f, 0, -2.7f);
        Assert.True(h.World.Physics.Raycast(new Ray(point + new System.Numerics.Vector3(0, 10, 0), -System.Numerics.Vector3.UnitY), out var hit));
        Assert.Equal("Ground", hit.SceneObject.Tag);
        Assert.Equal(0f, hit.Point.Y, 4);
    }

    [Fact]
    public void TheLevelOpensWithAZoomFrom180ToExactly250In14Frames()
    {
        using var h = new LevelHost(startLevel: 1);
        h.Frames(1);
        var camera = h.Game.mainCamera;
        Assert.Equal(180f, camera.FocalLength);

        // The zoom adds 5 per frame: 180 + 13 * 5 = 245, and the 14th step lands on 250.
        h.Frames(13);
        Assert.Equal(245f, camera.FocalLength);
        h.Frames(1);
        Assert.Equal(250f, camera.FocalLength);
        Assert.Null(h.Game.disposable);
        // Further frames show that the zoom has stopped and does not overshoot.
        h.Frames(10);
        Assert.Equal(250f, camera.FocalLength);
    }

    [Fact]
    public void KeysLieOnTheFieldAgainWhenTheLevelIsReplayedAfterALoss()
    {
        using var h = new LevelHost(startLevel: 1, data: LevelHost.WithLevels(2, _ => LevelHost.Plain(1, keys: 2)));
        h.Frames(1);
        // Kept so that the controller of the replayed level can be told from this one by
        // reference.
        var first = h.Game;
        Assert.Equal(2, h.World.FindAll<Key>().Count);

        h.Game.OnGameOver!(false);
        // Waits, with a limit of 120, for a different controller to appear, which means the level
        // was loaded anew; a negative result counts as failure.
        Assert.True(h.Host.RunUntil(() => h.World.Find<GameController>() is { } g && g != first, 30 * 4) >= 0);
        // As after the first start, one frame is stepped before the level's content is counted.
        h.Frames(1);

        Assert.Equal(2, h.World.FindAll<Key>().Count);
        Assert.Empty(h.Errors);
    }
}
