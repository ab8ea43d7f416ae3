/*
 * Builds the JSON text by hand in one StringBuilder that is passed through every call. Write sets
 * the order: Member puts down a quoted name and colon and hands back a Tail, whose Text, Number or
 * Map appends the value, and Comma closes the member. Escaping happens in AppendString alone, for
 * texts as well as for the keys and values of maps.
 */
using System.Globalization;
using System.Text;

namespace Analytic;

/// <summary>
/// Writes an <see cref="Event"/> exactly as the collection server reads it: compact, the members in
/// order, and the server's own escaping. That escaping writes BEL as \a and NUL as \0, which plain
/// JSON writers never do, so the record has a writer of its own.
/// </summary>
public static class EventJson
{
    public static string Write(Event e)
    {
        var sb = new StringBuilder(512);
        sb.Append('{');
        Member(sb, "player_id").Text(sb, e.player_id).Comma(sb);
        Member(sb, "app_version").Text(sb, e.app_version).Comma(sb);
        Member(sb, "traffic_source").Text(sb, e.traffic_source).Comma(sb);
        Member(sb, "ad_company").Text(sb, e.ad_company).Comma(sb);
        Member(sb, "ad_name").Text(sb, e.ad_name).Comma(sb);
        Member(sb, "event_type").Text(sb, e.event_type).Comma(sb);
        Member(sb, "event_data").Map(sb, e.event_data).Comma(sb);
        Member(sb, "player_meta_data").Map(sb, e.player_meta_data).Comma(sb);
        Member(sb, "session_uid").Text(sb, e.session_uid).Comma(sb);
        Member(sb, "date_time").Number(sb, e.date_time).Comma(sb);
        Member(sb, "registered").Number(sb, e.registered).Comma(sb);
        Member(sb, "player_level").Number(sb, e.player_level).Comma(sb);
        Member(sb, "exp_count").Number(sb, e.exp_count).Comma(sb);
        Member(sb, "session_num").Number(sb, e.session_num).Comma(sb);
        Member(sb, "soft_balance").Number(sb, e.soft_balance).Comma(sb);
        Member(sb, "hard_balance").Number(sb, e.hard_balance).Comma(sb);
        // The last member takes no Comma, since a trailing one would break the object; a member
        // added after it needs a Comma here first.
        Member(sb, "stars_balance").Number(sb, e.stars_balance);
        sb.Append('}');
        return sb.ToString();
    }

    /// <summary>A text in quotes with the server's escaping; null when there is no text.</summary>
    public static void AppendString(StringBuilder sb, string? s)
    {
        if (s == null) { sb.Append("null"); return; }
        sb.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\a': sb.Append("\\a"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\0': sb.Append("\\0"); break;
                default:
                    if (c > 127) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    /// <summary>
    /// Holds no state; it exists so that a value can only follow a Member call and the calls chain
    /// without allocating.
    /// </summary>
    private readonly struct Tail
    {
        public Tail Text(StringBuilder sb, string? s) { AppendString(sb, s); return this; }

        public Tail Number(StringBuilder sb, long n) { sb.Append(n.ToString(CultureInfo.InvariantCulture)); return this; }

        /// <summary>
        /// The comma goes before every pair but the first, so an empty list gives {} and the pairs
        /// a=1, b=2 give {"a":"1","b":"2"}.
        /// </summary>
        public Tail Map(StringBuilder sb, IReadOnlyList<KeyValuePair<string, string>> map)
        {
            sb.Append('{');
            for (int i = 0; i < map.Count; i++)
            {
                if (i > 0) sb.Append(',');
                AppendString(sb, map[i].Key);
                sb.Append(':');
                AppendString(sb, map[i].Value);
            }
            sb.Append('}');
            return this;
        }

        /// <summary>
        /// Returns nothing, which ends the chain: the next member has to start from Member again.
        /// </summary>
        public void Comma(StringBuilder sb) => sb.Append(',');
    }

    /// <summary>
    /// The name is written without escaping, so it must be a plain literal with no quotes or
    /// backslashes.
    /// </summary>
    private static Tail Member(StringBuilder sb, string name)
    {
        sb.Append('"').Append(name).Append("\":");
        return default;
    }
}
