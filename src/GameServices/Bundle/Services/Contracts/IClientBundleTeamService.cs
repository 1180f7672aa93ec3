/*
 * Contract for the player's team membership and team settings. Operations without a team id act on
 * the current team, while joining and the full-info lookup name a team explicitly. The setters
 * change one property per call and share one error type.
 */
using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Results;
using VelMor.GameServices.Team.Models.Entities;
using VelMor.GameServices.Team.Models.Enums;
using VelMor.GameServices.Team.Models.Response;

namespace Velmor.GameServices.Leaderboard.Bundle.Services;

/// <summary>The player's team: create, join, leave, members, settings. The current team id is remembered once known.</summary>
public interface IClientBundleTeamService
{
    /// <summary>
    /// Both minLevelToJoin and userLevel are longs and stand side by side, as do four strings
    /// before them, so swapped arguments compile; named arguments avoid this. The first level is
    /// the team's entry limit, the second the player's own.
    /// </summary>
    Task<Result<TeamFullInfo, ClientBundleError<CreateTeamError>>> SafeCreateTeamAsync(string name, string description, string logo, string entryConditions, Language language, TeamVisibility visibility, long minLevelToJoin, long userLevel, CancellationToken cancellationToken);

    /// <summary>
    /// Success brings no team data; a caller that needs it asks SafeGetCurrentTeamInfoAsync or
    /// SafeGetTeamFullInfoAsync next.
    /// </summary>
    Task<Result<ClientBundleError<JoinTeamError>>> SafeJoinTeamAsync(string teamId, long userLevel, CancellationToken cancellationToken);

    /// <summary>
    /// Takes no team id: the team left is the current one.
    /// </summary>
    Task<Result<QuitTeamResult, ClientBundleError<QuitTeamError>>> SafeQuitTeamAsync(CancellationToken cancellationToken);

    /// <summary>
    /// The id is that of the member to remove, not of a team.
    /// </summary>
    Task<Result<ClientBundleError<KickTeamMemberError>>> SafeKickTeamMemberAsync(string userId, CancellationToken cancellationToken);

    /// <summary>
    /// Brings the members along with the team; SafeGetCurrentTeamMembersAsync answers the members
    /// alone.
    /// </summary>
    Task<Result<TeamInfoWithMembers, ClientBundleError<GetCurrentTeamInfoError>>> SafeGetCurrentTeamInfoAsync(CancellationToken cancellationToken);

    /// <summary>The current team's id, from memory once known.</summary>
    Task<Result<string, ClientBundleError<GetCurrentTeamInfoError>>> SafeGetCurrentTeamIdAsync(CancellationToken cancellationToken);

    /// <summary>
    /// Fails with its own error type, not the one of the two current-team operations above.
    /// </summary>
    Task<Result<TeamMember[], ClientBundleError<GetCurrentTeamMembersError>>> SafeGetCurrentTeamMembersAsync(CancellationToken cancellationToken);

    /// <summary>
    /// Works for a team named by id, so the player need not pass through the current team.
    /// </summary>
    Task<Result<TeamFullInfo, ClientBundleError<GetTeamFullInfoError>>> SafeGetTeamFullInfoAsync(string teamId, CancellationToken cancellationToken);

    /// <summary>
    /// The player's level and a language are the inputs of the suggestion; failures come as
    /// GetAvailableTeamsError.
    /// </summary>
    Task<Result<TeamBasicInfo[], ClientBundleError<GetAvailableTeamsError>>> SafeGetSuggestedTeamsAsync(long userLevel, Language language, CancellationToken cancellationToken);

    /// <summary>
    /// Unlike the suggestions, it takes neither level nor language, and failures are only of the
    /// GenericError kind.
    /// </summary>
    Task<Result<TeamBasicInfo[], ClientBundleError<GenericError>>> SafeSearchTeamsByNameAsync(string name, CancellationToken cancellationToken);

    /// <summary>
    /// Each setter is a separate call with its own result, so changing name and logo together can
    /// succeed for one and fail for the other.
    /// </summary>
    Task<Result<ClientBundleError<UpdateTeamError>>> SafeSetTeamNameAsync(string name, CancellationToken cancellationToken);

    /// <summary>
    /// Shares UpdateTeamError with the other team setters, so one error handler fits them all.
    /// </summary>
    Task<Result<ClientBundleError<UpdateTeamError>>> SafeSetTeamDescriptionAsync(string description, CancellationToken cancellationToken);

    /// <summary>
    /// The logo is passed as a string, as in SafeCreateTeamAsync.
    /// </summary>
    Task<Result<ClientBundleError<UpdateTeamError>>> SafeSetTeamLogoAsync(string logo, CancellationToken cancellationToken);

    /// <summary>
    /// Sets the team's entry limit; the player's own level goes through SafeSetMemberLevelAsync,
    /// also a long.
    /// </summary>
    Task<Result<ClientBundleError<UpdateTeamError>>> SafeSetTeamMinLevelToJoinAsync(long minLevelToJoin, CancellationToken cancellationToken);

    /// <summary>
    /// Uses the same TeamVisibility values as SafeCreateTeamAsync.
    /// </summary>
    Task<Result<ClientBundleError<UpdateTeamError>>> SafeSetTeamVisibilityAsync(TeamVisibility visibility, CancellationToken cancellationToken);

    /// <summary>
    /// Takes no user id, so it cannot name another member, and it reports SetMemberLevelError in
    /// place of UpdateTeamError.
    /// </summary>
    Task<Result<ClientBundleError<SetMemberLevelError>>> SafeSetMemberLevelAsync(long userLevel, CancellationToken cancellationToken);
}
