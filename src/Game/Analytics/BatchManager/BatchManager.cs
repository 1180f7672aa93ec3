using Google.FlatBuffers;
using Velmor.Analytics.Data;
using Velmor.Analytics.Data.Events;
using Velmor.Analytics.Data.UserProperties;
using Velmor.Analytics.Helpers;

namespace Velmor.Analytics.BatchManager;

// The schema's enums, not the event API's enums of the same names in the enclosing namespace.
using AttResponseType = Velmor.Analytics.Data.AttResponseType;
using GdprAcceptedType = Velmor.Analytics.Data.GdprAcceptedType;
using SchemaValueType = Velmor.Analytics.Data.ValueType;
using StopPubType = Velmor.Analytics.Data.UserProperties.StopPubType;

/// <summary>
/// Owns the open in-memory analytics batch, the user properties that travel with every batch and the one
/// FlatBuffers builder that serialises it; also the analytics preferences and the device facts of every batch.
/// </summary>
/// <remarks>
/// Everything about the open batch, the runtime user properties and the change list happens under the batch
/// mutex, an unnamed operating-system mutex owned by the thread that took it (re-entrant for that thread, released
/// by it). Events and properties wait for it without limit; the save step (<see cref="PrepareBatchToWrite"/>)
/// waits at most <see cref="LockBatchWriteTimeout"/> ms. Only the serialised bytes leave the lock.
/// <see cref="DirtyWithFile"/> and <see cref="DiskErrorReported"/> are plain flags, also written outside it.
/// </remarks>
public sealed class BatchManager
{
    /// <summary>The longest the save step waits for the batch mutex, in milliseconds.</summary>
    public const int LockBatchWriteTimeout = 2000;

    /// <summary>Initial capacity of the reused builder.</summary>
    public const int BuilderInitialSize = 20480;

    /// <summary>The serialised size above which a save closes the batch.</summary>
    public const int DefaultMaxSizeToCreateNext = 3072;

    /// <summary>The schema this client writes.</summary>
    public const uint ActualSchemaVersionNumber = 20100;

    private readonly List<UserPropertyT> runtimeUserProperties;
    private readonly AnalyticsMutex batchMutex;
    private readonly string? applicationIdentifier;
    private readonly DeviceInfoT deviceInfo;
    private readonly FlatBufferBuilder fbb;
    private readonly PlatformFacts platform;
    private volatile bool diskErrorReported;
    private volatile bool dirtyWithFile;
    private BatchT? batch;

    /// <summary>
    /// Reads the analytics preferences and takes the device and application facts from the engine; the free bytes
    /// come from <paramref name="availableBytesInPersistentDataPath"/> (unknown when null).
    /// </summary>
    public BatchManager(uint actualVersion, IReadOnlyList<uint> knownVersions, Func<ulong?>? availableBytesInPersistentDataPath = null)
        : this(actualVersion, knownVersions, PlatformFacts.FromEngine(availableBytesInPersistentDataPath))
    {
    }

    /// <summary>
    /// Reads the analytics preferences (for <paramref name="actualVersion"/>, searching batch files in the folders of
    /// <paramref name="knownVersions"/>, oldest first), then takes the device and application facts from
    /// <paramref name="platform"/>. No batch is open until <see cref="CreateBatch(List{UserPropertyT})"/>.
    /// </summary>
    public BatchManager(uint actualVersion, IReadOnlyList<uint> knownVersions, PlatformFacts platform)
    {
        ArgumentNullException.ThrowIfNull(knownVersions);
        ArgumentNullException.ThrowIfNull(platform);
        this.platform = platform;
        runtimeUserProperties = new List<UserPropertyT>();
        batchMutex = new AnalyticsMutex();
        fbb = new FlatBufferBuilder(BuilderInitialSize);
        Preferences = Preferences.Build(actualVersion, knownVersions);
        applicationIdentifier = platform.ApplicationIdentifier;
        ApplicationVersion = platform.ApplicationVersion;
        deviceInfo = DeviceHelper.CreateDeviceInfo(platform);
        PseudoId = GuidHelper.GetDevicePseudoId(platform.DeviceUniqueIdentifier, Preferences.Guid);
        DeviceAvailableBytes = platform.AvailableBytesInPersistentDataPath();
    }

    /// <summary>Set by a failed batch or preferences write or a reported full disk; never cleared in the process.</summary>
    public bool DiskErrorReported
    {
        get => diskErrorReported;
        set => diskErrorReported = value;
    }

    /// <summary>True when the open batch holds something its file does not.</summary>
    public bool DirtyWithFile
    {
        get => dirtyWithFile;
        set => dirtyWithFile = value;
    }

    /// <summary>The analytics preferences, owned.</summary>
    public Preferences Preferences { get; }

    /// <summary>The application's version as the platform reports it.</summary>
    public string? ApplicationVersion { get; }

    /// <summary>The pseudonymous device id of every batch.</summary>
    public string PseudoId { get; }

    /// <summary>Free bytes of the persistent data folder's volume, measured at construction; null when unknown.</summary>
    public ulong? DeviceAvailableBytes { get; }

    /// <summary>The preferences' current batch index: the number of the open batch.</summary>
    public ulong CurrentBatchIndex => Preferences.CurrentBatchIndex;

    /// <summary>The open batch; read it only while holding the batch mutex.</summary>
    internal BatchT? OpenBatch => batch;

    /// <summary>The current value of each user property; read it only while holding the batch mutex.</summary>
    internal IReadOnlyList<UserPropertyT> RuntimeUserProperties => runtimeUserProperties;

    /// <summary>Waits for the batch mutex without limit; <paramref name="name"/> labels the call site.</summary>
    public void LockBatch(string name) => batchMutex.Wait();

    /// <summary>Waits at most <paramref name="timeout"/> ms for the batch mutex; tells whether it was had.</summary>
    public bool LockBatch(int timeout, string name) => batchMutex.Wait(timeout);

    /// <summary>Releases the batch mutex; a failed release is logged and ignored.</summary>
    public void UnlockBatch() => batchMutex.Release(LogHelper.Prefix + "BatchManager - Cannot release mutex");

    /// <summary>Opens a new batch numbered with the preferences' current index, with <paramref name="userProperties"/> as the runtime properties.</summary>
    public void CreateBatch(List<UserPropertyT>? userProperties) => CreateBatch(userProperties, Preferences.CurrentBatchIndex);

    /// <summary>
    /// Forgets the open batch and the runtime properties, takes <paramref name="userProperties"/> (when given) as the
    /// runtime properties, without change entries, and opens batch <paramref name="idx"/>.
    /// </summary>
    public void CreateBatch(List<UserPropertyT>? userProperties, ulong idx)
    {
        LockBatch(nameof(CreateBatch));
        try
        {
            ClearBatch();
            runtimeUserProperties.Clear();
            if (userProperties is not null)
            {
                runtimeUserProperties.AddRange(userProperties);
            }

            CreateNewBatch(idx);
        }
        finally
        {
            UnlockBatch();
        }
    }

    /// <summary>True when one of the open batch's event vectors holds an event; property changes alone do not count.</summary>
    public bool HasEvents()
    {
        var b = batch;
        return b is not null && (
            b.CustomEvents is { Count: > 0 }
            || b.AdvertisementDisplays is { Count: > 0 }
            || b.AdvertisementRevenues is { Count: > 0 }
            || b.AdvertisementOpportunityMissed is { Count: > 0 }
            || b.WaterfallInfos is { Count: > 0 }
            || b.AttResponses is { Count: > 0 }
            || b.GameStarteds is { Count: > 0 }
            || b.GameEndeds is { Count: > 0 }
            || b.UserPlays is { Count: > 0 }
            || b.GridGenerateds is { Count: > 0 }
            || b.AchievementUnlocks is { Count: > 0 }
            || b.VirtualCurrencies is { Count: > 0 }
            || b.InApps is { Count: > 0 }
            || b.Logins is { Count: > 0 }
            || b.LoadGames is { Count: > 0 }
            || b.FramePaces is { Count: > 0 }
            || b.LowMemoryWarnings is { Count: > 0 }
            || b.UserActivities is { Count: > 0 }
            || b.CollectionUnits is { Count: > 0 }
            || b.CollectionTransitions is { Count: > 0 }
            || b.SoftCurrencies is { Count: > 0 });
    }

    /// <summary>
    /// The open batch serialised: the builder is cleared, the batch packed and finished without file identifier or
    /// size prefix; a copy of the finished bytes. Null when no batch is open. The caller holds the batch mutex.
    /// </summary>
    public byte[]? GetBatch()
    {
        if (batch is null)
        {
            return null;
        }

        fbb.Clear();
        var root = Batch.Pack(fbb, batch);
        fbb.Finish(root.Value);
        return fbb.SizedByteArray();
    }

    /// <summary>
    /// The save step's access to the open batch, on the main thread. Waits at most <see cref="LockBatchWriteTimeout"/>
    /// ms for the batch mutex (false, logged, when not had). No open batch: true without bytes. No event: false, and
    /// <paramref name="createNext"/> is left as it was. Otherwise renews the device status and the save time,
    /// serialises the batch into <paramref name="bytes"/> under its <paramref name="index"/>, and when
    /// <paramref name="createNext"/> is set or the bytes are longer than <paramref name="maxSizeToCreateNext"/>,
    /// sets <paramref name="createNext"/> and opens the batch with the next index: the bytes are then the final
    /// content of the batch being closed.
    /// </summary>
    public bool PrepareBatchToWrite(out byte[]? bytes, out ulong index, ref bool createNext, int maxSizeToCreateNext = DefaultMaxSizeToCreateNext)
    {
        bytes = null;
        index = 0;
        if (!LockBatch(LockBatchWriteTimeout, nameof(PrepareBatchToWrite)))
        {
            LogHelper.LogError(LogHelper.Prefix + "BatchManager - Locked mutex");
            return false;
        }

        try
        {
            if (batch is null)
            {
                return true;
            }

            if (!HasEvents())
            {
                return false;
            }

            batch.DeviceStatus = NewDeviceStatus();
            batch.SaveTs = TimeHelper.GetTs();
            index = batch.BatchIndex;
            bytes = GetBatch()!;

            if (createNext || bytes.Length > maxSizeToCreateNext)
            {
                createNext = true;
                try
                {
                    Preferences.CurrentBatchIndex = Preferences.CurrentBatchIndex + 1;
                    CreateNewBatch(Preferences.CurrentBatchIndex);
                }
                catch (Exception ex)
                {
                    LogHelper.LogException(ex, LogHelper.Prefix + "BatchManager - PrepareBatchToWrite createNext");
                }
            }

            return true;
        }
        finally
        {
            UnlockBatch();
        }
    }

    /// <summary>Waits for the batch mutex without limit and marks the batch dirty: the prologue of every add.</summary>
    public void PrepareAdd(string name)
    {
        LockBatch(name);
        dirtyWithFile = true;
    }

    public void AddEvent(CustomEventT e) => Append(static b => b.CustomEvents ??= new(), e);

    public void AddEvent(AdvertisementDisplayEventT e) => Append(static b => b.AdvertisementDisplays ??= new(), e);

    public void AddEvent(AdvertisementOpportunityMissedEventT e) => Append(static b => b.AdvertisementOpportunityMissed ??= new(), e);

    public void AddEvent(WaterfallInfoEventT e) => Append(static b => b.WaterfallInfos ??= new(), e);

    public void AddEvent(AdvertisementRevenueEventT e) => Append(static b => b.AdvertisementRevenues ??= new(), e);

    public void AddEvent(InAppEventT e) => Append(static b => b.InApps ??= new(), e);

    public void AddEvent(AttResponseEventT e) => Append(static b => b.AttResponses ??= new(), e);

    public void AddEvent(GameStartedEventT e) => Append(static b => b.GameStarteds ??= new(), e);

    public void AddEvent(GameEndedEventT e) => Append(static b => b.GameEndeds ??= new(), e);

    public void AddEvent(UserPlayEventT e) => Append(static b => b.UserPlays ??= new(), e);

    public void AddEvent(AchievementUnlockEventT e) => Append(static b => b.AchievementUnlocks ??= new(), e);

    public void AddEvent(GridGeneratedEventT e) => Append(static b => b.GridGenerateds ??= new(), e);

    public void AddEvent(LoginEventT e) => Append(static b => b.Logins ??= new(), e);

    public void AddEvent(VirtualCurrencyEventT e) => Append(static b => b.VirtualCurrencies ??= new(), e);

    public void AddEvent(SoftCurrencyEventT e) => Append(static b => b.SoftCurrencies ??= new(), e);

    public void AddEvent(UserActivityEventT e) => Append(static b => b.UserActivities ??= new(), e);

    public void AddEvent(LoadGameEventT e) => Append(static b => b.LoadGames ??= new(), e);

    public void AddEvent(LowMemoryWarningEventT e) => Append(static b => b.LowMemoryWarnings ??= new(), e);

    public void AddEvent(FramePaceEventT e) => Append(static b => b.FramePaces ??= new(), e);

    public void AddEvent(CollectionUnitEventT e) => Append(static b => b.CollectionUnits ??= new(), e);

    public void AddEvent(CollectionTransitionEventT e) => Append(static b => b.CollectionTransitions ??= new(), e);

    public void AddUserId(string? value) => AddUserProperty(
        value, UserPropertyType.UserId, static (p, v) => string.Equals(p.UserIdUserProperty?.Value, v, StringComparison.Ordinal), static (p, v) => p.UserIdUserProperty = new UserIdPropertyT { Value = v });

    public void AddAdid(string? value) => AddUserProperty(
        value, UserPropertyType.AdId, static (p, v) => string.Equals(p.AdidUserProperty?.Value, v, StringComparison.Ordinal), static (p, v) => p.AdidUserProperty = new AdidPropertyT { Value = v });

    public void AddGameLanguage(string? value) => AddUserProperty(
        value, UserPropertyType.GameLanguage, static (p, v) => string.Equals(p.GameLanguage?.Value, v, StringComparison.Ordinal), static (p, v) => p.GameLanguage = new GameLanguagePropertyT { Value = v });

    public void AddExperiment(string? value) => AddUserProperty(
        value, UserPropertyType.Experiment, static (p, v) => string.Equals(p.Experiment?.Value, v, StringComparison.Ordinal), static (p, v) => p.Experiment = new ExperimentPropertyT { Value = v });

    public void AddDifficultyMax(int value) => AddUserProperty(
        value, UserPropertyType.DifficultyMax, static (p, v) => p.DifficultyMax is { } d && d.Value == v, static (p, v) => p.DifficultyMax = new DifficultyMaxPropertyT { Value = v });

    public void AddTrackingStatus(AttResponseType value) => AddUserProperty(
        value, UserPropertyType.TrackingStatus, static (p, v) => p.TrackingStatus is { } t && t.Value == v, static (p, v) => p.TrackingStatus = new TrackingStatusPropertyT { Value = v });

    public void AddLoginService(string? value) => AddUserProperty(
        value, UserPropertyType.LoginService, static (p, v) => string.Equals(p.LoginService?.Value, v, StringComparison.Ordinal), static (p, v) => p.LoginService = new LoginServicePropertyT { Value = v });

    public void AddStockCoins(long value) => AddUserProperty(
        value, UserPropertyType.StockCoins, static (p, v) => p.StockCoins is { } s && s.Value == v, static (p, v) => p.StockCoins = new StockCoinsPropertyT { Value = v });

    public void AddStopPub(StopPubType value) => AddUserProperty(
        value, UserPropertyType.StopPub, static (p, v) => p.StopPub is { } s && s.Value == v, static (p, v) => p.StopPub = new StopPubPropertyT { Value = v });

    public void AddGdprAccepted(GdprAcceptedType value) => AddUserProperty(
        value, UserPropertyType.Gdpr, static (p, v) => p.Gdpr is { } g && g.Value == v, static (p, v) => p.Gdpr = new GdprPropertyT { Value = v });

    /// <summary>
    /// Sets the custom property of <paramref name="userProperty"/>'s key: an equal value changes nothing; a new value
    /// of the same type is stored into the existing entry; a value of another type, or a new key, stores
    /// <paramref name="userProperty"/> itself. Each change also records a change entry holding a copy.
    /// </summary>
    public void SetCustomUserProperty(CustomUserPropertyT userProperty)
    {
        ArgumentNullException.ThrowIfNull(userProperty);
        LockBatch(nameof(SetCustomUserProperty));
        try
        {
            var found = runtimeUserProperties.Find(p => p.CustomUserProperty is { } c && string.Equals(c.Key, userProperty.Key, StringComparison.Ordinal));
            if (found is not null)
            {
                var current = found.CustomUserProperty!;
                if (current.Type == userProperty.Type)
                {
                    if (SameCustomValue(current, userProperty))
                    {
                        return;
                    }

                    CopyCustomValue(userProperty, current);
                }
                else
                {
                    found.CustomUserProperty = userProperty;
                }
            }
            else
            {
                AddUserProperty(new UserPropertyT { Type = UserPropertyType.Custom, CustomUserProperty = userProperty });
            }

            AddUserPropertyChanged(new UserPropertyChangeT
            {
                UserProperty = new UserPropertyT { Type = UserPropertyType.Custom, CustomUserProperty = CloneCustom(userProperty) },
                Ts = TimeHelper.GetTs(),
            });
        }
        finally
        {
            UnlockBatch();
        }
    }

    /// <summary>Appends a runtime property and marks the batch dirty. The caller holds the batch mutex.</summary>
    public void AddUserProperty(UserPropertyT userProperty)
    {
        runtimeUserProperties.Add(userProperty);
        dirtyWithFile = true;
    }

    /// <summary>
    /// Appends a change entry to the open batch and marks it dirty. The caller holds the batch mutex. Without an open
    /// batch there is nowhere to record it; the new value still reaches the next batch's properties.
    /// </summary>
    public void AddUserPropertyChanged(UserPropertyChangeT change)
    {
        if (batch is null)
        {
            return;
        }

        (batch.UserPropertyChanged ??= new List<UserPropertyChangeT>()).Add(change);
        dirtyWithFile = true;
    }

    /// <summary>
    /// A deep copy: a new property of the same kind whose one sub-table (the field that the kind names) is a new
    /// object with the same value; a custom sub-table copies key, type and the value field that the type names.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A kind outside 0 to 10 or a custom type outside 0 to 3.</exception>
    public static UserPropertyT Clone(UserPropertyT source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var copy = new UserPropertyT { Type = source.Type };
        switch (source.Type)
        {
            case UserPropertyType.Custom:
                copy.CustomUserProperty = source.CustomUserProperty is { } c ? CloneCustom(c) : null;
                break;
            case UserPropertyType.UserId:
                copy.UserIdUserProperty = source.UserIdUserProperty is { } u ? new UserIdPropertyT { Value = u.Value } : null;
                break;
            case UserPropertyType.AdId:
                copy.AdidUserProperty = source.AdidUserProperty is { } a ? new AdidPropertyT { Value = a.Value } : null;
                break;
            case UserPropertyType.GameLanguage:
                copy.GameLanguage = source.GameLanguage is { } g ? new GameLanguagePropertyT { Value = g.Value } : null;
                break;
            case UserPropertyType.Experiment:
                copy.Experiment = source.Experiment is { } e ? new ExperimentPropertyT { Value = e.Value } : null;
                break;
            case UserPropertyType.DifficultyMax:
                copy.DifficultyMax = source.DifficultyMax is { } d ? new DifficultyMaxPropertyT { Value = d.Value } : null;
                break;
            case UserPropertyType.TrackingStatus:
                copy.TrackingStatus = source.TrackingStatus is { } t ? new TrackingStatusPropertyT { Value = t.Value } : null;
                break;
            case UserPropertyType.LoginService:
                copy.LoginService = source.LoginService is { } l ? new LoginServicePropertyT { Value = l.Value } : null;
                break;
            case UserPropertyType.StockCoins:
                copy.StockCoins = source.StockCoins is { } s ? new StockCoinsPropertyT { Value = s.Value } : null;
                break;
            case UserPropertyType.StopPub:
                copy.StopPub = source.StopPub is { } p ? new StopPubPropertyT { Value = p.Value } : null;
                break;
            case UserPropertyType.Gdpr:
                copy.Gdpr = source.Gdpr is { } r ? new GdprPropertyT { Value = r.Value } : null;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(source), source.Type, "Unknown user property kind.");
        }

        return copy;
    }

    private static CustomUserPropertyT CloneCustom(CustomUserPropertyT source)
    {
        var copy = new CustomUserPropertyT { Key = source.Key, Type = source.Type };
        CopyCustomValue(source, copy);
        return copy;
    }

    private static void CopyCustomValue(CustomUserPropertyT from, CustomUserPropertyT to)
    {
        switch (from.Type)
        {
            case SchemaValueType.StringType:
                to.ValueString = from.ValueString;
                break;
            case SchemaValueType.DoubleType:
                to.ValueDouble = from.ValueDouble;
                break;
            case SchemaValueType.LongType:
                to.ValueLong = from.ValueLong;
                break;
            case SchemaValueType.ByteValue:
                to.ValueByte = from.ValueByte;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(from), from.Type, "Unknown custom property type.");
        }
    }

    private static bool SameCustomValue(CustomUserPropertyT a, CustomUserPropertyT b) => a.Type switch
    {
        SchemaValueType.StringType => string.Equals(a.ValueString, b.ValueString, StringComparison.Ordinal),
        SchemaValueType.DoubleType => a.ValueDouble == b.ValueDouble,
        SchemaValueType.LongType => a.ValueLong == b.ValueLong,
        SchemaValueType.ByteValue => a.ValueByte == b.ValueByte,
        _ => throw new ArgumentOutOfRangeException(nameof(a), a.Type, "Unknown custom property type."),
    };

    private void Append<T>(Func<BatchT, List<T>> vector, T item)
    {
        PrepareAdd(nameof(AddEvent));
        try
        {
            var open = batch ?? throw new InvalidOperationException("No analytics batch is open.");
            vector(open).Add(item);
        }
        finally
        {
            UnlockBatch();
        }
    }

    /// <summary>Replace-or-add of a typed property, with a change entry whenever the value changes.</summary>
    private void AddUserProperty<TValue>(TValue value, UserPropertyType kind, Func<UserPropertyT, TValue, bool> equal, Action<UserPropertyT, TValue> update)
    {
        LockBatch(nameof(AddUserProperty));
        try
        {
            UserPropertyT? found = null;
            foreach (var p in runtimeUserProperties)
            {
                if (p.Type == kind)
                {
                    found = p;
                    break;
                }
            }

            if (found is not null)
            {
                if (equal(found, value))
                {
                    return;
                }

                update(found, value);
            }
            else
            {
                var added = new UserPropertyT { Type = kind };
                update(added, value);
                AddUserProperty(added);
            }

            var changed = new UserPropertyT { Type = kind };
            update(changed, value);
            AddUserPropertyChanged(new UserPropertyChangeT { UserProperty = changed, Ts = TimeHelper.GetTs() });
        }
        finally
        {
            UnlockBatch();
        }
    }

    /// <summary>Forgets the open batch and the runtime properties. The caller holds the batch mutex.</summary>
    private void ClearBatch()
    {
        batch = null;
        runtimeUserProperties.Clear();
        dirtyWithFile = false;
    }

    /// <summary>Opens batch <paramref name="idx"/> with copies of the runtime properties. The caller holds the batch mutex.</summary>
    private void CreateNewBatch(ulong idx)
    {
        batch = new BatchT
        {
            BatchIndex = idx,
            ApplicationId = applicationIdentifier,
            ApplicationVersion = ApplicationVersion,
            DevicePseudoId = PseudoId,
            DeviceInfo = deviceInfo,
            DeviceStatus = NewDeviceStatus(),
            CreationTs = TimeHelper.GetTs(),
        };
        UpdateBatchUserPropertiesFromRuntime();
        dirtyWithFile = true;
    }

    private void UpdateBatchUserPropertiesFromRuntime()
    {
        if (batch is null)
        {
            return;
        }

        if (runtimeUserProperties.Count == 0)
        {
            batch.UserProperties = null;
            return;
        }

        var copies = new List<UserPropertyT>(runtimeUserProperties.Count);
        foreach (var p in runtimeUserProperties)
        {
            copies.Add(Clone(p));
        }

        batch.UserProperties = copies;
    }

    private DeviceStatusT NewDeviceStatus() =>
        DeviceHelper.GetDeviceStatus(Preferences, diskErrorReported, DeviceAvailableBytes, platform.InternetReachability());
}
