/*
 * Assembles the user, leaderboard and team services into one shared bundle and hands out its parts
 * through static properties. Build picks the production or stage set of builder methods, and
 * BuildForEnvironment runs them in dependency order: authentication, the four clients that need
 * it, the retry processors, and last the bundle, which is initialized before it is stored. Each
 * client and the bundle sit in their own slots; a property read while its slot is empty throws
 * InvalidOperationException. Build therefore has to come before the properties are used, and Reset
 * empties the slots so that the next Build starts over.
 */
using Common.IO;
using VelMor.Common.AppleSignIn.Wrapper.Contracts;
using VelMor.Common.Cache.LocalCache;
using VelMor.Common.GoogleSignIn.Wrapper.Contracts;
using VelMor.GameServices.Leaderboard.Services;
using VelMor.GameServices.Team.Leaderboard.Services;
using VelMor.GameServices.Team.Services;
using VelMor.GameServices.User.Services;
using Velmor.GameServices.Leaderboard.Bundle.Cache;
using Velmor.GameServices.Leaderboard.Bundle.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Results;
using Velmor.GameServices.Leaderboard.Bundle.Services;
using Velmor.GameServices.Leaderboard.Bundle.Tools;
using Zembrit.Engine.Runtime;

namespace Velmor.GameServices.Leaderboard.Bundle.Builders;

/// <summary>
/// Builds the client bundle once per process: the five web clients, the two score-retry processors and the
/// <see cref="ClientBundleService"/>, which it starts. The first environment built wins; later calls return
/// the bundle already built and use none of their arguments. A build that fails part-way keeps what it made,
/// and a later call tries the failed step again.
/// </summary>
public static class ClientBundleServiceBuilder
{
    /// <summary>
    /// Shared by the bundle and the web client properties, so a missing web client is reported in
    /// the bundle's name too.
    /// </summary>
    private const string NotInitializedMessage = "ClientBundleService is not initialized";

    /// <summary>
    /// Filled last, after the client and processor steps and after Initialize has returned. A value
    /// here therefore means a complete build, and BuildForEnvironment tests this slot alone to
    /// decide whether to build.
    /// </summary>
    private static readonly HostSlot<ClientBundleService> ClientBundleServiceSlot = new();
    private static readonly HostSlot<IAuthenticationService> NetworkAuthenticationServiceSlot = new();
    private static readonly HostSlot<IUserService> NetworkUserServiceSlot = new();
    private static readonly HostSlot<ILeaderboardService> NetworkLeaderboardServiceSlot = new();
    private static readonly HostSlot<ITeamService> NetworkTeamServiceSlot = new();
    private static readonly HostSlot<ITeamLeaderboardService> NetworkTeamLeaderboardServiceSlot = new();

    /// <summary>
    /// This property and the five below return the same ClientBundleService object, each through a
    /// narrower interface, so their callers share its state and its disposal in Reset.
    /// </summary>
    internal static IClientBundleConfigurationService ConfigurationService => Built;

    internal static IClientBundleUserService UserService => Built;

    internal static IClientBundleLoginService LoginService => Built;

    internal static IClientBundleIndividualLeaderboardService IndividualLeaderboardService => Built;

    internal static IClientBundleTeamService TeamService => Built;

    internal static IClientBundleTeamLeaderboardService TeamLeaderboardService => Built;

    /// <summary>
    /// Reads its own slot and not the bundle's, so it works as soon as the authentication step is
    /// done, even while later steps are still to run or have failed.
    /// </summary>
    internal static IAuthenticationService NetworkAuthenticationService => NetworkAuthenticationServiceSlot.Value ?? throw NotInitialized();

    internal static IUserService NetworkUserService => NetworkUserServiceSlot.Value ?? throw NotInitialized();

    internal static ILeaderboardService NetworkLeaderboardService => NetworkLeaderboardServiceSlot.Value ?? throw NotInitialized();

    internal static ITeamService NetworkTeamService => NetworkTeamServiceSlot.Value ?? throw NotInitialized();

    internal static ITeamLeaderboardService NetworkTeamLeaderboardService => NetworkTeamLeaderboardServiceSlot.Value ?? throw NotInitialized();

    private static ClientBundleService Built => ClientBundleServiceSlot.Value ?? throw NotInitialized();

    /// <summary>Builds the bundle for the production environment when the flag is set, for the stage environment otherwise. Either plug-in may be null.</summary>
    public static ClientBundleService Build(bool isProductionEnvironment, IIoService ioService, IGoogleSignInWrapper? googleSignInWrapper, IAppleSignInWrapper? appleSignInWrapper) =>
        isProductionEnvironment
            ? BuildForProdEnvironment(ioService, googleSignInWrapper, appleSignInWrapper)
            : BuildForStageEnvironment(ioService, googleSignInWrapper, appleSignInWrapper);

    /// <summary>Forgets the built bundle and the clients (a new host does it; the game builds once per host). The web clients' own builders have their own resets.</summary>
    internal static void Reset()
    {
        // Disposed while the client slots are still filled, so disposal code that reads the
        // Network properties still finds its clients. With no bundle built the call is skipped and
        // the slots below are cleared all the same, which covers a build that stopped half-way.
        ClientBundleServiceSlot.Value?.Dispose();
        // Without this, the early return in BuildForEnvironment would hand out the disposed
        // bundle.
        ClientBundleServiceSlot.Value = null;
        NetworkAuthenticationServiceSlot.Value = null;
        NetworkUserServiceSlot.Value = null;
        NetworkLeaderboardServiceSlot.Value = null;
        NetworkTeamServiceSlot.Value = null;
        NetworkTeamLeaderboardServiceSlot.Value = null;
    }

    /// <summary>
    /// Passes method groups, so no builder runs until BuildForEnvironment calls it, and none runs
    /// when the bundle already exists. All seven must belong to the same environment: an entry from
    /// another one has a matching signature and would still compile.
    /// </summary>
    private static ClientBundleService BuildForProdEnvironment(IIoService ioService, IGoogleSignInWrapper? googleSignInWrapper, IAppleSignInWrapper? appleSignInWrapper) =>
        BuildForEnvironment(
            ioService,
            googleSignInWrapper,
            appleSignInWrapper,
            AuthenticationServiceBuilder.BuildForProdEnvironment,
            UserServiceBuilder.BuildForProdEnvironment,
            LeaderboardServiceBuilder.BuildForProdEnvironment,
            TeamServiceBuilder.BuildForProdEnvironment,
            TeamLeaderboardServiceBuilder.BuildForProdEnvironment,
            AddScoreRetryProcessorBuilder.BuildForProdEnvironment,
            AddTeamScoreRetryProcessorBuilder.BuildForProdEnvironment);

    private static ClientBundleService BuildForStageEnvironment(IIoService ioService, IGoogleSignInWrapper? googleSignInWrapper, IAppleSignInWrapper? appleSignInWrapper) =>
        BuildForEnvironment(
            ioService,
            googleSignInWrapper,
            appleSignInWrapper,
            AuthenticationServiceBuilder.BuildForStageEnvironment,
            UserServiceBuilder.BuildForStageEnvironment,
            LeaderboardServiceBuilder.BuildForStageEnvironment,
            TeamServiceBuilder.BuildForStageEnvironment,
            TeamLeaderboardServiceBuilder.BuildForStageEnvironment,
            AddScoreRetryProcessorBuilder.BuildForStageEnvironment,
            AddTeamScoreRetryProcessorBuilder.BuildForStageEnvironment);

    private static ClientBundleService BuildForDevEnvironment(IIoService ioService, IGoogleSignInWrapper? googleSignInWrapper, IAppleSignInWrapper? appleSignInWrapper) =>
        BuildForEnvironment(
            ioService,
            googleSignInWrapper,
            appleSignInWrapper,
            AuthenticationServiceBuilder.BuildForDevEnvironment,
            UserServiceBuilder.BuildForDevEnvironment,
            LeaderboardServiceBuilder.BuildForDevEnvironment,
            TeamServiceBuilder.BuildForDevEnvironment,
            TeamLeaderboardServiceBuilder.BuildForDevEnvironment,
            AddScoreRetryProcessorBuilder.BuildForDevEnvironment,
            AddTeamScoreRetryProcessorBuilder.BuildForDevEnvironment);

    private static ClientBundleService BuildForLocalEnvironment(IIoService ioService, IGoogleSignInWrapper? googleSignInWrapper, IAppleSignInWrapper? appleSignInWrapper) =>
        BuildForEnvironment(
            ioService,
            googleSignInWrapper,
            appleSignInWrapper,
            AuthenticationServiceBuilder.BuildForLocalEnvironment,
            UserServiceBuilder.BuildForLocalEnvironment,
            LeaderboardServiceBuilder.BuildForLocalEnvironment,
            TeamServiceBuilder.BuildForLocalEnvironment,
            TeamLeaderboardServiceBuilder.BuildForLocalEnvironment,
            AddScoreRetryProcessorBuilder.BuildForLocalEnvironment,
            AddTeamScoreRetryProcessorBuilder.BuildForLocalEnvironment);

    // The environments differ only in which entry of each web-client and processor builder they call.
    private static ClientBundleService BuildForEnvironment(
        IIoService ioService,
        IGoogleSignInWrapper? googleSignInWrapper,
        IAppleSignInWrapper? appleSignInWrapper,
        Func<string, IAuthenticationService> buildAuthenticationService,
        Func<IIoService, IAuthenticationService, string, IUserService> buildUserService,
        Func<IIoService, IAuthenticationService, string, ILeaderboardService> buildLeaderboardService,
        Func<IIoService, IAuthenticationService, string, ITeamService> buildTeamService,
        Func<IIoService, IAuthenticationService, string, ITeamLeaderboardService> buildTeamLeaderboardService,
        Action<IAuthenticationService, ILeaderboardService> buildAddScoreRetryProcessor,
        Action<IAuthenticationService, ITeamLeaderboardService> buildAddTeamScoreRetryProcessor)
    {
        // Leaves before anything is registered or built, so Build(true, ...) followed by
        // Build(false, ...) returns the production bundle both times.
        if (ClientBundleServiceSlot.Value != null)
        {
            return ClientBundleServiceSlot.Value;
        }

        // A new host (each test makes one) forgets the bundle and its clients, those of a build that failed midway too.
        Singletons.Register(Reset);
        // The authentication client comes first because each later client and processor step takes
        // it as an argument. A retry after a failed build starts again from here and overwrites
        // the slots already filled with what the builders return this time.
        NetworkAuthenticationServiceSlot.Value = buildAuthenticationService(PackageVersion.Version);
        // Each client is stored as soon as it is made. If the team step of a first build throws,
        // the authentication, user and leaderboard slots stay filled, the two team slots stay
        // empty, and the exception leaves Build with no bundle stored.
        NetworkUserServiceSlot.Value = buildUserService(ioService, NetworkAuthenticationServiceSlot.Value, PackageVersion.Version);
        NetworkLeaderboardServiceSlot.Value = buildLeaderboardService(ioService, NetworkAuthenticationServiceSlot.Value, PackageVersion.Version);
        NetworkTeamServiceSlot.Value = buildTeamService(ioService, NetworkAuthenticationServiceSlot.Value, PackageVersion.Version);
        NetworkTeamLeaderboardServiceSlot.Value = buildTeamLeaderboardService(ioService, NetworkAuthenticationServiceSlot.Value, PackageVersion.Version);
        // The processors return nothing, so no slot holds them. Each takes the leaderboard client
        // it works with, individual here and team on the next line, so both must follow the client
        // steps.
        buildAddScoreRetryProcessor(NetworkAuthenticationServiceSlot.Value, NetworkLeaderboardServiceSlot.Value);
        buildAddTeamScoreRetryProcessor(NetworkAuthenticationServiceSlot.Value, NetworkTeamLeaderboardServiceSlot.Value);

        // This overload reads the clients from the slots, so they must all be filled by now.
        // Storing its result is the last step: an exception inside it leaves the bundle slot
        // empty, and the next call builds again.
        ClientBundleServiceSlot.Value = Build(googleSignInWrapper, appleSignInWrapper);
        return ClientBundleServiceSlot.Value;
    }

    private static ClientBundleService Build(IGoogleSignInWrapper? googleSignInWrapper, IAppleSignInWrapper? appleSignInWrapper)
    {
        // Individual and team seasons share one result type, so each gets its own cache to keep
        // the two results from being mixed up.
        var individualCurrentSeasonsInfoCache = new SingleItemCache<GetAllCurrentSeasonsInfoResult>(default(CurrentSeasonsInfoCacheConfig));
        var teamCurrentSeasonsInfoCache = new SingleItemCache<GetAllCurrentSeasonsInfoResult>(default(CurrentSeasonsInfoCacheConfig));
        var lastLoginTypeManager = new LastLoginTypeManager();
        var lastLinkTypesManager = new LastLinkTypesManager();
        var appleQuickTokenManager = new AppleQuickTokenManager();
        // The caches and managers above are created for this one service, so a bundle built after
        // Reset gets new ones. The null-forgiving marks check nothing at run time; they rely on
        // the caller having filled the slots.
        var service = new ClientBundleService(
            NetworkUserServiceSlot.Value!,
            NetworkAuthenticationServiceSlot.Value!,
            NetworkLeaderboardServiceSlot.Value!,
            NetworkTeamServiceSlot.Value!,
            NetworkTeamLeaderboardServiceSlot.Value!,
            individualCurrentSeasonsInfoCache,
            teamCurrentSeasonsInfoCache,
            lastLoginTypeManager,
            lastLinkTypesManager,
            appleQuickTokenManager,
            googleSignInWrapper,
            appleSignInWrapper,
            DelegateManager.GetUserGameIdFunc,
            DelegateManager.GetGameIdFunc,
            DelegateManager.GetUserDisplayNameIfEmptyFunc,
            DelegateManager.GetLeaderboardUserEligibilityFunc,
            DelegateManager.GetFiltersFunc,
            DelegateManager.IsStrictFilteringEnabledFunc,
            DelegateManager.GetTeamUserEligibilityFunc);
        // Runs before the bundle is stored, so code reached from here that reads UserService or
        // another bundle property gets the InvalidOperationException, while the Network properties
        // already work.
        service.Initialize();
        return service;
    }

    private static InvalidOperationException NotInitialized() => new(NotInitializedMessage);
}
