/*
 * Gives a test its own folder of designer files under the system temp path and removes it on
 * Dispose. The constructor copies the shipped files except the level list, then writes the
 * two-level list held here. A test changes the folder by file name and then calls Load, so a
 * change has to come before the Load that should see it.
 */
using System.Text.Json.Nodes;

namespace Torqa.Game.Tests.Level.Data;

/// <summary>
/// A throw-away assets folder: the shipped colour, item, terrain, shop-chest and sound files with a small
/// level list of its own, so that a test can break exactly one thing and load it.
/// </summary>
internal sealed class DesignerFixture : IDisposable
{
    /// <summary>
    /// Level 0 leaves out rotations, coins, keys, obstacles and chests, while level 1 fills them
    /// in. LevelDataTests asserts these exact values, so change both together. In a mechanic,
    /// "TirePosition" is a point on the field and "TireTarget" names the slot on the car.
    /// </summary>
    public const string Levels = """
        {
          "Config": [
            {
              "LevelNumber": 0,
              "TerrainType": "Park",
              "CarPosition": [0, 0, -5.5],
              "Mechanics": [
                { "MechanicPosition": [1, 0, 6], "TirePosition": [1, 0, 0], "TireTarget": "FrontLeft", "Color": "Blue" }
              ]
            },
            {
              "LevelNumber": 1,
              "TerrainType": "Desert",
              "CarPosition": [0, 0, -5.5],
              "CarRotation": [0, 0, 0],
              "Mechanics": [
                { "MechanicPosition": [-2, 0, 6], "MechanicRotation": [0, 180, 0], "TirePosition": [-2, 0, 1], "TireTarget": "FrontRight", "Color": "Blue" },
                { "MechanicPosition": [2, 0, 6], "TirePosition": [2, 0, 1], "TireTarget": "FrontLeft", "Color": "Yellow" }
              ],
              "Coins": [ { "CoinPosition": [0, 0.5, 2] } ],
              "Keys": [ { "KeyPosition": [1, 0.5, 2] } ],
              "Obstacles": [
                { "Shape": "Box", "Position": [0, 0.5, 0], "Size": [1, 1, 3], "Color": "#808080FF", "Tag": "Wall" },
                { "Shape": "Cylinder", "Position": [3, 0.5, -2], "Size": [1, 1, 1], "Color": "#FF0000", "Tag": "Moving Obstacle",
                  "Motion": { "Waypoints": [[-3, 0.5, -2]], "Speed": 2 } }
              ],
              "Chests": {
                "firstThreeChests": [ { "ItemType": "Coin", "ItemCount": 50 }, { "ItemType": "MechanicPanda" }, { "ItemType": "Coin", "ItemCount": 10 } ],
                "secondThreeChests": [ { "ItemType": "Coin", "ItemCount": 5 }, { "ItemType": "Coin", "ItemCount": 6 }, { "ItemType": "Coin", "ItemCount": 7 } ]
              }
            }
          ]
        }
        """;

    public DesignerFixture()
    {
        // A fresh GUID keeps fixtures that are alive at the same time out of each other's folders.
        Folder = Path.Combine(Path.GetTempPath(), "torqa-designer-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        foreach (var file in new[] { DesignerFiles.Colors, DesignerFiles.Items, DesignerFiles.Terrains, DesignerFiles.ShopChests, DesignerFiles.Sounds, DesignerFiles.Rewards })
            File.Copy(Path.Combine(ShippedAssets.Folder, file), Path.Combine(Folder, file));
        Write(DesignerFiles.Levels, Levels);
    }

    public string Folder { get; }

    /// <summary>
    /// Replaces the whole file or creates it. The text is not parsed here, so malformed JSON can be
    /// written too.
    /// </summary>
    public void Write(string file, string text) => File.WriteAllText(Path.Combine(Folder, file), text);

    /// <summary>
    /// File.Delete does not complain about a file that is absent, so a misspelt name goes unnoticed
    /// here.
    /// </summary>
    public void Delete(string file) => File.Delete(Path.Combine(Folder, file));

    /// <summary>Changes one file through its JSON tree.</summary>
    public void Edit(string file, Action<JsonNode> change)
    {
        var path = Path.Combine(Folder, file);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        // The callback has to mutate the tree in place, because this same root is written back.
        change(root);
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>The entry of a "Config" list whose key field has the given name.</summary>
    public static JsonObject Entry(JsonNode root, string keyField, string value) =>
        root["Config"]!.AsArray().Single(e => (string?)e![keyField] == value)!.AsObject();

    public DesignerData Load() => DesignerData.Load(Folder);

    public void Dispose()
    {
        // A file still held open must not fail a finished test; the folder then stays in temp.
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
