using System.Globalization;
using System.Text.Json.Serialization;
using Zembrit.Engine.Config;

namespace Velmor.Common.Analytics;

/// <summary>
/// The analytics settings: the analytics service's API key, the attribution SDK's application token and the
/// milestone events sent to the outside SDKs. Read from the settings under "analytics" (see <see cref="FromSettings"/>).
/// </summary>
public sealed class AnalyticsConfiguration
{
    /// <summary>Kinds of milestone.</summary>
    public enum EventType
    {
        Rewarded = 0,
        GameStarted = 1,
    }

    /// <summary>The API key of the analytics service.</summary>
    [JsonInclude]
    public string? dorvakKey;

    /// <summary>The attribution SDK's application token.</summary>
    [JsonInclude]
    public string? attributionToken;

    /// <summary>The milestones; later entries win over earlier ones of the same type and count.</summary>
    [JsonInclude]
    public EventDefinition[] events = System.Array.Empty<EventDefinition>();

    /// <summary>The configuration from the settings keys "analytics.dorvakKey", "analytics.attributionToken", "analytics.events".</summary>
    public static AnalyticsConfiguration FromSettings() => new()
    {
        dorvakKey = Settings.GetString("analytics.dorvakKey", string.Empty),
        attributionToken = Settings.GetString("analytics.attributionToken", string.Empty),
        events = Settings.Get<EventDefinition[]>("analytics.events") ?? System.Array.Empty<EventDefinition>(),
    };

    /// <summary>Finds the milestone of this type and count, scanning from the last entry to the first.</summary>
    public bool TryGetEventDefinition(EventType type, int count, out EventDefinition definition)
    {
        var list = events ?? System.Array.Empty<EventDefinition>();
        for (var i = list.Length - 1; i >= 0; i--)
        {
            if (list[i].Type == type && list[i].Count == count)
            {
                definition = list[i];
                return true;
            }
        }

        definition = default;
        return false;
    }

    /// <summary>The attribution token of the milestone of this type and count, or null.</summary>
    public bool TryGetToken(EventType type, int count, out string? token)
    {
        var found = TryGetEventDefinition(type, count, out var definition);
        token = definition.AttributionToken;
        return found;
    }

    /// <summary>One milestone: the n-th rewarded ad seen or the n-th game started.</summary>
    public struct EventDefinition
    {
        public EventType Type { get; set; }

        public int Count { get; set; }

        public string? AttributionToken { get; set; }

        /// <summary>The event name for the analytics SDK ("ua_rewarded_5", "ua_games_played_10").</summary>
        [JsonIgnore]
        public readonly string AnalyticsSdkName => Type switch
        {
            EventType.Rewarded => string.Format(CultureInfo.InvariantCulture, "ua_rewarded_{0}", Count),
            EventType.GameStarted => string.Format(CultureInfo.InvariantCulture, "ua_games_played_{0}", Count),
            _ => throw new ArgumentOutOfRangeException(nameof(Type), Type, null),
        };
    }
}
