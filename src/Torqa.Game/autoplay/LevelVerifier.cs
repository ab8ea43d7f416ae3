using Torqa.Engine;

/// <summary>The result of letting the built-in player play one level.</summary>
public sealed record LevelRun(int LevelNumber, Torqa.Enums.TerrainType Terrain, int Mechanics, bool Won, long Frames, int Coins, int Keys, float Room, string Problem)
{
    public string Result => Won ? "won" : "FAILED";
    /// <summary>How hard the solution the built-in player found is; null when it found none.</summary>
    public Difficulty? Difficulty { get; init; }
}


/// <summary>
/// Proves a level: boots the game headless on a fresh data folder at that level, lets the built-in
/// player play it through the pointer alone, and waits for the outcome. The verifier, not the
/// player, listens to the level's outcome event to tell a win from a fall; frames are counted from
/// the boot to the win.
/// </summary>
public static class LevelVerifier
{
    /// <summary>Game time allowed per level before it counts as failed: a minute.</summary>
    public const int MaxFrames = 30 * 60;

    /// <param name="beforeBoot">Runs on the fresh world before the game boots (tests seed stored values with it).</param>
    /// <param name="maxSolverOrders">Mechanic orders the solver may try before the level counts as unsolved.</param>
    public static LevelRun Verify(DesignerData data, LevelData level, Action<World>? beforeBoot = null, int maxSolverOrders = int.MaxValue)
    {
        using var host = new GameHost(new GameHostOptions
        {
            Data = data,
            StartLevel = level.LevelNumber,
            ErrorsFailDisposal = false,
            // Only the level is played: no daily reward comes up during the check.
            BeforeBoot = w =>
            {
                DailyRewardController.Postpone(w, TimeSpan.FromHours(12));
                beforeBoot?.Invoke(w);
            },
        });
        using var bot = Autoplayer.Attach(host.World, data, shop: false);
        bot.WatchesAdverts = false;
        bot.MaxSolverOrders = maxSolverOrders;
        bool? outcome = null;
        long outcomeFrame = 0;
        GameController? watched = null;
        int coinsAtStart = -1, keysAtStart = -1, coins = 0, keys = 0;
        for (int frame = 0; frame < MaxFrames && outcome == null; frame++)
        {
            host.Frames(1);
            var controller = host.World.Find<GameController>();
            if (controller != null && controller != watched)
            {
                watched = controller;
                controller.OnGameOver += success =>
                {
                    if (outcome != null) return;
                    outcome = success;
                    outcomeFrame = host.Frame;
                };
            }
            if (coinsAtStart < 0 && bot.LastPlan != null)
            {
                coinsAtStart = Count(host.World, Constants.Tags.Coin);
                keysAtStart = Count(host.World, Constants.Tags.Key);
            }
            if (bot.Problem != null && outcome == null && bot.LastPlan == null) break;
        }
        if (outcome == true && coinsAtStart >= 0)
        {
            coins = coinsAtStart - Count(host.World, Constants.Tags.Coin);
            keys = keysAtStart - Count(host.World, Constants.Tags.Key);
        }
        // A level that logged an error is not proven, even if the player won it.
        var error = host.Log.Errors.FirstOrDefault().Text;
        if (error != null) outcome = false;
        string problem = outcome switch
        {
            true => "",
            false when error != null => "an error was logged: " + error,
            false => "a mechanic fell",
            null => bot.Problem ?? "no outcome within a minute of play",
        };
        return new LevelRun(level.LevelNumber, level.TerrainType, level.Mechanics.Count, outcome == true,
            outcome == true ? outcomeFrame : host.Frame, coins, keys, bot.LastPlan?.Room ?? 0f, problem)
        {
            Difficulty = bot.LastPlan is { } plan ? Difficulty.Of(level, plan) : null,
        };
    }

    /// <summary>Pickups still lying on the field: the ones whose collider is still there.</summary>
    private static int Count(World world, string tag)
    {
        int n = 0;
        foreach (var c in world.Physics.Colliders)
            if (c.IsLive && c.SceneObject.Tag == tag) n++;
        return n;
    }
}
