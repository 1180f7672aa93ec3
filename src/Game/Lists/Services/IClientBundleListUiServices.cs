using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using VelMor.GameServices.Team.Models.Enums;

namespace Velmor.GameServices.Leaderboard.Bundle.Lists.Services;

/// <summary>The individual leaderboard's lists: the user's current group and a season's last period.</summary>
public interface IClientBundleIndividualLeaderboardUiService
{
    Task<Result<ClientBundleError<PrepareToShowCurrentGroupRankedListError>>> SafePrepareToShowCurrentGroupRankedListAsync(CancellationToken cancellationToken);

    Task<Result<ClientBundleError<PrepareToShowLastPeriodResultRankedListError>>> SafePrepareToShowLastPeriodResultRankedListAsync(int seasonId, CancellationToken cancellationToken);
}

/// <summary>The team leaderboard's two lists (teams of the group, members of the own team), for the current or the last period.</summary>
public interface IClientBundleTeamLeaderboardUiService
{
    Task<Result<ClientBundleError<PrepareToShowCurrentTeamGroupRankedListError>>> SafePrepareToShowCurrentTeamGroupRankedList(CancellationToken cancellationToken);

    Task<Result<ClientBundleError<PrepareToShowLastPeriodTeamResultRankedListError>>> SafePrepareToShowLastPeriodTeamResultRankedList(int seasonId, CancellationToken cancellationToken);
}

/// <summary>The members of the user's team.</summary>
public interface IClientBundleTeamMemberUiService
{
    Task<Result<ClientBundleError<PrepareToShowCurrentTeamMembersListError>>> SafePrepareToShowCurrentTeamMembersListAsync(CancellationToken cancellationToken);
}

/// <summary>The top teams of the game.</summary>
public interface IClientBundleTeamTopLeaderboardUiService
{
    Task<Result<ClientBundleError<PrepareToShowTopLeaderboardRankedListError>>> SafePrepareToShowTopLeaderboardRankedList(CancellationToken cancellationToken);
}

/// <summary>Teams the user may join: suggested for a level and language, or found by name.</summary>
public interface IClientBundleTeamUiService
{
    Task<Result<ClientBundleError<PrepareToShowSuggestedTeamsListError>>> SafePrepareToShowSuggestedTeamsListAsync(long userLevel, Language language, CancellationToken cancellationToken);

    Task<Result<ClientBundleError<GenericError>>> SafePrepareToShowSearchedByNameTeamsListAsync(string name, CancellationToken cancellationToken);
}
