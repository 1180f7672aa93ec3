/*
 * Captures what is known of an ad unit at one moment as an immutable value. The constructor is
 * private, so states come from the factory methods, which fill in the fields that do not apply: -1
 * for the error code and an empty network name. ErrorCodeName and ToString turn the result into
 * text for analytics and logs.
 */
using System.Globalization;

namespace VelMor.Ads;

/// <summary>The last known state of one ad unit: the state, the mediation layer's error code and the network.</summary>
public readonly struct AdUnitState
{
    /// <summary>
    /// Codes absent from this table are still reported, as their number: 204 gives "NoFill", while
    /// 205 gives "205".
    /// </summary>
    private static readonly Dictionary<int, string> ErrorCodeNames = new()
    {
        [-1] = "Unspecified",
        [204] = "NoFill",
        [-5001] = "AdLoadFailed",
        [-4205] = "AdDisplayFailed",
        [-1000] = "NetworkError",
        [-1001] = "NetworkTimeout",
        [-1009] = "NoNetwork",
        [-23] = "FullscreenAdAlreadyShowing",
        [-24] = "FullscreenAdNotReady",
        [-26] = "FullscreenAdAlreadyLoading",
        [-27] = "FullscreenAdLoadWhileShowing",
        [-5602] = "DontKeepActivitiesEnabled",
        [-5603] = "InvalidAdUnitId",
    };

    private AdUnitState(AdUnitStateEnum state, int errorCode, string networkName)
    {
        State = state;
        ErrorCode = errorCode;
        NetworkName = networkName;
    }

    public AdUnitStateEnum State { get; }

    /// <summary>
    /// Meaningful for LoadError and DisplayError; the other factories store -1, which ErrorCodeName
    /// would turn into "Unspecified".
    /// </summary>
    public int ErrorCode { get; }

    /// <summary>
    /// The factories never leave this null, but default(AdUnitState) does, and its error code is 0
    /// rather than -1.
    /// </summary>
    public string NetworkName { get; }

    /// <summary>The name analytics receive for an error code: its member name, or its decimal number when it has none.</summary>
    public static string ErrorCodeName(int code) =>
        ErrorCodeNames.TryGetValue(code, out var name) ? name : code.ToString(CultureInfo.InvariantCulture);

    public static AdUnitState NoneState() => new(AdUnitStateEnum.None, -1, string.Empty);

    public static AdUnitState LoadingState() => new(AdUnitStateEnum.Loading, -1, string.Empty);

    public static AdUnitState ReadyState(string? network) => new(AdUnitStateEnum.Ready, -1, network ?? string.Empty);

    /// <summary>
    /// Takes no network, so a failed load drops the name held by the previous state.
    /// </summary>
    public static AdUnitState LoadErrorState(int code) => new(AdUnitStateEnum.LoadError, code, string.Empty);

    public static AdUnitState DisplayErrorState(int code, string? network) => new(AdUnitStateEnum.DisplayError, code, network ?? string.Empty);

    public static AdUnitState ShowState(string? network) => new(AdUnitStateEnum.Shown, -1, network ?? string.Empty);

    public static AdUnitState HiddenState(string? network) => new(AdUnitStateEnum.Hidden, -1, network ?? string.Empty);

    public static AdUnitState ExcludedState() => new(AdUnitStateEnum.Excluded, -1, string.Empty);

    /// <summary>
    /// The text depends on which fields the state fills. LoadErrorState(204) gives "LoadError 204 "
    /// with a trailing space, and a display error adds the network before the code. Excluded falls
    /// into the last case, so its empty network leaves two spaces before -1.
    /// </summary>
    public override string ToString() => State switch
    {
        AdUnitStateEnum.None or AdUnitStateEnum.Loading => string.Format(CultureInfo.InvariantCulture, "{0}", State),
        AdUnitStateEnum.Ready or AdUnitStateEnum.Shown or AdUnitStateEnum.Hidden => string.Format(CultureInfo.InvariantCulture, "{0} {1}", State, NetworkName),
        AdUnitStateEnum.LoadError => string.Format(CultureInfo.InvariantCulture, "{0} {1} ", State, ErrorCode),
        _ => string.Format(CultureInfo.InvariantCulture, "{0} {1} {2} ", State, NetworkName, ErrorCode),
    };
}
