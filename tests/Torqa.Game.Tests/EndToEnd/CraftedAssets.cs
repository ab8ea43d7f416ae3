namespace Torqa.Game.Tests.EndToEnd;

/// <summary>
/// A copy of the shipped designer files with levels whose layout the test knows: level 1 has two
/// mechanics drawn straight up to the two front wheels (a win), level 2 has two mechanics whose
/// mirrored diagonal runs cross mid-field at the same moment (a collision).
/// </summary>
public static class CraftedAssets
{
    public const int WinLevel = 1;
    public const int CollisionLevel = 2;

    public static string Create()
    {
        var folder = TorqaProcess.CopyOfAssets("e2e-assets");
        File.WriteAllText(Path.Combine(folder, "levels.json"), LevelsJson);
        return folder;
    }

    // Level 0 stays so that the level count keeps level 2 in play after the win on level 1.
    // No coins, keys or obstacles: nothing but the mechanics, their tires and the car.
    private const string LevelsJson = """
    {
      "Config": [
        {
          "LevelNumber": 0, "TerrainType": "Park", "CarPosition": [0, 0, -5.5], "CarRotation": [0, 0, 0],
          "Mechanics": [
            { "MechanicPosition": [-1.15, 0, 5.5], "MechanicRotation": [0, 180, 0], "TirePosition": [-1.15, 0, 0.5], "TireTarget": "FrontLeft", "Color": "Blue" }
          ]
        },
        {
          "LevelNumber": 1, "TerrainType": "Park", "CarPosition": [0, 0, -5.5], "CarRotation": [0, 0, 0],
          "Mechanics": [
            { "MechanicPosition": [-1.5, 0, 5.5], "MechanicRotation": [0, 180, 0], "TirePosition": [-1.2, 0, 1.5], "TireTarget": "FrontLeft", "Color": "Blue" },
            { "MechanicPosition": [1.5, 0, 5.5], "MechanicRotation": [0, 180, 0], "TirePosition": [1.2, 0, 1.5], "TireTarget": "FrontRight", "Color": "Red" }
          ]
        },
        {
          "LevelNumber": 2, "TerrainType": "Park", "CarPosition": [0, 0, -5.5], "CarRotation": [0, 0, 0],
          "Mechanics": [
            { "MechanicPosition": [-2.5, 0, 5.5], "MechanicRotation": [0, 180, 0], "TirePosition": [-1.53, 0, 2.4], "TireTarget": "FrontRight", "Color": "Blue" },
            { "MechanicPosition": [2.5, 0, 5.5], "MechanicRotation": [0, 180, 0], "TirePosition": [1.53, 0, 2.4], "TireTarget": "FrontLeft", "Color": "Red" }
          ]
        }
      ]
    }
    """;
}
