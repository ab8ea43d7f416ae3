/*
 * Checks how a level list is searched by number and how its JSON becomes typed data. The lookup
 * test builds its lists in memory, while the other two load the level list of a DesignerFixture
 * and compare against the literals written there.
 */
using System.Numerics;
using Torqa.Enums;

namespace Torqa.Game.Tests.Level.Data;

public class LevelDataTests
{
    private static LevelData Level(int number, TerrainType terrain) => new()
    {
        LevelNumber = number,
        TerrainType = terrain,
        Mechanics = [new MechanicData(Vector3.Zero, Vector3.Zero, Vector3.UnitZ, TirePosition.FrontLeft, ColorType.Red)],
    };

    [Fact]
    public void TheFirstLevelWithTheNumberInListOrderIsTheOnePlayed()
    {
        // Number 1 appears twice and the numbers are out of order, so a lookup by index or one
        // that takes the last match would fail.
        var config = new LevelConfig
        {
            Config = [Level(1, TerrainType.Park), Level(0, TerrainType.Desert), Level(1, TerrainType.Swamp), Level(2, TerrainType.Derby)],
        };

        Assert.Equal(TerrainType.Park, config.Find(1)!.TerrainType);
        Assert.Equal(TerrainType.Desert, config.Find(0)!.TerrainType);
        Assert.Equal(TerrainType.Derby, config.Find(2)!.TerrainType);
        Assert.Null(config.Find(3));
        // A config with no levels set must answer null instead of throwing.
        Assert.Null(new LevelConfig().Find(0));
    }

    [Fact]
    public void ALevelWithoutObstaclesCoinsOrKeysHasEmptyListsAndThreeChestsPerGroup()
    {
        using var fixture = new DesignerFixture();
        var tutorial = fixture.Load().Levels.Find(0)!;

        Assert.Empty(tutorial.Obstacles);
        Assert.Empty(tutorial.Coins);
        Assert.Empty(tutorial.Keys);
        // The fixture's level 0 gives no "MechanicRotation", so this is the default.
        Assert.Equal(Vector3.Zero, tutorial.Mechanics[0].MechanicRotation);
        Assert.Equal(3, tutorial.Chests.firstThreeChests.Length);
        Assert.Equal(3, tutorial.Chests.secondThreeChests.Length);
    }

    [Fact]
    public void FieldsAreReadWithTheirTypes()
    {
        using var fixture = new DesignerFixture();
        var level = fixture.Load().Levels.Find(1)!;

        Assert.Equal(new Vector3(0, 0, -5.5f), level.CarPosition);
        Assert.Equal(new MechanicData(new(-2, 0, 6), new(0, 180, 0), new(-2, 0, 1), TirePosition.FrontRight, ColorType.Blue), level.Mechanics[0]);
        // The panda chest has no "ItemCount" in the JSON, which reads as 0.
        Assert.Equal(new ChestData(ItemType.MechanicPanda, 0), level.Chests.firstThreeChests[1]);
        var moving = level.Obstacles[1];
        Assert.Equal(ObstacleShape.Cylinder, moving.Shape);
        // "#FF0000" carries no alpha digits and must come out opaque.
        Assert.Equal(new Torqa.Engine.Rendering.Color(1, 0, 0, 1), moving.Color);
        Assert.Equal([new Vector3(-3, 0.5f, -2)], moving.Motion!.Waypoints);
        Assert.Equal(2f, moving.Motion.Speed);
    }
}
