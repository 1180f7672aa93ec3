/*
 * Signatures through which the UI services call the list operations, so that a service depends on
 * a call shape and not on a controller type. A call returns a Result whose error side holds a code
 * from the operation's enum, and it takes the caller's cancellation token. The current-group
 * shapes receive the season and reward ids ready-made, because the service looks them up first.
 */
using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using VelMor.GameServices.Team.Models.Enums;

namespace Velmor.GameServices.Leaderboard.Bundle.Lists.Delegates;

// The operations of a list controller, as its UI service reaches them.
public delegate Task<Result<ClientBundleError<PrepareToShowCurrentGroupRankedListError>>> SafePrepareToShowCurrentGroupRankedListFunc(int seasonId, int? rewardConfigurationId, CancellationToken cancellationToken);

/// <summary>
/// The caller names the season; no reward configuration id is handed over, unlike the current-group
/// shape.
/// </summary>
public delegate Task<Result<ClientBundleError<PrepareToShowLastPeriodResultRankedListError>>> SafePrepareToShowLastPeriodResultRankedListFunc(int seasonId, CancellationToken cancellationToken);

public delegate Task<Result<ClientBundleError<PrepareToShowCurrentTeamGroupRankedListError>>> SafePrepareToShowCurrentTeamGroupRankedListFunc(int seasonId, int? rewardConfigurationId, CancellationToken cancellationToken);

public delegate Task<Result<ClientBundleError<PrepareToShowLastPeriodTeamResultRankedListError>>> SafePrepareToShowLastPeriodTeamResultRankedListFunc(int seasonId, CancellationToken cancellationToken);

public delegate Task<Result<ClientBundleError<PrepareToShowCurrentTeamMembersListError>>> SafePrepareToShowCurrentTeamMembersListFunc(CancellationToken cancellationToken);

public delegate Task<Result<ClientBundleError<PrepareToShowTopLeaderboardRankedListError>>> SafePrepareToShowTopLeaderboardRankedListFunc(CancellationToken cancellationToken);

public delegate Task<Result<ClientBundleError<PrepareToShowSuggestedTeamsListError>>> SafePrepareToShowSuggestedTeamsListFunc(long userLevel, Language language, CancellationToken cancellationToken);

/// <summary>
/// Shares GenericError and has no enum of its own, so the service's catch must map to GenericError
/// as well.
/// </summary>
public delegate Task<Result<ClientBundleError<GenericError>>> SafePrepareToShowSearchedByNameTeamsListFunc(string name, CancellationToken cancellationToken);
