using Torqa.Engine;

namespace Torqa.App.Commands.Soak;

/// <summary>
/// What a level scene brings with it besides the level, and which differs between two loads of the
/// same level: the daily-reward panel, a boost, the cross-promotion card (hidden on a process's first
/// scene), an advert on screen, advert requests still waiting for their answer (each on a timer). A level's loads are compared only with one in the same conditions.
/// </summary>
internal readonly record struct SceneConditions(bool DailyPanel, bool Boost, bool CrossPromotionCard, bool Advert, int AdvertRequests)
{
    public static SceneConditions Of(World world) => new(
        world.Ui.Find(DailyRewardNames.Panel) != null,
        GameController.Boost,
        world.FindObject(CrossPromotionView.Name) is { ActiveInHierarchy: true },
        world.Ui.Find(AdvertScreen.RootName) != null,
        (OutsideServices.Current?.Adverts as LocalAdvertNetwork)?.RequestsInFlight ?? 0);

    /// <summary>" with the daily panel and a boost", or empty when none applies.</summary>
    public string Describe()
    {
        var parts = new List<string>();
        if (DailyPanel) parts.Add("the daily panel");
        if (Boost) parts.Add("a boost");
        if (CrossPromotionCard) parts.Add("the cross-promotion card");
        if (Advert) parts.Add("an advert");
        if (AdvertRequests > 0) parts.Add($"{AdvertRequests} advert requests waiting");
        return parts.Count == 0 ? "" : " with " + string.Join(" and ", parts);
    }
}
