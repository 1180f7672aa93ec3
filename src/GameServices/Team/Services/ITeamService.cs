using VelMor.GameServices.Team.Models.Enums;
using VelMor.GameServices.Team.Models.Response;

namespace VelMor.GameServices.Team.Services;

/// <summary>
/// The web client of the team service. Every operation acts for the signed-in user; the short team infos are
/// answered from the process's cache first. Failures end the task with their exception; inner statuses are data.
/// </summary>
public interface ITeamService
{
    Task<CreateTeamResponse> CreateTeamAsync(string gameId, string name, string description, string logo, string entryConditions, Language language, TeamVisibility visibility, long minLevelToJoin, long userLevel, CancellationToken cancellationToken);

    /// <summary>The user's team, its members by level (highest first), then by arrival (earliest first).</summary>
    Task<GetCurrentTeamInfoResponse> GetCurrentTeamInfoAsync(string gameId, CancellationToken cancellationToken);

    /// <summary>Cached short infos first, then one request for the missing ids; unknown ids are left out.</summary>
    Task<GetTeamsMinimalInfoResponse> GetTeamsMinimalInfoAsync(string gameId, string[] teamIds, CancellationToken cancellationToken);

    Task<GetTeamFullInfoResponse> GetTeamFullInfoAsync(string gameId, string teamId, CancellationToken cancellationToken);

    Task<JoinTeamResponse> JoinTeamAsync(string gameId, string teamId, long userLevel, CancellationToken cancellationToken);

    Task<QuitCurrentTeamResponse> QuitCurrentTeamAsync(string gameId, CancellationToken cancellationToken);

    Task<AddTeamMemberResponse> AddTeamMemberAsync(string gameId, string userId, long userLevel, CancellationToken cancellationToken);

    Task<GetAvailableTeamsResponse> GetAvailableTeamsAsync(string gameId, long userLevel, Language language, CancellationToken cancellationToken);

    /// <summary>Changes the user's own team (no team id is sent); <paramref name="teamId"/> names the short info dropped once the server accepted the request.</summary>
    Task<SetTeamNameResponse> SetTeamNameAsync(string gameId, string teamId, string name, CancellationToken cancellationToken);

    Task<SetTeamDescriptionResponse> SetTeamDescriptionAsync(string gameId, string teamId, string description, CancellationToken cancellationToken);

    Task<SetTeamLogoResponse> SetTeamLogoAsync(string gameId, string teamId, string logo, CancellationToken cancellationToken);

    Task<SetTeamMinLevelToJoinResponse> SetTeamMinLevelToJoinAsync(string gameId, string teamId, long minLevelToJoin, CancellationToken cancellationToken);

    Task<SetTeamVisibilityResponse> SetTeamVisibilityAsync(string gameId, string teamId, TeamVisibility visibility, CancellationToken cancellationToken);

    /// <summary>The members of the user's team by level (highest first), then by arrival (earliest first).</summary>
    Task<GetCurrentTeamMembersResponse> GetCurrentTeamMembersAsync(string gameId, CancellationToken cancellationToken);

    Task<RemoveTeamMemberResponse> RemoveTeamMemberAsync(string gameId, string userId, CancellationToken cancellationToken);

    Task<SearchTeamsByNameResponse> SearchTeamsByNameAsync(string gameId, string name, CancellationToken cancellationToken);

    Task<SetMemberLevelResponse> SetMemberLevelAsync(string gameId, long userLevel, CancellationToken cancellationToken);
}
