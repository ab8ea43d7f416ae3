/*
 * Pins down the exact text EventJson.Write makes from an event record, and which server addresses
 * EventServerAddress.Resolve accepts. Both are called directly, with no host or network. The JSON
 * is compared as raw text because member order, spacing and escapes all matter.
 */
using Analytic;

namespace Torqa.Game.Tests.Services;

public sealed class EventJsonTests
{
    [Fact]
    public void ARecordIsWrittenCompactInMemberOrderWithTheServersEscaping()
    {
        var record = new Event
        {
            player_id = "id",
            app_version = null,
            traffic_source = "Org\"anic\\",
            ad_company = "a\a b\b f\f n\n r\r t\t z\0 \u0001\u007f",
            ad_name = "Café 🚗",
            event_type = "Purchase",
            event_data = [new("Purchase skin", "é"), new("Z", "1"), new("A", "2")],
            player_meta_data = [new("OperatingSystem", "Unix")],
            session_uid = "s",
            date_time = -5,
            registered = 1798132508,
        };

        Assert.Equal(
            "{\"player_id\":\"id\",\"app_version\":null,\"traffic_source\":\"Org\\\"anic\\\\\"," +
            "\"ad_company\":\"a\\a b\\b f\\f n\\n r\\r t\\t z\\0 \u0001\u007f\"," +
            "\"ad_name\":\"Caf\\u00e9 \\ud83d\\ude97\",\"event_type\":\"Purchase\"," +
            "\"event_data\":{\"Purchase skin\":\"\\u00e9\",\"Z\":\"1\",\"A\":\"2\"},\"player_meta_data\":{\"OperatingSystem\":\"Unix\"}," +
            "\"session_uid\":\"s\",\"date_time\":-5,\"registered\":1798132508,\"player_level\":0,\"exp_count\":0," +
            "\"session_num\":0,\"soft_balance\":0,\"hard_balance\":0,\"stars_balance\":0}",
            EventJson.Write(record));
    }

    [Fact]
    public void AnEmptyMapIsWrittenAsBraces()
    {
        // Neither map is given, yet both are written as {} rather than null.
        var json = EventJson.Write(new Event { event_type = "Session Start" });
        Assert.Contains("\"event_data\":{},\"player_meta_data\":{}", json);
    }

    /// <summary>
    /// A given environment address wins over the settings, and blank text counts as none. Plain
    /// http passes only for this machine, in its three spellings. A missing scheme, a user name or
    /// a query is refused, and a closing slash on the base is not doubled.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, false)]
    [InlineData("", "  ", null, false)]
    [InlineData(null, "https://events.example.com", "https://events.example.com/addEvent/torqa_1", false)]
    [InlineData(null, "https://events.example.com/base/", "https://events.example.com/base/addEvent/torqa_1", false)]
    [InlineData("http://127.0.0.1:8080", "https://events.example.com", "http://127.0.0.1:8080/addEvent/torqa_1", false)]
    [InlineData("http://localhost:9", null, "http://localhost:9/addEvent/torqa_1", false)]
    [InlineData("http://[::1]:9", null, "http://[::1]:9/addEvent/torqa_1", false)]
    [InlineData("http://events.example.com", null, null, true)]
    [InlineData("http://10.0.0.2", null, null, true)]
    [InlineData("ftp://127.0.0.1", null, null, true)]
    [InlineData("events.example.com", null, null, true)]
    [InlineData("https://user:pw@events.example.com", null, null, true)]
    [InlineData(null, "https://events.example.com/?x=1", null, true)]
    public void TheServerAddressMustBeHttpsOrHttpOnThisMachine(string? environment, string? settings, string? expected, bool refused)
    {
        var url = EventServerAddress.Resolve(environment, settings, out var refusal);
        Assert.Equal(expected, url);
        // A null address has two meanings, told apart by refusal: null when nothing was set, a
        // text when an address was turned down.
        Assert.Equal(refused, refusal != null);
    }
}
