/// <summary>The advertising network: rewarded adverts per unit identifier, and a banner.</summary>
public interface IAdvertNetwork
{
    /// <summary>Starts the network's own machinery; <paramref name="initComplete"/> is told on the frame thread once it is ready.</summary>
    void Initialize(Action initComplete);

    /// <summary>A new rewarded advert for the unit, not yet loading.</summary>
    IRewardedAdvert CreateRewarded(string unitId);

    /// <summary>A banner for the unit at the top of the screen, not yet loading; it shows itself once loaded.</summary>
    IBannerAdvert CreateBanner(string unitId);

    /// <summary>True while a full-screen advert covers the game.</summary>
    bool IsShowing { get; }
}

public interface IBannerAdvert
{
    void Load();

    bool IsShown { get; }

    /// <summary>Raised on the frame thread with the network's message when the banner cannot be filled.</summary>
    event EventHandler<string>? OnAdFailedToLoad;
}
