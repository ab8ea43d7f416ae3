/// <summary>One rewarded video advert of the advert network: loading, loaded, or spent.</summary>
public interface IRewardedAdvert
{
    /// <summary>True while the advert has loaded and has not been shown yet.</summary>
    bool IsLoaded();

    void Show();
}
