/*
 * Runs the player's team operations against the team web client and turns the answers into results
 * or error codes. The public methods hand a step to Team, which puts it behind the guard and the
 * sign-in, along with the codes for an exception, an unavailable service and an ineligible user.
 * The setting changes go through TeamSetting, which first resolves the team id with
 * SafeGetCurrentTeamIdAsync, one guarded call inside another. Steps read lastGameId and so must
 * run after the sign-in. Most refusals reach the caller by numeric cast, so status and error enums
 * have to agree on their numbers.
 */
using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Results;
using VelMor.GameServices.Team.Models.Entities;
using VelMor.GameServices.Team.Models.Enums;
using VelMor.GameServices.Team.Models.Response;

namespace Velmor.GameServices.Leaderboard.Bundle.Services;

// Teams, behind the team eligibility guard and the sign-in. The current team id is remembered once known:
// create, join and the id lookup set it; a quit, a NotInTeam answer and every sign-in clear it.
public sealed partial class ClientBundleService
{
    /// <summary>
    /// Refusals that any setting change can meet, whichever field it touches. TeamSetting adds them
    /// to the mask, so its callers list just the reasons of their own field.
    /// </summary>
    private const UpdateTeamStatus TeamSettingCommonFlags = UpdateTeamStatus.UserNotInTeam | UpdateTeamStatus.InvalidPermission;

    /// <summary>
    /// Succeeds just when the status carries Ok and the answer also holds a team. Ok without a team
    /// falls through to the refusal below and is reported as Error, with whichever listed reasons
    /// the status also carries.
    /// </summary>
    public Task<Result<TeamFullInfo, ClientBundleError<CreateTeamError>>> SafeCreateTeamAsync(string name, string description, string logo, string entryConditions, Language language, TeamVisibility visibility, long minLevelToJoin, long userLevel, CancellationToken cancellationToken) =>
        Team(
            async ct =>
            {
                var response = await teamService.CreateTeamAsync(lastGameId!, name, description, logo, entryConditions, language, visibility, minLevelToJoin, userLevel, ct);
                var team = response.TeamBasicInfo;
                if (response.Status.HasFlags(CreateTeamStatus.Ok) && team.HasValue)
                {
                    // With the id stored here, a setting change right after the creation needs no
                    // lookup request.
                    SetCurrentTeamId(team.Value.Id);
                    return Ok<TeamFullInfo, CreateTeamError>(team.Value);
                }

                // The status is a set of flags, so several reasons can arrive together:
                // NameIsTooShort with DescriptionIsTooLong is passed on as both. Flags outside
                // this list are masked out, so the caller gets no bit that this method did not
                // choose to report.
                const CreateTeamStatus reasons = CreateTeamStatus.NameIsBadBehaviour | CreateTeamStatus.NameIsTooLong | CreateTeamStatus.NameIsTooShort
                    | CreateTeamStatus.DescriptionIsBadBehaviour | CreateTeamStatus.DescriptionIsTooLong | CreateTeamStatus.AlreadyInAnotherTeam;
                // Error is added even when no listed reason is set, so a refusal is never an empty
                // value. The cast keeps the bits as they are, which holds only while
                // CreateTeamError gives each of them the same meaning.
                return Err<TeamFullInfo, CreateTeamError>((CreateTeamError)(int)(CreateTeamStatus.Error | (response.Status & reasons)));
            },
            CreateTeamError.InnerException,
            CreateTeamError.ServiceUnavailable,
            CreateTeamError.UserNotEligible,
            cancellationToken);

    /// <summary>
    /// Here the status is one value and not a set of flags, so it is matched whole and needs no
    /// mask. The listed refusals go to the caller under the same number.
    /// </summary>
    public Task<Result<ClientBundleError<JoinTeamError>>> SafeJoinTeamAsync(string teamId, long userLevel, CancellationToken cancellationToken) =>
        Team(
            async ct =>
            {
                var response = await teamService.JoinTeamAsync(lastGameId!, teamId, userLevel, ct);
                switch (response.s)
                {
                    case AddTeamMemberStatus.Ok:
                        // The id that was asked for is stored, as the answer is read for its
                        // status alone.
                        SetCurrentTeamId(teamId);
                        return Ok<JoinTeamError>();
                    case AddTeamMemberStatus.AlreadyInAnotherTeam:
                    // Being in this very team already counts as a refusal too. The remembered id
                    // is left as it was, so if it was empty the next lookup still asks the server.
                    case AddTeamMemberStatus.AlreadyInThisTeam:
                    case AddTeamMemberStatus.InvalidTeamId:
                    case AddTeamMemberStatus.LevelRequirementNotMet:
                    case AddTeamMemberStatus.MaximumMemberReached:
                    case AddTeamMemberStatus.Error:
                        return Err((JoinTeamError)(int)response.s);
                    default:
                        // The enum is shared with SafeAddTeamMemberAsync. RoleCannotAddMember and
                        // MustBeInTeamToAddMember, which are ordinary refusals there, land here
                        // and throw, so that no unexpected number is cast into JoinTeamError.
                        throw Unknown(nameof(AddTeamMemberStatus), response.s);
                }
            },
            JoinTeamError.InnerException,
            JoinTeamError.ServiceUnavailable,
            JoinTeamError.UserNotEligible,
            cancellationToken);

    /// <summary>Adds another user to the player's team. In no contract: reached on the service itself.</summary>
    public Task<Result<ClientBundleError<AddTeamMemberError>>> SafeAddTeamMemberAsync(string userId, long userLevel, CancellationToken cancellationToken) =>
        Team(
            async ct =>
            {
                // No team id is sent and none is stored: the remembered id belongs to the
                // signed-in player and does not change when somebody else is added.
                var response = await teamService.AddTeamMemberAsync(lastGameId!, userId, userLevel, ct);
                switch (response.s)
                {
                    case AddTeamMemberStatus.Ok:
                        return Ok<AddTeamMemberError>();
                    case AddTeamMemberStatus.AlreadyInAnotherTeam:
                    case AddTeamMemberStatus.AlreadyInThisTeam:
                    case AddTeamMemberStatus.InvalidTeamId:
                    case AddTeamMemberStatus.LevelRequirementNotMet:
                    case AddTeamMemberStatus.MaximumMemberReached:
                    // This and the next case concern the player who adds, not the user being
                    // added, which is why joining does not list them.
                    case AddTeamMemberStatus.RoleCannotAddMember:
                    case AddTeamMemberStatus.MustBeInTeamToAddMember:
                    case AddTeamMemberStatus.Error:
                        return Err((AddTeamMemberError)(int)response.s);
                    default:
                        throw Unknown(nameof(AddTeamMemberStatus), response.s);
                }
            },
            AddTeamMemberError.InnerException,
            AddTeamMemberError.ServiceUnavailable,
            AddTeamMemberError.UserNotEligible,
            cancellationToken);

    /// <summary>
    /// Three statuses count as having left the team, and the result value tells them apart.
    /// InvalidPermission belongs to the same enum but is not expected when quitting, so it throws
    /// as unknown.
    /// </summary>
    public Task<Result<QuitTeamResult, ClientBundleError<QuitTeamError>>> SafeQuitTeamAsync(CancellationToken cancellationToken) =>
        Team(
            async ct =>
            {
                var response = await teamService.QuitCurrentTeamAsync(lastGameId!, ct);
                switch (response.s)
                {
                    case RemoveTeamMemberStatus.Ok:
                    case RemoveTeamMemberStatus.OwnerChanged:
                    case RemoveTeamMemberStatus.LastMemberLeft:
                        // Cleared before the success is returned; otherwise
                        // SafeGetCurrentTeamIdAsync would go on answering with the team just left.
                        ClearCurrentTeamId();
                        // The number is carried over, so LastMemberLeft reaches the caller as the
                        // QuitTeamResult of the same value. A new success status needs a matching
                        // member there as well as a case above.
                        return Ok<QuitTeamResult, QuitTeamError>((QuitTeamResult)(int)response.s);
                    case RemoveTeamMemberStatus.UserNotInTeam:
                    case RemoveTeamMemberStatus.Error:
                        return Err<QuitTeamResult, QuitTeamError>((QuitTeamError)(int)response.s);
                    default:
                        throw Unknown(nameof(RemoveTeamMemberStatus), response.s);
                }
            },
            QuitTeamError.InnerException,
            QuitTeamError.ServiceUnavailable,
            QuitTeamError.UserNotEligible,
            cancellationToken);

    /// <summary>
    /// Shares its status enum with quitting but accepts a different part of it: OwnerChanged and
    /// LastMemberLeft are successes there and throw here, while InvalidPermission is a normal
    /// refusal here.
    /// </summary>
    public Task<Result<ClientBundleError<KickTeamMemberError>>> SafeKickTeamMemberAsync(string userId, CancellationToken cancellationToken) =>
        Team(
            async ct =>
            {
                // The remembered id is neither sent nor changed, since removing another member
                // leaves the player's own team as it is.
                var response = await teamService.RemoveTeamMemberAsync(lastGameId!, userId, ct);
                return response.s switch
                {
                    RemoveTeamMemberStatus.Ok => Ok<KickTeamMemberError>(),
                    RemoveTeamMemberStatus.UserNotInTeam or RemoveTeamMemberStatus.InvalidPermission or RemoveTeamMemberStatus.Error => Err((KickTeamMemberError)(int)response.s),
                    _ => throw Unknown(nameof(RemoveTeamMemberStatus), response.s),
                };
            },
            KickTeamMemberError.InnerException,
            KickTeamMemberError.ServiceUnavailable,
            KickTeamMemberError.UserNotEligible,
            cancellationToken);

    public Task<Result<TeamInfoWithMembers, ClientBundleError<GetCurrentTeamInfoError>>> SafeGetCurrentTeamInfoAsync(CancellationToken cancellationToken) =>
        Team(
            async ct =>
            {
                var response = await teamService.GetCurrentTeamInfoAsync(lastGameId!, ct);
                // No status is read: the presence of the team decides. The id is not stored on
                // this path; SafeGetCurrentTeamIdAsync does that when it calls this method.
                if (response.TeamInfo.HasValue)
                {
                    return Ok<TeamInfoWithMembers, GetCurrentTeamInfoError>(response.TeamInfo.Value);
                }

                // An answer without a team means the player is in none, so an id remembered
                // earlier must not outlive it.
                ClearCurrentTeamId();
                return Err<TeamInfoWithMembers, GetCurrentTeamInfoError>(GetCurrentTeamInfoError.NotInTeam);
            },
            GetCurrentTeamInfoError.InnerException,
            GetCurrentTeamInfoError.ServiceUnavailable,
            GetCurrentTeamInfoError.UserNotEligible,
            cancellationToken);

    public Task<Result<string, ClientBundleError<GetCurrentTeamInfoError>>> SafeGetCurrentTeamIdAsync(CancellationToken cancellationToken) =>
        Team(
            async ct =>
            {
                // Checked inside the step, after the sign-in. A sign-in clears the id, so a check
                // made before it could return the team of the previous session.
                if (currentTeamId.HasValue)
                {
                    return Ok<string, GetCurrentTeamInfoError>(currentTeamId.Value);
                }

                // Reached only while no id is remembered. This is a full public operation, so the
                // guard and the sign-in check are passed a second time; after a success, later
                // calls return above without asking the team service.
                var info = await SafeGetCurrentTeamInfoAsync(ct);
                if (info.TryGetErr(out var error))
                {
                    // Both methods use the same error enum, so the code and its exception pass
                    // through unchanged: NotInTeam there is NotInTeam here.
                    return Err<string, GetCurrentTeamInfoError>(error.Error, error.InnerException);
                }

                // Unwrapping is allowed only because the error case has returned above; keep this
                // order.
                var teamId = info.UnsafeUnwrap().BasicInfo.Id;
                SetCurrentTeamId(teamId);
                return Ok<string, GetCurrentTeamInfoError>(teamId);
            },
            GetCurrentTeamInfoError.InnerException,
            GetCurrentTeamInfoError.ServiceUnavailable,
            GetCurrentTeamInfoError.UserNotEligible,
            cancellationToken);

    public Task<Result<TeamMember[], ClientBundleError<GetCurrentTeamMembersError>>> SafeGetCurrentTeamMembersAsync(CancellationToken cancellationToken) =>
        Team(
            async ct =>
            {
                var response = await teamService.GetCurrentTeamMembersAsync(lastGameId!, ct);
                switch (response.Status)
                {
                    case GetCurrentTeamMembersStatus.Ok:
                        // A missing list becomes an empty array, so callers can loop over a
                        // success without a null check.
                        return Ok<TeamMember[], GetCurrentTeamMembersError>(response.Members ?? []);
                    case GetCurrentTeamMembersStatus.NotInTeam:
                        ClearCurrentTeamId();
                        return Err<TeamMember[], GetCurrentTeamMembersError>(GetCurrentTeamMembersError.NotInTeam);
                    default:
                        throw Unknown(nameof(GetCurrentTeamMembersStatus), response.Status);
                }
            },
            GetCurrentTeamMembersError.InnerException,
            GetCurrentTeamMembersError.ServiceUnavailable,
            GetCurrentTeamMembersError.UserNotEligible,
            cancellationToken);

    /// <summary>
    /// Works for any team id, not just the player's own, so a missing team is reported as
    /// TeamNotFound and leaves the remembered id alone.
    /// </summary>
    public Task<Result<TeamFullInfo, ClientBundleError<GetTeamFullInfoError>>> SafeGetTeamFullInfoAsync(string teamId, CancellationToken cancellationToken) =>
        Team(
            async ct =>
            {
                var response = await teamService.GetTeamFullInfoAsync(lastGameId!, teamId, ct);
                return response.TeamInfo.HasValue
                    ? Ok<TeamFullInfo, GetTeamFullInfoError>(response.TeamInfo.Value)
                    : Err<TeamFullInfo, GetTeamFullInfoError>(GetTeamFullInfoError.TeamNotFound);
            },
            GetTeamFullInfoError.InnerException,
            GetTeamFullInfoError.ServiceUnavailable,
            GetTeamFullInfoError.UserNotEligible,
            cancellationToken);

    /// <summary>
    /// Being in a team already is an error here and not an empty list. An Ok with no list, on the
    /// other hand, is a success with an empty array.
    /// </summary>
    public Task<Result<TeamBasicInfo[], ClientBundleError<GetAvailableTeamsError>>> SafeGetSuggestedTeamsAsync(long userLevel, Language language, CancellationToken cancellationToken) =>
        Team(
            async ct =>
            {
                var response = await teamService.GetAvailableTeamsAsync(lastGameId!, userLevel, language, ct);
                return response.Status switch
                {
                    GetAvailableTeamStatus.Ok => Ok<TeamBasicInfo[], GetAvailableTeamsError>(response.Teams ?? []),
                    GetAvailableTeamStatus.AlreadyInTeam => Err<TeamBasicInfo[], GetAvailableTeamsError>(GetAvailableTeamsError.AlreadyInTeam),
                    _ => throw Unknown(nameof(GetAvailableTeamStatus), response.Status),
                };
            },
            GetAvailableTeamsError.InnerException,
            GetAvailableTeamsError.ServiceUnavailable,
            GetAvailableTeamsError.UserNotEligible,
            cancellationToken);

    /// <summary>
    /// The answer is read for its teams alone, so a search without hits is a success with an empty
    /// array. The error codes come from the surrounding guard and sign-in.
    /// </summary>
    public Task<Result<TeamBasicInfo[], ClientBundleError<GenericError>>> SafeSearchTeamsByNameAsync(string name, CancellationToken cancellationToken) =>
        Team(
            async ct => Ok<TeamBasicInfo[], GenericError>((await teamService.SearchTeamsByNameAsync(lastGameId!, name, ct)).Teams ?? []),
            GenericError.InnerException,
            GenericError.ServiceUnavailable,
            GenericError.UserNotEligible,
            cancellationToken);

    /// <summary>
    /// The flags passed are the reasons a refusal may show for this field, not a condition for
    /// sending the change.
    /// </summary>
    public Task<Result<ClientBundleError<UpdateTeamError>>> SafeSetTeamNameAsync(string name, CancellationToken cancellationToken) =>
        TeamSetting(
            async (teamId, ct) => (await teamService.SetTeamNameAsync(lastGameId!, teamId, name, ct)).s,
            UpdateTeamStatus.NameIsBadBehaviour | UpdateTeamStatus.NameIsTooLong | UpdateTeamStatus.NameIsTooShort,
            cancellationToken);

    public Task<Result<ClientBundleError<UpdateTeamError>>> SafeSetTeamDescriptionAsync(string description, CancellationToken cancellationToken) =>
        TeamSetting(
            async (teamId, ct) => (await teamService.SetTeamDescriptionAsync(lastGameId!, teamId, description, ct)).s,
            UpdateTeamStatus.DescriptionIsBadBehaviour | UpdateTeamStatus.DescriptionIsTooLong,
            cancellationToken);

    public Task<Result<ClientBundleError<UpdateTeamError>>> SafeSetTeamLogoAsync(string logo, CancellationToken cancellationToken) =>
        TeamSetting(
            async (teamId, ct) => (await teamService.SetTeamLogoAsync(lastGameId!, teamId, logo, ct)).s,
            UpdateTeamStatus.LogoIsTooLong,
            cancellationToken);

    /// <summary>
    /// A refusal for any cause other than a level that is too low shows as Error with, at most, the
    /// common flags.
    /// </summary>
    public Task<Result<ClientBundleError<UpdateTeamError>>> SafeSetTeamMinLevelToJoinAsync(long minLevelToJoin, CancellationToken cancellationToken) =>
        TeamSetting(
            async (teamId, ct) => (await teamService.SetTeamMinLevelToJoinAsync(lastGameId!, teamId, minLevelToJoin, ct)).s,
            UpdateTeamStatus.MinLevelToJoinIsTooLow,
            cancellationToken);

    public Task<Result<ClientBundleError<UpdateTeamError>>> SafeSetTeamVisibilityAsync(TeamVisibility visibility, CancellationToken cancellationToken) =>
        TeamSetting(
            async (teamId, ct) => (await teamService.SetTeamVisibilityAsync(lastGameId!, teamId, visibility, ct)).s,
            UpdateTeamStatus.VisibilityIsInvalid,
            cancellationToken);

    /// <summary>
    /// Sends no team id, but its NotInTeam answer still clears the remembered one, so the next
    /// setting change looks the id up again. Statuses other than Ok and NotInTeam throw.
    /// </summary>
    public Task<Result<ClientBundleError<SetMemberLevelError>>> SafeSetMemberLevelAsync(long userLevel, CancellationToken cancellationToken) =>
        Team(
            async ct =>
            {
                var response = await teamService.SetMemberLevelAsync(lastGameId!, userLevel, ct);
                switch (response.s)
                {
                    case UpdateMemberLevelStatus.Ok:
                        return Ok<SetMemberLevelError>();
                    case UpdateMemberLevelStatus.NotInTeam:
                        ClearCurrentTeamId();
                        return Err(SetMemberLevelError.NotInTeam);
                    default:
                        throw Unknown(nameof(UpdateMemberLevelStatus), response.s);
                }
            },
            SetMemberLevelError.InnerException,
            SetMemberLevelError.ServiceUnavailable,
            SetMemberLevelError.UserNotEligible,
            cancellationToken);

    /// <summary>
    /// For steps that return a value. The three codes share one type, so swapping them still
    /// compiles but reports the wrong cause; keep the order exception, unavailable, not eligible.
    /// </summary>
    private Task<Result<TResult, ClientBundleError<TError>>> Team<TResult, TError>(
        Func<CancellationToken, Task<Result<TResult, ClientBundleError<TError>>>> step,
        TError innerExceptionStatus,
        TError serviceUnavailableStatus,
        TError userNotEligibleStatus,
        CancellationToken cancellationToken)
        where TError : struct, Enum
        => TryGetTeamUserEligibilityAndThenTrySafeLoginIfNeededAndThenAsync(step, innerExceptionStatus, serviceUnavailableStatus, userNotEligibleStatus, cancellationToken);

    /// <summary>
    /// The same for steps that return only success or an error; the compiler picks the overload by
    /// what the step returns.
    /// </summary>
    private Task<Result<ClientBundleError<TError>>> Team<TError>(
        Func<CancellationToken, Task<Result<ClientBundleError<TError>>>> step,
        TError innerExceptionStatus,
        TError serviceUnavailableStatus,
        TError userNotEligibleStatus,
        CancellationToken cancellationToken)
        where TError : struct, Enum
        => TryGetTeamUserEligibilityAndThenTrySafeLoginIfNeededAndThenAsync(step, innerExceptionStatus, serviceUnavailableStatus, userNotEligibleStatus, cancellationToken);

    // A setting learns the team id first; any failure there is reported as "Could not get team id", not passed on.
    private Task<Result<ClientBundleError<UpdateTeamError>>> TeamSetting(
        Func<string, CancellationToken, Task<UpdateTeamStatus>> change,
        UpdateTeamStatus reasons,
        CancellationToken cancellationToken) =>
        Team(
            async ct =>
            {
                var team = await SafeGetCurrentTeamIdAsync(ct);
                if (!team.TryUnwrap(out var teamId))
                {
                    // Even a NotInTeam from the lookup ends as this exception. The UserNotInTeam
                    // flag can come only from the change itself, for instance when a remembered id
                    // no longer matches the player's team.
                    throw new Exception("Could not get team id");
                }

                var status = await change(teamId, ct);
                // Ok wins over any other flag. Otherwise, with LogoIsTooLong as the reason, a
                // status of LogoIsTooLong, InvalidPermission and NameIsTooLong keeps the first
                // two, loses the third and gains Error.
                return status.HasFlags(UpdateTeamStatus.Ok)
                    ? Ok<UpdateTeamError>()
                    : Err((UpdateTeamError)(int)(UpdateTeamStatus.Error | (status & (reasons | TeamSettingCommonFlags))));
            },
            UpdateTeamError.InnerException,
            UpdateTeamError.ServiceUnavailable,
            UpdateTeamError.UserNotEligible,
            cancellationToken);
}
