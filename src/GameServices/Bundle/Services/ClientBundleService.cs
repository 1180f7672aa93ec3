using System.Globalization;
using Common.Optional;
using VelMor.Common.AppleSignIn.Wrapper.Contracts;
using VelMor.Common.Cache.LocalCache;
using VelMor.Common.GoogleSignIn.Wrapper.Contracts;
using Velmor.GameServices.Leaderboard.Bundle.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Results;
using VelMor.GameServices.Leaderboard.Services;
using VelMor.GameServices.Team.Leaderboard.Services;
using VelMor.GameServices.Team.Services;
using VelMor.GameServices.User.Configs;
using VelMor.GameServices.User.Services;
using Zembrit.Engine.UI;

namespace Velmor.GameServices.Leaderboard.Bundle.Services;

/// <summary>
/// The client bundle: one object over the five web clients that keeps the sign-in session, guards every
/// operation by the game's eligibility hooks and an implicit sign-in, keeps the current seasons for ten
/// minutes, remembers the current team and answers every operation with a result or an error code. Main thread
/// only; busy flags polled once per frame serialise sign-ins, account links and season fetches.
/// </summary>
public sealed partial class ClientBundleService :
    IClientBundleConfigurationService,
    IClientBundleUserService,
    IClientBundleLoginService,
    IClientBundleIndividualLeaderboardService,
    IClientBundleTeamService,
    IClientBundleTeamLeaderboardService,
    IDisposable
{
    private readonly CancellationTokenSource cancellationTokenSource;
    private readonly Version userTargetVersion;
    private readonly Version leaderboardTargetVersion;

    private readonly IUserService userService;
    private readonly IAuthenticationService authenticationService;
    private readonly ILeaderboardService leaderboardService;
    private readonly ITeamService teamService;
    private readonly ITeamLeaderboardService teamLeaderboardService;
    private readonly ISingleItemCache<GetAllCurrentSeasonsInfoResult> individualCurrentSeasonsInfoCache;
    private readonly ISingleItemCache<GetAllCurrentSeasonsInfoResult> teamCurrentSeasonsInfoCache;
    private readonly ILastLoginTypeManager lastLoginTypeManager;
    private readonly ILastLinkTypesManager lastLinkTypesManager;
    private readonly IAppleQuickTokenManager appleQuickTokenManager;
    private readonly IGoogleSignInWrapper? googleSignInWrapper;
    private readonly IAppleSignInWrapper? appleSignInWrapper;
    private readonly GetUserGameIdFunc getUserGameIdFunc;
    private readonly GetGameIdFunc getGameIdFunc;
    private readonly GetUserDisplayNameIfEmptyFunc getUserDisplayNameIfEmptyFunc;
    private readonly GetLeaderboardUserEligibilityFunc getLeaderboardUserEligibilityFunc;
    private readonly GetFiltersFunc getFiltersFunc;
    private readonly IsStrictFilteringEnabledFunc isStrictFilteringEnabledFunc;
    private readonly GetTeamUserEligibilityFunc getTeamUserEligibilityFunc;

    private bool isLoggingIn;
    private bool isGettingActiveSeasons;
    private bool isAddingAccountLink;
    private bool isLoggedIn;
    private string? lastGameId;
    private string? lastUserGameId;
    private string? lastUserId;

    // Each cache keeps the time its own value was fetched: ageing one type's seasons from the other type's
    // later fetch would report times too long and miss the refetch when one runs out.
    private DateTime individualCurrentSeasonsInfoCacheSetDateTime;
    private DateTime teamCurrentSeasonsInfoCacheSetDateTime;

    private Optional<string> currentTeamId;
    private bool isDisposed;

    public ClientBundleService(
        IUserService userService,
        IAuthenticationService authenticationService,
        ILeaderboardService leaderboardService,
        ITeamService teamService,
        ITeamLeaderboardService teamLeaderboardService,
        ISingleItemCache<GetAllCurrentSeasonsInfoResult> individualCurrentSeasonsInfoCache,
        ISingleItemCache<GetAllCurrentSeasonsInfoResult> teamCurrentSeasonsInfoCache,
        ILastLoginTypeManager lastLoginTypeManager,
        ILastLinkTypesManager lastLinkTypesManager,
        IAppleQuickTokenManager appleQuickTokenManager,
        IGoogleSignInWrapper? googleSignInWrapper,
        IAppleSignInWrapper? appleSignInWrapper,
        GetUserGameIdFunc getUserGameIdFunc,
        GetGameIdFunc getGameIdFunc,
        GetUserDisplayNameIfEmptyFunc getUserDisplayNameIfEmptyFunc,
        GetLeaderboardUserEligibilityFunc getLeaderboardUserEligibilityFunc,
        GetFiltersFunc getFiltersFunc,
        IsStrictFilteringEnabledFunc isStrictFilteringEnabledFunc,
        GetTeamUserEligibilityFunc getTeamUserEligibilityFunc)
    {
        cancellationTokenSource = new CancellationTokenSource();
        userTargetVersion = new Version(2, 0, 0);
        leaderboardTargetVersion = new Version(2, 0, 0);
        currentTeamId = Optionals.Empty<string>();
        UserAuthenticationStatusEvent = new UIEvent<UserAuthenticationStatus>();

        this.userService = userService;
        this.authenticationService = authenticationService;
        this.leaderboardService = leaderboardService;
        this.teamService = teamService;
        this.teamLeaderboardService = teamLeaderboardService;
        this.individualCurrentSeasonsInfoCache = individualCurrentSeasonsInfoCache;
        this.teamCurrentSeasonsInfoCache = teamCurrentSeasonsInfoCache;
        this.lastLoginTypeManager = lastLoginTypeManager;
        this.lastLinkTypesManager = lastLinkTypesManager;
        this.appleQuickTokenManager = appleQuickTokenManager;
        this.googleSignInWrapper = googleSignInWrapper;
        this.appleSignInWrapper = appleSignInWrapper;
        this.getUserGameIdFunc = getUserGameIdFunc;
        this.getGameIdFunc = getGameIdFunc;
        this.getUserDisplayNameIfEmptyFunc = getUserDisplayNameIfEmptyFunc;
        this.getLeaderboardUserEligibilityFunc = getLeaderboardUserEligibilityFunc;
        this.getFiltersFunc = getFiltersFunc;
        this.isStrictFilteringEnabledFunc = isStrictFilteringEnabledFunc;
        this.getTeamUserEligibilityFunc = getTeamUserEligibilityFunc;
    }

    /// <summary>Raised, synchronously, after every sign-in, account link and sign-out.</summary>
    public UIEvent<UserAuthenticationStatus> UserAuthenticationStatusEvent { get; }

    /// <summary>Ends when both server checks have ended (tests; nothing in the bundle waits for them).</summary>
    internal Task ServerChecks { get; private set; } = Task.CompletedTask;

    /// <summary>Listens for revoked Apple credentials and starts the two server checks without waiting for them.</summary>
    internal void Initialize()
    {
        appleSignInWrapper?.CredentialsRevokedEvent.AddListener(HandleAppleSignInCredentialsRevoked);
        CheckServerStatus();
    }

    /// <summary>
    /// Detaches every listener of the Apple plug-in's revoked event and cancels the server checks. The
    /// operations take their callers' tokens, so they keep working.
    /// </summary>
    public void Dispose()
    {
        appleSignInWrapper?.CredentialsRevokedEvent.RemoveAllListeners();
        if (isDisposed)
        {
            return;
        }

        isDisposed = true;
        cancellationTokenSource.Cancel();
        cancellationTokenSource.Dispose();
    }

    private static void LogDebug(string message) => BundleLog.Debug(message);

    private static void LogWarning(string message) => BundleLog.Warning(message);

    private static void LogError(string message) => BundleLog.Error(message);

    private void CheckServerStatus()
    {
        var token = cancellationTokenSource.Token;
        var user = CheckServerVersion("User", userTargetVersion, async () => (await userService.GetServerStatusAsync(getGameIdFunc(), token)).Version);
        var leaderboard = CheckServerVersion("Leaderboard", leaderboardTargetVersion, async () => (await leaderboardService.GetServerStatusAsync(getGameIdFunc(), token)).Version);
        ServerChecks = Task.WhenAll(user, leaderboard);
    }

    // A version that is too low, or a check that fails, is only reported: it limits no operation.
    private static async Task CheckServerVersion(string serverName, Version targetVersion, Func<Task<Version?>> getServerVersion)
    {
        try
        {
            var serverVersion = await getServerVersion()
                ?? throw new InvalidOperationException($"The {serverName} server sent no version.");
            if (serverVersion.CompareTo(targetVersion) < 0)
            {
                LogError(string.Format(
                    CultureInfo.InvariantCulture,
                    "[{0}] Server {1} version ERROR (targetVersion={2}, serverVersion={3})",
                    nameof(CheckServerVersion),
                    serverName,
                    targetVersion,
                    serverVersion));
            }
        }
        catch (GameServiceAddressUnsetException ex)
        {
            // How the game ships: there is no server to ask, and a stack trace would only bury the reason.
            LogError(string.Format(CultureInfo.InvariantCulture, "[{0}] Server {1} version not checked: {2}", nameof(CheckServerVersion), serverName, ex.Message));
        }
        catch (Exception ex)
        {
            LogError(string.Format(
                CultureInfo.InvariantCulture,
                "[{0}] Exception while checking server {1} version: {2}",
                nameof(CheckServerVersion),
                serverName,
                ex));
        }
    }
}
