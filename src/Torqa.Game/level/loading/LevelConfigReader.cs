/*
 * Turns the parsed root of levels.json into a LevelConfig by walking the JSON from the top: Read
 * hands each entry to ReadLevel, which uses a small reader for each kind of nested object.
 * Optional fields get their defaults here. Apart from the size of a chest group, whether the
 * values make a playable level is left to LevelChecks, which runs after all files are read.
 * DesignerDataLoader disposes the JSON document once Read returns, so the result must not hold on
 * to a StrictJsonValue.
 */
using System.Numerics;
using Torqa.Enums;

/// <summary>Reads levels.json: <c>{ "Config": [ level, ... ] }</c>.</summary>
internal static class LevelConfigReader
{
    public static LevelConfig Read(StrictJsonValue root)
    {
        var file = root.Object("Config");
        return new LevelConfig { Config = file.Required("Config", v => v.Entries("LevelNumber", ReadLevel)) };
    }

    private static LevelData ReadLevel(StrictJsonValue value)
    {
        // Each name is read again below under the same spelling, so a new or renamed field has to
        // change in both places as well as in the JSON.
        var o = value.Object(
            "LevelNumber", "TerrainType", "OpenChect", "OpenPiggy", "PiggyCoins", "Obstacles",
            "CarPosition", "CarRotation", "Mechanics", "Coins", "Keys", "Chests");
        // A list that is left out becomes an empty one, so the loops in LevelChecks need no null
        // test.
        return new LevelData
        {
            LevelNumber = o.Required("LevelNumber", v => v.Int()),
            TerrainType = o.Required("TerrainType", v => v.Enum<TerrainType>()),
            OpenChect = o.Optional("OpenChect", false, v => v.Bool()),
            OpenPiggy = o.Optional("OpenPiggy", false, v => v.Bool()),
            PiggyCoins = o.Optional("PiggyCoins", 0, v => v.Int()),
            Obstacles = o.Optional<IReadOnlyList<ObstacleData>>("Obstacles", [], v => v.List(ReadObstacle)),
            CarPosition = o.Required("CarPosition", v => v.Vector()),
            CarRotation = o.Optional("CarRotation", Vector3.Zero, v => v.Vector()),
            Mechanics = o.Required("Mechanics", v => v.List(ReadMechanic)),
            Coins = o.Optional<IReadOnlyList<CoinData>>("Coins", [], v => v.List(ReadCoin)),
            Keys = o.Optional<IReadOnlyList<KeyData>>("Keys", [], v => v.List(ReadKey)),
            Chests = o.Optional("Chests", new ChestsData(), ReadChests),
        };
    }

    private static MechanicData ReadMechanic(StrictJsonValue value)
    {
        var o = value.Object("MechanicPosition", "MechanicRotation", "TirePosition", "TireTarget", "Color");
        // The arguments are matched by position and the first three are all vectors, so swapping
        // two of them would still compile.
        return new MechanicData(
            o.Required("MechanicPosition", v => v.Vector()),
            o.Optional("MechanicRotation", Vector3.Zero, v => v.Vector()),
            o.Required("TirePosition", v => v.Vector()),
            o.Required("TireTarget", v => v.Enum<TirePosition>()),
            o.Required("Color", v => v.Enum<ColorType>()));
    }

    private static CoinData ReadCoin(StrictJsonValue value) =>
        new(value.Object("CoinPosition").Required("CoinPosition", v => v.Vector()));

    private static KeyData ReadKey(StrictJsonValue value) =>
        new(value.Object("KeyPosition").Required("KeyPosition", v => v.Vector()));

    private static ChestsData ReadChests(StrictJsonValue value)
    {
        // Chests may be left out altogether, but once it is there both groups are required.
        var o = value.Object("firstThreeChests", "secondThreeChests");
        return new ChestsData
        {
            firstThreeChests = o.Required("firstThreeChests", ReadChestGroup),
            secondThreeChests = o.Required("secondThreeChests", ReadChestGroup),
        };
    }

    private static ChestData[] ReadChestGroup(StrictJsonValue value)
    {
        var list = value.List(ReadChest);
        // Throws at once instead of collecting a problem, and the location is that of the group,
        // such as Chests.firstThreeChests.
        if (list.Count != ChestsData.ChestsPerGroup)
            throw value.Location.Fail($"expected {ChestsData.ChestsPerGroup} rewards, found {list.Count}");
        return [.. list];
    }

    internal static ChestData ReadChest(StrictJsonValue value)
    {
        var o = value.Object("ItemType", "ItemCount");
        // Without an ItemCount the reward reads as 0, which LevelChecks accepts for a skin but
        // reports for coins.
        return new ChestData(o.Required("ItemType", v => v.Enum<ItemType>()), o.Optional("ItemCount", 0, v => v.Int()));
    }

    private static ObstacleData ReadObstacle(StrictJsonValue value)
    {
        var o = value.Object("Shape", "Position", "Rotation", "Size", "Color", "Tag", "Motion");
        // Tag is read as plain text; CheckObstacle compares it with ObstacleData.Tags and asks for
        // a Motion when it is the moving obstacle's tag.
        return new ObstacleData
        {
            Shape = o.Required("Shape", v => v.Enum<ObstacleShape>()),
            Position = o.Required("Position", v => v.Vector()),
            Rotation = o.Optional("Rotation", Vector3.Zero, v => v.Vector()),
            Size = o.Required("Size", v => v.Vector()),
            Color = o.Required("Color", v => v.Color()),
            Tag = o.Required("Tag", v => v.Name()),
            Motion = o.Optional<ObstacleMotion?>("Motion", null, ReadMotion),
        };
    }

    private static ObstacleMotion ReadMotion(StrictJsonValue value)
    {
        var o = value.Object("Waypoints", "Speed", "Closed", "SpinDegreesPerSecond");
        // With no field set the motion stands still, which CheckObstacle reports. With only
        // SpinDegreesPerSecond set to 90 the obstacle turns on the spot, and the default speed of
        // 0 is accepted because there are no waypoints.
        return new ObstacleMotion
        {
            Waypoints = o.Optional<IReadOnlyList<Vector3>>("Waypoints", [], v => v.List(p => p.Vector())),
            Speed = o.Optional("Speed", 0f, v => v.Float()),
            Closed = o.Optional("Closed", false, v => v.Bool()),
            SpinDegreesPerSecond = o.Optional("SpinDegreesPerSecond", 0f, v => v.Float()),
        };
    }
}
