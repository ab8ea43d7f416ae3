/*
 * Carries one record's values from VelmorAnalitycs.Build to EventJson.Write, which names each
 * member by hand, so a member added here is sent only once it is written there too.
 */
namespace Analytic;

/// <summary>One record of play as the collection server takes it; the members are written in this order.</summary>
public sealed record Event
{
    public string? player_id { get; init; }
    public string? app_version { get; init; }
    public string? traffic_source { get; init; }
    public string? ad_company { get; init; }
    public string? ad_name { get; init; }
    public string? event_type { get; init; }
    /// <summary>
    /// A list of pairs, not a dictionary, so order and repeated keys carry through to the JSON.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, string>> event_data { get; init; } = [];
    public IReadOnlyList<KeyValuePair<string, string>> player_meta_data { get; init; } = [];
    public string? session_uid { get; init; }
    public long date_time { get; init; }
    public long registered { get; init; }
    public int player_level { get; init; }
    public int exp_count { get; init; }
    public int session_num { get; init; }
    public int soft_balance { get; init; }
    public int hard_balance { get; init; }
    public int stars_balance { get; init; }
}
