/*
 * Asks for adverts from the claim buttons and pays out when one has been watched. The outcome
 * arrives by one of two routes: HandleUserEarnedReward picks the reward from the type text, while
 * the ShowResult callbacks that do anything act only on Finished. Coins from both routes pass
 * through GrantShopCoins, and level skips end in Continue.
 */
using System.Globalization;
using Torqa.Enums;

/// <summary>The advert claim buttons and what a watched advert grants.</summary>
public sealed partial class UIController
{
    public const int ShopRewardCoins = 300;
    public const int ShopFinishedCoins = 3000;

    public void ClaimKeys() => ShowShopAdvert();

    public void ClaimCoins() => ShowShopAdvert();

    public void ClaimCoinsInShop()
    {
        PublisherAnalytics.DesignEvent("ClaimCoinsInShop Button", "clicked");
        ShowShopAdvert();
    }

    public void ClaimBoost()
    {
        PublisherAnalytics.DesignEvent("ClaimBoost Button", "clicked");
        ShowShopAdvert();
    }

    public void Boost() { }

    /// <summary>
    /// Requests the same shop placement whichever button was pressed; without an AdController the
    /// press shows nothing.
    /// </summary>
    private static void ShowShopAdvert() => Container.Get<AdController>()?.ShowAd(RewardedType.shop);

    /// <summary>The advert network's earned-reward notification; the type text is matched exactly.</summary>
    public void HandleUserEarnedReward(object? sender, Reward reward)
    {
        // An advert the boost or hint button showed earns the boost or the hint instead.
        if (BoostButton.TakeAdvertReward(sender) || HintButton.TakeAdvertReward(sender)) return;
        var game = Game();
        if (game == null) return;
        switch (reward.Type)
        {
            case "next":
                // Logged before Continue moves the level on; Continue then logs LevelEnded too, so
                // a skip sends both events.
                AnalyticsManager.SkipLevel(game.CurrentLevel);
                Continue();
                break;
            case "shop":
                // A granted skin replaces the coins; the 300 are paid only when this returns
                // false.
                if (TryGrantAdvertSkin()) break;
                GrantShopCoins(game, ShopRewardCoins);
                break;
        }
    }

    public void CheckBoost(ShowResult result)
    {
        if (result != ShowResult.Finished) return;
        AnalyticsManager.ClaimButtons("Boost");
        // The flag is static, so it survives the scene reload below.
        GameController.Boost = true;
        boostButton.SetActive(false);
        SceneLoader.ReloadCurrentScene(0);
    }

    public void CheckClaimKeys(ShowResult result) { }

    public void CheckClaimCoins(ShowResult result) { }

    public void CheckCoinsInShop(ShowResult result)
    {
        if (result != ShowResult.Finished) return;
        var game = Game();
        if (game == null) return;
        // Pays 3000 directly, without trying for a skin first.
        GrantShopCoins(game, ShopFinishedCoins);
    }

    /// <summary>The coins a watched advert earns in the shop.</summary>
    private void GrantShopCoins(GameManager game, int coins) =>
        Economy.Trade(World, game, Price.None,
            () => Economy.Grant(game, ItemType.Coin, coins),
            () => $"advert watched in the shop (+{coins} coins)",
            stored: () =>
            {
                AnalyticsManager.ClaimButtons("ClaimShopCoins");
                // Runs after the grant, so the label shows the new balance.
                coinsText.Text = game.CurrentCoins.ToString(CultureInfo.InvariantCulture);
            });

    public void CheckNextLevel(ShowResult result)
    {
        if (result != ShowResult.Finished) return;
        AnalyticsManager.SkipLevel(Game()?.CurrentLevel ?? 0);
        Continue();
        // Cleared even when there is no game and Continue returned without loading a scene.
        showSkipLvl = false;
    }
}
