using System.Globalization;
using Torqa.Enums;

namespace Torqa.App.Commands.Campaign;

/// <summary>
/// Where the built-in player stands as a level starts: what it holds, how many shop chests it has
/// opened so far, what the next coin skin costs (0 once every coin skin is owned), and the
/// difficulty of the level ahead.
/// </summary>
internal sealed record CampaignRow(int Level, float? Difficulty, int Coins, int Keys, int ChestsOpened, int SkinsOwned, int NextSkinPrice, bool Won)
{
    public const string CsvHeader = "level,difficulty,coins,keys,chests_opened,skins_owned,next_skin_price,result";

    public string Csv => string.Create(CultureInfo.InvariantCulture,
        $"{Level},{(Difficulty is { } d ? d.ToString("F1", CultureInfo.InvariantCulture) : "")},{Coins},{Keys},{ChestsOpened},{SkinsOwned},{NextSkinPrice},{(Won ? "won" : "failed")}");
}

/// <summary>
/// The built-in player plays the campaign once through from a fresh install, headless, shopping as
/// it goes; a row per level records the stored coins and keys as the level loads.
/// </summary>
internal static class CampaignRun
{
    /// <summary>Game time a level may take before the run gives up on it: two minutes.</summary>
    public const int MaxFramesPerLevel = 30 * 120;

    public static List<CampaignRow> Play(DesignerData data, Action<CampaignRow>? rowDone = null)
    {
        var levels = data.Levels.Config.ToDictionary(l => l.LevelNumber);
        // The bot buys the cheapest skin it can pay for, so the skins it owns are always the cheapest ones.
        var prices = data.Items.Config.Where(i => i.ItemType.IsSkin() && !i.IsChestItem && i.PriceType == PriceType.Coins)
            .Select(i => i.Price).Order().ToList();
        using var host = new GameHost(new GameHostOptions { Data = data, SqlitePrefs = true, ErrorsFailDisposal = false });
        using var bot = Autoplayer.Attach(host.World, data);
        var rows = new List<CampaignRow>();
        int current = -1, coins = 0, keys = 0, chests = 0, skins = 0;
        bool? outcome = null;
        float? difficulty = null;
        LevelPlan? scored = null;
        GameController? watched = null;
        long levelStart = 0;
        // Rewards are in the store by the time the next level loads (a reload of the same level, as
        // leaving the shop does, goes on with it).
        bool loaded = true;
        host.World.Scenes.SceneLoaded += (_, _) => loaded = true;

        void Finish()
        {
            var row = new CampaignRow(current, difficulty, coins, keys, chests, skins, skins < prices.Count ? prices[skins] : 0, outcome == true);
            rows.Add(row);
            rowDone?.Invoke(row);
        }

        while (rows.Count < levels.Count)
        {
            host.Frames(1);
            var prefs = host.World.Prefs;
            int level = prefs.GetInt(Constants.PrefKeys.CurrentLevel);
            if (level == current) loaded = false;
            if (loaded && level != current)
            {
                loaded = false;
                if (current >= 0) Finish();
                if (rows.Count >= levels.Count || rows.Any(r => r.Level == level)) break;
                (current, outcome, difficulty, levelStart) = (level, null, null, host.Frame);
                (coins, keys, chests, skins) = (prefs.GetInt(Constants.PrefKeys.Coins), prefs.GetInt(Constants.PrefKeys.Keys), bot.ChestsBought, 1 + bot.SkinsBought);
            }
            var controller = host.World.Find<GameController>();
            if (controller != null && controller != watched)
            {
                watched = controller;
                controller.OnGameOver += won => outcome ??= won;
            }
            if (bot.LastPlan is { } plan && plan != scored && levels.TryGetValue(current, out var level_))
            {
                scored = plan;
                difficulty = Difficulty.Of(level_, plan).Score;
            }
            if (host.Frame - levelStart > MaxFramesPerLevel)
            {
                Finish();
                break;
            }
        }
        return rows;
    }
}
