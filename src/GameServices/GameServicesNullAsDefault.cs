/*
 * Lists the value types for which a JSON null is read as the type's default. Register is called by
 * GameServicesJsonContext.RegisterWithProfile when the assembly loads, and makes one generic call
 * per exact type, grouped by service. The answer type of each envelope in that context has an
 * entry here, next to the enums and entity structs found inside the answers. Strings, arrays and
 * classes do not belong in the list, as they can hold null themselves.
 */
using Common.Optional;
using Zembrit.Engine.Json;
using LeaderboardModels = VelMor.GameServices.Leaderboard.Models;
using TeamLeaderboardModels = VelMor.GameServices.Team.Leaderboard.Models;
using TeamModels = VelMor.GameServices.Team.Models;
using UserModels = VelMor.GameServices.User.Models;

namespace VelMor.GameServices;

/// <summary>
/// Every value type held by a member of a type marked <see cref="JsonNullAsDefaultAttribute"/> that the game services
/// read (their answers, the envelopes around them and the entities inside), so that each reads a <c>null</c> as
/// its default. A marked type given a member of a value type not listed here fails on its first read, and the
/// test walking the context's types fails with it.
/// </summary>
internal static class GameServicesNullAsDefault
{
    /// <summary>
    /// Each call covers one closed type and nothing related to it: an entry for int does not stand
    /// in for long, for an enum stored as int or for a generic type over int. When a marked type
    /// gains a member of a new value type, add its entry to the group of its service.
    /// </summary>
    public static void Register()
    {
        // Plain values.
        JsonNullAsDefault.Register<bool>();
        // A null reads as 0, so afterwards a null id or count looks the same as a zero that was
        // really sent.
        JsonNullAsDefault.Register<int>();
        // Separate from int, though both give 0; levels in the team contract, for instance, are
        // longs.
        JsonNullAsDefault.Register<long>();
        // A null score reads as 0.0 and can no longer be told apart from a real score of zero.
        JsonNullAsDefault.Register<double>();
        // The default is midnight on 1 January of year 1, so a null end time compares as long
        // past, and subtracting from it can leave the DateTime range.
        JsonNullAsDefault.Register<DateTime>();
        // The default is TimeSpan.Zero, so a null duration looks like one that has already run
        // out.
        JsonNullAsDefault.Register<TimeSpan>();
        // A generic struct needs an entry for each type argument in use; this one covers Optional
        // over int only.
        JsonNullAsDefault.Register<Optional<int>>();

        // The user service and the sign-in.
        JsonNullAsDefault.Register<UserModels.Enums.AddLinkStatus>();
        // The default has no bit set, so a null reads as no linked account flags.
        JsonNullAsDefault.Register<UserModels.Enums.LinkTypes>();
        // For an enum the default is the value numbered 0, whatever its name, and even if no
        // member has that number. Renumbering the members therefore changes what a null status
        // means.
        JsonNullAsDefault.Register<UserModels.Enums.LoginStatus>();
        JsonNullAsDefault.Register<UserModels.Enums.ProfileUpdateStatus>();
        // From here the answer structs follow. A null answer in an envelope becomes a struct with
        // zeroed numbers and null references, made without running a constructor, so readers must
        // expect null strings and arrays in it.
        JsonNullAsDefault.Register<UserModels.Response.AddAppleLinkResponse>();
        JsonNullAsDefault.Register<UserModels.Response.AddGoogleLinkResponse>();
        JsonNullAsDefault.Register<UserModels.Response.AppleLoginResponse>();
        JsonNullAsDefault.Register<UserModels.Response.AppleQuickLoginResponse>();
        // The status part of the user service's envelope. Each of the four services has its own
        // type of this name, and each needs its own entry.
        JsonNullAsDefault.Register<UserModels.Response.Base.ResponseBaseStatus>();
        // The leaderboard service has an answer of the same name, registered in its own group; the
        // alias before the name decides which one is meant.
        JsonNullAsDefault.Register<UserModels.Response.GetServerStatusResponse>();
        JsonNullAsDefault.Register<UserModels.Response.GetUserInfoResponse>();
        JsonNullAsDefault.Register<UserModels.Response.GetUsersInfoResponse>();
        JsonNullAsDefault.Register<UserModels.Response.GoogleLoginResponse>();
        JsonNullAsDefault.Register<UserModels.Response.LoginResponse>();
        // The context lists three requests that change the profile, SetUserInfoRequest,
        // SetUserNameRequest and SetUserPictureRequest, but only this one answer type for them.
        JsonNullAsDefault.Register<UserModels.Response.SetUserInfoResponse>();

        // The team service.
        JsonNullAsDefault.Register<TeamModels.Entities.TeamBasicInfo>();
        // Three team structs of different detail are listed one by one, since an entry for one
        // does not cover another.
        JsonNullAsDefault.Register<TeamModels.Entities.TeamFullInfo>();
        JsonNullAsDefault.Register<TeamModels.Entities.TeamInfoWithMembers>();
        // The entry is for the single member; an array of members is a reference type and needs
        // none.
        JsonNullAsDefault.Register<TeamModels.Entities.TeamMember>();
        JsonNullAsDefault.Register<TeamModels.Enums.AddTeamMemberStatus>();
        JsonNullAsDefault.Register<TeamModels.Enums.CreateTeamStatus>();
        JsonNullAsDefault.Register<TeamModels.Enums.GetAvailableTeamStatus>();
        JsonNullAsDefault.Register<TeamModels.Enums.GetCurrentTeamMembersStatus>();
        // A null language reads as the value numbered 0, which then looks like a language the team
        // really chose.
        JsonNullAsDefault.Register<TeamModels.Enums.Language>();
        JsonNullAsDefault.Register<TeamModels.Enums.MemberRole>();
        JsonNullAsDefault.Register<TeamModels.Enums.RemoveTeamMemberStatus>();
        // As with the other enums, a null gives the value numbered 0, so a null visibility is not
        // reported as unknown.
        JsonNullAsDefault.Register<TeamModels.Enums.TeamVisibility>();
        JsonNullAsDefault.Register<TeamModels.Enums.UpdateMemberLevelStatus>();
        JsonNullAsDefault.Register<TeamModels.Enums.UpdateTeamStatus>();
        // The team answers, one for each team envelope in the context; a new envelope there needs
        // a line here.
        JsonNullAsDefault.Register<TeamModels.Response.AddTeamMemberResponse>();
        // Distinct from the user service's status of the same name, although both fill the first
        // type argument of ResponseBase.
        JsonNullAsDefault.Register<TeamModels.Response.Base.ResponseBaseStatus>();
        JsonNullAsDefault.Register<TeamModels.Response.CreateTeamResponse>();
        JsonNullAsDefault.Register<TeamModels.Response.GetAvailableTeamsResponse>();
        JsonNullAsDefault.Register<TeamModels.Response.GetCurrentTeamInfoResponse>();
        JsonNullAsDefault.Register<TeamModels.Response.GetCurrentTeamMembersResponse>();
        JsonNullAsDefault.Register<TeamModels.Response.GetTeamFullInfoResponse>();
        JsonNullAsDefault.Register<TeamModels.Response.GetTeamsMinimalInfoResponse>();
        JsonNullAsDefault.Register<TeamModels.Response.JoinTeamResponse>();
        JsonNullAsDefault.Register<TeamModels.Response.QuitCurrentTeamResponse>();
        JsonNullAsDefault.Register<TeamModels.Response.RemoveTeamMemberResponse>();
        JsonNullAsDefault.Register<TeamModels.Response.SearchTeamsByNameResponse>();
        JsonNullAsDefault.Register<TeamModels.Response.SetMemberLevelResponse>();
        // The five setter answers are separate types, so each has its own entry even where the
        // calls look alike.
        JsonNullAsDefault.Register<TeamModels.Response.SetTeamDescriptionResponse>();
        JsonNullAsDefault.Register<TeamModels.Response.SetTeamLogoResponse>();
        JsonNullAsDefault.Register<TeamModels.Response.SetTeamMinLevelToJoinResponse>();
        JsonNullAsDefault.Register<TeamModels.Response.SetTeamNameResponse>();
        JsonNullAsDefault.Register<TeamModels.Response.SetTeamVisibilityResponse>();

        // The leaderboard service.
        JsonNullAsDefault.Register<LeaderboardModels.Entities.ActiveSeason>();
        // CurrentPeriod, NextPeriod and Period are three unrelated structs to the registration, so
        // all three are listed.
        JsonNullAsDefault.Register<LeaderboardModels.Entities.CurrentPeriod>();
        JsonNullAsDefault.Register<LeaderboardModels.Entities.LeagueConfiguration>();
        JsonNullAsDefault.Register<LeaderboardModels.Entities.NextPeriod>();
        // A struct, not a bare int, so the entry for int does not reach it.
        JsonNullAsDefault.Register<LeaderboardModels.Entities.NextSeasonId>();
        JsonNullAsDefault.Register<LeaderboardModels.Entities.PendingResult>();
        JsonNullAsDefault.Register<LeaderboardModels.Entities.Period>();
        JsonNullAsDefault.Register<LeaderboardModels.Entities.RankedScore>();
        JsonNullAsDefault.Register<LeaderboardModels.Entities.RewardItem>();
        JsonNullAsDefault.Register<LeaderboardModels.Entities.UserScore>();
        JsonNullAsDefault.Register<LeaderboardModels.Enums.GetActiveSeasonStatus>();
        JsonNullAsDefault.Register<LeaderboardModels.Enums.GetGroupScoreStatus>();
        JsonNullAsDefault.Register<LeaderboardModels.Enums.GetNextSeasonStatus>();
        JsonNullAsDefault.Register<LeaderboardModels.Enums.GroupType>();
        // A null type reads as the value numbered 0, which need not be one that the season
        // operations accept, as they take only Individual or Team.
        JsonNullAsDefault.Register<LeaderboardModels.Enums.LeaderboardType>();
        JsonNullAsDefault.Register<LeaderboardModels.Enums.PeriodResultMarkStatus>();
        JsonNullAsDefault.Register<LeaderboardModels.Enums.PeriodResultStatus>();
        JsonNullAsDefault.Register<LeaderboardModels.Enums.RewardType>();
        JsonNullAsDefault.Register<LeaderboardModels.Enums.SetScoreStatus>();
        JsonNullAsDefault.Register<LeaderboardModels.Enums.UserStatus>();
        // The leaderboard answers, again one for each leaderboard envelope in the context.
        JsonNullAsDefault.Register<LeaderboardModels.Response.AddScoreResponse>();
        JsonNullAsDefault.Register<LeaderboardModels.Response.Base.ResponseBaseStatus>();
        JsonNullAsDefault.Register<LeaderboardModels.Response.GetActiveSeasonsResponse>();
        JsonNullAsDefault.Register<LeaderboardModels.Response.GetCurrentGroupResponse>();
        JsonNullAsDefault.Register<LeaderboardModels.Response.GetLastPeriodResultResponse>();
        JsonNullAsDefault.Register<LeaderboardModels.Response.GetLeaderboardConfigurationResponse>();
        JsonNullAsDefault.Register<LeaderboardModels.Response.GetNextSeasonsResponse>();
        JsonNullAsDefault.Register<LeaderboardModels.Response.GetRewardConfigurationResponse>();
        JsonNullAsDefault.Register<LeaderboardModels.Response.GetSeasonResponse>();
        JsonNullAsDefault.Register<LeaderboardModels.Response.GetServerStatusResponse>();
        // Two status requests, GetUserStatusRequest1 and GetUserStatusRequest2, are listed in the
        // context, but one answer type.
        JsonNullAsDefault.Register<LeaderboardModels.Response.GetUserStatusResponse>();
        JsonNullAsDefault.Register<LeaderboardModels.Response.SetResultDisplayedResponse>();

        // The team leaderboard service.
        JsonNullAsDefault.Register<TeamLeaderboardModels.Entities.MemberScore>();
        // The ranked and unranked scores are separate structs, so MemberScore and TeamScore do not
        // cover their ranked forms.
        JsonNullAsDefault.Register<TeamLeaderboardModels.Entities.RankedMemberScore>();
        JsonNullAsDefault.Register<TeamLeaderboardModels.Entities.RankedTeamScore>();
        JsonNullAsDefault.Register<TeamLeaderboardModels.Entities.TeamPendingResult>();
        JsonNullAsDefault.Register<TeamLeaderboardModels.Entities.TeamScore>();
        JsonNullAsDefault.Register<TeamLeaderboardModels.Entities.TopRankedScore>();
        JsonNullAsDefault.Register<TeamLeaderboardModels.Enums.GetTeamGroupScoreStatus>();
        JsonNullAsDefault.Register<TeamLeaderboardModels.Enums.GetTopLeaderboardStatus>();
        JsonNullAsDefault.Register<TeamLeaderboardModels.Enums.MemberScoreStatus>();
        JsonNullAsDefault.Register<TeamLeaderboardModels.Enums.PeriodTeamResultMarkStatus>();
        JsonNullAsDefault.Register<TeamLeaderboardModels.Enums.PeriodTeamResultStatus>();
        JsonNullAsDefault.Register<TeamLeaderboardModels.Enums.SetTeamScoreStatus>();
        JsonNullAsDefault.Register<TeamLeaderboardModels.Enums.TeamStatus>();
        // One answer type stands beside two requests, AddTeamScoreRequest1 and
        // AddTeamScoreRequest2, so a single entry is enough.
        JsonNullAsDefault.Register<TeamLeaderboardModels.Response.AddTeamScoreResponse>();
        // The last of the four service statuses; without it a null status in a team leaderboard
        // envelope would have no registered default.
        JsonNullAsDefault.Register<TeamLeaderboardModels.Response.Base.ResponseBaseStatus>();
        JsonNullAsDefault.Register<TeamLeaderboardModels.Response.GetCurrentTeamGroupResponse>();
        JsonNullAsDefault.Register<TeamLeaderboardModels.Response.GetLastPeriodTeamResultResponse>();
        JsonNullAsDefault.Register<TeamLeaderboardModels.Response.GetTeamStatusResponse>();
        // Also one answer type for two request forms, GetTopLeaderboardRequest1 and
        // GetTopLeaderboardRequest2.
        JsonNullAsDefault.Register<TeamLeaderboardModels.Response.GetTopLeaderboardResponse>();
        JsonNullAsDefault.Register<TeamLeaderboardModels.Response.SetTeamResultDisplayedResponse>();
    }
}
