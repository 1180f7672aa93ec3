/*
 * Pairs one hand-built batch with the JSON that its serialised form has to decode to. Create
 * returns the object graph, and ExpectedJson is kept in step with it by hand, so a value changed
 * in one has to be changed in the other. The pair tells most where the two sides differ: a field
 * set to its schema default in Create has no key in the JSON, while a list set to empty does have
 * one. No state is held here, so a caller only has to serialise, decode and compare.
 */
using Velmor.Analytics.Data;
using Velmor.Analytics.Data.Events;
using Velmor.Analytics.Data.UserProperties;
using SchemaValueType = Velmor.Analytics.Data.ValueType;

namespace Zembrit.Game.Tests.Analytics;

/// <summary>
/// A batch that exercises the schema's rules: null versus empty texts and lists, defaults left out,
/// the tables whose activity flag defaults to true, enums and every value type of a parameter.
/// <see cref="ExpectedJson"/> is what flatc must decode from it.
/// </summary>
internal static class SampleBatch
{
    /// <summary>
    /// Each call builds new objects and lists, so a test can alter its batch without touching
    /// another's. The events carry Ts values 11 to 24, a different one for each, so a record that
    /// ends up in the wrong table shows. Several values equal their schema default and so vanish
    /// from the JSON: StopPubType.None, a DifficultyMax of 0, AdType.interstitial,
    /// AttResponseType.authorized, a Score of 0, a PublisherRevenue of 0.0 and a Quantity of 0. A
    /// LevelIndex of -1 is not the default, so it is written.
    /// </summary>
    public static BatchT Create() => new()
    {
        ApplicationId = "com.zembrit.game",
        ApplicationVersion = "0.1.0",
        DevicePseudoId = "0123456789abcdef0123456789abcdef",
        BatchIndex = 7,
        CreationTs = 1_767_225_600_000_000,
        SaveTs = 1_767_225_600_500_000,
        UserProperties =
        [
            new UserPropertyT { Type = UserPropertyType.UserId, UserIdUserProperty = new UserIdPropertyT { Value = "u-1" } },
            new UserPropertyT
            {
                Type = UserPropertyType.Custom,
                CustomUserProperty = new CustomUserPropertyT { Key = "retention", Type = SchemaValueType.LongType, ValueLong = 3 },
            },
            new UserPropertyT { Type = UserPropertyType.StopPub, StopPub = new StopPubPropertyT { Value = StopPubType.None } },
            new UserPropertyT { Type = UserPropertyType.DifficultyMax, DifficultyMax = new DifficultyMaxPropertyT { Value = 0 } },
        ],
        UserPropertyChanged =
        [
            new UserPropertyChangeT
            {
                // A change wraps a whole UserPropertyT beside its own Ts, so the type and value
                // sit one level deeper in the JSON, under user_property. The type Experiment is
                // written out here, whereas the ad_ltv entry below shows no type at all: Custom is
                // the enum's default, just as in the retention entry of UserProperties.
                UserProperty = new UserPropertyT { Type = UserPropertyType.Experiment, Experiment = new ExperimentPropertyT { Value = "" } },
                Ts = 1_767_225_600_100_000,
            },
            new UserPropertyChangeT
            {
                UserProperty = new UserPropertyT
                {
                    Type = UserPropertyType.Custom,
                    CustomUserProperty = new CustomUserPropertyT { Key = "ad_ltv", Type = SchemaValueType.DoubleType, ValueDouble = 0.0125 },
                },
                Ts = 1_767_225_600_200_000,
            },
        ],
        CustomEvents =
        [
            new CustomEventT
            {
                // One parameter for each way a value can be stored. flag_off keeps its type but
                // loses value_byte, because 0 is the default, while flag_on has both, so a reader
                // tells "off" from "no value" by the type alone. StringType is the default type,
                // so ad_network shows only its text, and no_value shows only its name. 0.25f is
                // exact in binary and stays 0.25 as a double; 0.1f would turn into
                // 0.10000000149011612. RealActivity = false leaves no key here, but the same
                // setting on the GameEndeds entry does.
                Name = "rewarded_video_shown",
                Parameters =
                [
                    new EventParameterT { Name = "no_value" },
                    new EventParameterT { Name = "flag_off", Type = SchemaValueType.ByteValue, ValueByte = 0 },
                    new EventParameterT { Name = "flag_on", Type = SchemaValueType.ByteValue, ValueByte = 1 },
                    new EventParameterT { Name = "ratio", Type = SchemaValueType.DoubleType, ValueDouble = 0.25f },
                    new EventParameterT { Name = "reward_amount", Type = SchemaValueType.LongType, ValueLong = 5 },
                    new EventParameterT { Name = "ad_network", Type = SchemaValueType.StringType, ValueString = "net" },
                ],
                RealActivity = false,
                Ts = 11,
            },
            new CustomEventT { Name = "daily_quest", Parameters = [], RealActivity = true, Ts = 12 },
        ],
        AdvertisementDisplays =
        [
            new AdvertisementDisplayEventT { AdType = AdType.banner, Ts = 13 },
            new AdvertisementDisplayEventT { AdType = AdType.interstitial, Location = "home", Ts = 14 },
        ],
        AdvertisementRevenues = [new AdvertisementRevenueEventT { AdunitId = "unit", PublisherRevenue = 0.0, Precision = "exact", Ts = 15 }],
        WaterfallInfos = [new WaterfallInfoEventT { AdType = AdType.rewardedvideo, Name = "", Latency = 40, Len = 2, Ts = 16 }],
        AttResponses = [new AttResponseEventT { Response = AttResponseType.authorized, Ts = 17 }],
        GameStarteds = [new GameStartedEventT { LevelId = "1", LevelIndex = 3, LatticeType = "Cross", Ts = 18 }],
        GameEndeds = [new GameEndedEventT { LevelId = "1", LevelIndex = 3, Score = 0, RealActivity = false, Ts = 19 }],
        AchievementUnlocks = [new AchievementUnlockEventT { LevelIndex = -1, GradeName = "4", Ts = 20 }],
        VirtualCurrencies =
        [
            new VirtualCurrencyEventT { Reason = "EndGame", Currency = "Coins", Amount = 5, TotalAmount = 105, RealActivity = true, Ts = 21 },
            new VirtualCurrencyEventT { Reason = "Welcome", Currency = "Coins", Amount = 100, TotalAmount = 100, Ts = 22 },
        ],
        InApps = [new InAppEventT { LocalizedPriceAmountMicros = 990_000, IsoCurrencyCode = "EUR", Quantity = 0, ProductId = "p", TransactionId = "t", Validated = true, Ts = 23 }],
        UserActivities = [new UserActivityEventT { Ts = 24 }],
        LowMemoryWarnings = [],
        DeviceInfo = new DeviceInfoT { DeviceCode = "Desktop", Os = "Linux 6.1", Platform = "LinuxPlayer", MemorySize = 16_000, EmbraceId = "" },
        DeviceStatus = new DeviceStatusT
        {
            DeviceAvailableBytes = 123_456,
            DeviceAvailableBytesKnown = true,
            NetworkReachability = NetworkReachability.ReachableViaLocalAreaNetwork,
            LastUnsentBatchIndex = 5,
            CurrentBatchIndex = 7,
        },
    };

    /// <summary>
    /// Read against Create: score, quantity and publisher_revenue have no key because each was 0,
    /// yet real_activity stays as false under game_endeds, where the default is true. The banner
    /// display has no location since Create left it null. low_memory_warnings and the parameters of
    /// daily_quest appear as [] because their lists were set but empty. Key order differs from
    /// Create: creation_ts and save_ts, set near the top there, come after user_activities here.
    /// The raw literal strips the indentation of its closing quotes from each line.
    /// </summary>
    public const string ExpectedJson = """
    {
      "application_id": "com.zembrit.game",
      "application_version": "0.1.0",
      "device_pseudo_id": "0123456789abcdef0123456789abcdef",
      "batch_index": 7,
      "user_properties": [
        { "type": "UserId", "user_id_user_property": { "value": "u-1" } },
        { "custom_user_property": { "key": "retention", "type": "LongType", "value_long": 3 } },
        { "type": "StopPub", "stop_pub": {} },
        { "type": "DifficultyMax", "difficulty_max": {} }
      ],
      "user_property_changed": [
        { "user_property": { "type": "Experiment", "experiment": { "value": "" } }, "ts": 1767225600100000 },
        { "user_property": { "custom_user_property": { "key": "ad_ltv", "type": "DoubleType", "value_double": 0.0125 } }, "ts": 1767225600200000 }
      ],
      "custom_events": [
        {
          "name": "rewarded_video_shown",
          "parameters": [
            { "name": "no_value" },
            { "name": "flag_off", "type": "ByteValue" },
            { "name": "flag_on", "type": "ByteValue", "value_byte": 1 },
            { "name": "ratio", "type": "DoubleType", "value_double": 0.25 },
            { "name": "reward_amount", "type": "LongType", "value_long": 5 },
            { "name": "ad_network", "value_string": "net" }
          ],
          "ts": 11
        },
        { "name": "daily_quest", "parameters": [], "real_activity": true, "ts": 12 }
      ],
      "advertisement_displays": [
        { "ad_type": "banner", "ts": 13 },
        { "location": "home", "ts": 14 }
      ],
      "advertisement_revenues": [ { "adunit_id": "unit", "precision": "exact", "ts": 15 } ],
      "waterfall_infos": [ { "ad_type": "rewardedvideo", "latency": 40, "len": 2, "name": "", "ts": 16 } ],
      "att_responses": [ { "ts": 17 } ],
      "game_starteds": [ { "level_id": "1", "level_index": 3, "lattice_type": "Cross", "ts": 18 } ],
      "game_endeds": [ { "level_id": "1", "level_index": 3, "real_activity": false, "ts": 19 } ],
      "achievement_unlocks": [ { "level_index": -1, "grade_name": "4", "ts": 20 } ],
      "virtual_currencies": [
        { "reason": "EndGame", "currency": "Coins", "amount": 5, "total_amount": 105, "real_activity": true, "ts": 21 },
        { "reason": "Welcome", "currency": "Coins", "amount": 100, "total_amount": 100, "ts": 22 }
      ],
      "in_apps": [
        { "localized_price_amount_micros": 990000, "iso_currency_code": "EUR", "transaction_id": "t", "product_id": "p", "validated": true, "ts": 23 }
      ],
      "low_memory_warnings": [],
      "user_activities": [ { "ts": 24 } ],
      "creation_ts": 1767225600000000,
      "save_ts": 1767225600500000,
      "device_info": { "device_code": "Desktop", "os": "Linux 6.1", "platform": "LinuxPlayer", "memory_size": 16000, "embrace_id": "" },
      "device_status": {
        "device_available_bytes": 123456,
        "device_available_bytes_known": true,
        "network_reachability": "ReachableViaLocalAreaNetwork",
        "last_unsent_batch_index": 5,
        "current_batch_index": 7
      }
    }
    """;
}
