using Torqa.Engine;
using Torqa.Engine.Storage;

/// <summary>
/// The level whose win has paid its coins while the level number has not moved on yet: the win
/// sequence moves it on seconds later, and a game that ends in between (or a scene reloaded over the
/// celebration) would otherwise play the same level again for its coins. Stored with the coins, in
/// one step; moving on clears it in one step with the new level number.
/// </summary>
public static class WonLevel
{
    public const string Key = "WonLevel";

    public static void Note(IPlayerPrefs prefs, int level) => prefs.SetInt(Key, level);

    /// <summary>The level number moves on by one, and the note of its win goes with it.</summary>
    public static void MoveOn(World world, GameManager game) => world.Prefs.Together(() =>
    {
        game.CurrentLevel = game.CurrentLevel + 1;
        if (world.Prefs.HasKey(Key)) world.Prefs.DeleteKey(Key);
    });

    /// <summary>Before a level is chosen: a win noted for the stored level moves it on; a note for another level is stale.</summary>
    public static void Settle(World world, GameManager game)
    {
        var prefs = world.Prefs;
        if (!prefs.HasKey(Key)) return;
        if (prefs.ReadInt(Key, out long won) == StoredInt.Fits && won == game.CurrentLevel)
        {
            world.Log.Info($"Level {won} was won and paid before the level number moved on; play goes on at level {won + 1}.");
            MoveOn(world, game);
        }
        else
        {
            prefs.DeleteKey(Key);
        }
    }
}
