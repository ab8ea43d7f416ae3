using System.Globalization;
using Torqa.Engine;

/// <summary>
/// The publisher's analytics service, which the level start, the button clicks and the analytics
/// fan-out call directly. Each call also writes one information line.
/// </summary>
public static class PublisherAnalytics
{
    /// <summary>A progression event: "Start", "Complete" or "Fail" with the level as text.</summary>
    public static void ProgressionEvent(string type, string level, string subLevel, int score)
    {
        if (World.HasCurrent)
            World.Current.Log.Info(string.Format(CultureInfo.InvariantCulture,
                "Publisher analytics: progression {0} level {1} sublevel \"{2}\" score {3}", type, level, subLevel, score));
        OutsideServices.Current?.Publisher.ProgressionEvent(type, level, subLevel, score);
    }

    /// <summary>A design event with a text value.</summary>
    public static void DesignEvent(string eventId, string value)
    {
        if (World.HasCurrent) World.Current.Log.Info($"Publisher analytics: design {eventId} {value}");
        OutsideServices.Current?.Publisher.DesignEvent(eventId, value);
    }
}
