/// <summary>One rewarded video advert of the advert network: loading, loaded, or spent.</summary>
public interface IRewardedAdvert
{
    string UnitId { get; }

    /// <summary>True while the advert has loaded and has not been shown yet.</summary>
    bool IsLoaded();

    /// <summary>Starts loading; the advert reports itself loaded once the network has filled it.</summary>
    void Load();

    void Show();

    /// <summary>Raised on the frame thread when the player has watched the advert to its end.</summary>
    event EventHandler<Reward>? OnUserEarnedReward;
}
