/*
 * Builds the JSON contracts of the game services at compile time and hands them to the shared JSON
 * profile as the assembly loads. The attributes are the generator's input: a request, a cache file
 * or an envelope is listed as a root, and the types reachable from it follow. RegisterWithProfile
 * then publishes the generated context and the null rules of GameServicesNullAsDefault. The two
 * lists grow together: a new operation needs its request and its closed envelope here, and its
 * value-type answer, with the value types inside it, over there.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using VelMor.Common.Cache.LocalCache.Internal;
using VelMor.Common.Net.Http.Models;
using Zembrit.Engine.Json;
using LeaderboardModels = VelMor.GameServices.Leaderboard.Models;
using TeamModels = VelMor.GameServices.Team.Models;
using TeamLeaderboardModels = VelMor.GameServices.Team.Leaderboard.Models;
using UserModels = VelMor.GameServices.User.Models;

namespace VelMor.GameServices;

/// <summary>
/// The game services' cache files and every body the four web clients send and the envelope of every answer they
/// read, read and written through the JSON profile. Each envelope is named in the closed form its client reads (its
/// own status with the operation's answer); the entities inside them come with them. A type whose name another
/// service's type shares (each service's status, the server status answer, some requests) is named here under its
/// service's name, which the generator needs to describe both.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = ProfileSourceGeneration.IncludeFields)]
[JsonSerializable(typeof(CacheSave<UserModels.Entities.UserInfo>))]
[JsonSerializable(typeof(CacheSave<TeamModels.Entities.TeamMinimalInfo>))]
[JsonSerializable(typeof(CacheSave<TeamLeaderboardModels.Entities.AddTeamScoreInfo>))]
[JsonSerializable(typeof(CacheSave<LeaderboardModels.Entities.AddScoreInfo>))]
[JsonSerializable(typeof(CacheSave<Velmor.GameServices.Leaderboard.Bundle.Entities.Results.GetAllCurrentSeasonsInfoResult>))]

// The user service and the sign-in.
[JsonSerializable(typeof(UserModels.Response.Base.ResponseBaseStatus), TypeInfoPropertyName = "UserResponseBaseStatus")]
[JsonSerializable(typeof(UserModels.Response.GetServerStatusResponse), TypeInfoPropertyName = "UserGetServerStatusResponse")]
[JsonSerializable(typeof(UserModels.Request.LoginRequest))]
[JsonSerializable(typeof(UserModels.Request.GoogleLoginRequest))]
[JsonSerializable(typeof(UserModels.Request.AddGoogleLinkRequest))]
[JsonSerializable(typeof(UserModels.Request.AppleLoginRequest))]
[JsonSerializable(typeof(UserModels.Request.AppleQuickLoginRequest))]
[JsonSerializable(typeof(UserModels.Request.AddAppleLinkRequest))]
[JsonSerializable(typeof(UserModels.Request.GetUserInfoRequest))]
[JsonSerializable(typeof(UserModels.Request.GetUsersInfoRequest))]
[JsonSerializable(typeof(UserModels.Request.SetUserInfoRequest))]
[JsonSerializable(typeof(UserModels.Request.SetUserNameRequest))]
[JsonSerializable(typeof(UserModels.Request.SetUserPictureRequest))]
[JsonSerializable(typeof(ResponseBase<UserModels.Response.Base.ResponseBaseStatus, UserModels.Response.GetServerStatusResponse>), TypeInfoPropertyName = "UserGetServerStatusEnvelope")]
[JsonSerializable(typeof(ResponseBase<UserModels.Response.Base.ResponseBaseStatus, UserModels.Response.LoginResponse>))]
[JsonSerializable(typeof(ResponseBase<UserModels.Response.Base.ResponseBaseStatus, UserModels.Response.GoogleLoginResponse>))]
[JsonSerializable(typeof(ResponseBase<UserModels.Response.Base.ResponseBaseStatus, UserModels.Response.AddGoogleLinkResponse>))]
[JsonSerializable(typeof(ResponseBase<UserModels.Response.Base.ResponseBaseStatus, UserModels.Response.AppleLoginResponse>))]
[JsonSerializable(typeof(ResponseBase<UserModels.Response.Base.ResponseBaseStatus, UserModels.Response.AppleQuickLoginResponse>))]
[JsonSerializable(typeof(ResponseBase<UserModels.Response.Base.ResponseBaseStatus, UserModels.Response.AddAppleLinkResponse>))]
[JsonSerializable(typeof(ResponseBase<UserModels.Response.Base.ResponseBaseStatus, UserModels.Response.GetUserInfoResponse>))]
[JsonSerializable(typeof(ResponseBase<UserModels.Response.Base.ResponseBaseStatus, UserModels.Response.GetUsersInfoResponse>))]
[JsonSerializable(typeof(ResponseBase<UserModels.Response.Base.ResponseBaseStatus, UserModels.Response.SetUserInfoResponse>))]

// The team service.
[JsonSerializable(typeof(TeamModels.Response.Base.ResponseBaseStatus), TypeInfoPropertyName = "TeamResponseBaseStatus")]
[JsonSerializable(typeof(TeamModels.Request.CreateTeamRequest))]
[JsonSerializable(typeof(TeamModels.Request.GetCurrentTeamInfoRequest))]
[JsonSerializable(typeof(TeamModels.Request.GetTeamsMinimalInfoRequest))]
[JsonSerializable(typeof(TeamModels.Request.GetTeamFullInfoRequest))]
[JsonSerializable(typeof(TeamModels.Request.JoinTeamRequest))]
[JsonSerializable(typeof(TeamModels.Request.QuitCurrentTeamRequest))]
[JsonSerializable(typeof(TeamModels.Request.AddTeamMemberRequest))]
[JsonSerializable(typeof(TeamModels.Request.GetAvailableTeamsRequest))]
[JsonSerializable(typeof(TeamModels.Request.SetTeamNameRequest))]
[JsonSerializable(typeof(TeamModels.Request.SetTeamDescriptionRequest))]
[JsonSerializable(typeof(TeamModels.Request.SetTeamLogoRequest))]
[JsonSerializable(typeof(TeamModels.Request.SetTeamMinLevelToJoinRequest))]
[JsonSerializable(typeof(TeamModels.Request.SetTeamVisibilityRequest))]
[JsonSerializable(typeof(TeamModels.Request.GetCurrentTeamMembersRequest))]
[JsonSerializable(typeof(TeamModels.Request.RemoveTeamMemberRequest))]
[JsonSerializable(typeof(TeamModels.Request.SearchTeamsByNameRequest))]
[JsonSerializable(typeof(TeamModels.Request.SetMemberLevelRequest))]
[JsonSerializable(typeof(ResponseBase<TeamModels.Response.Base.ResponseBaseStatus, TeamModels.Response.CreateTeamResponse>))]
[JsonSerializable(typeof(ResponseBase<TeamModels.Response.Base.ResponseBaseStatus, TeamModels.Response.GetCurrentTeamInfoResponse>))]
[JsonSerializable(typeof(ResponseBase<TeamModels.Response.Base.ResponseBaseStatus, TeamModels.Response.GetTeamsMinimalInfoResponse>))]
[JsonSerializable(typeof(ResponseBase<TeamModels.Response.Base.ResponseBaseStatus, TeamModels.Response.GetTeamFullInfoResponse>))]
[JsonSerializable(typeof(ResponseBase<TeamModels.Response.Base.ResponseBaseStatus, TeamModels.Response.JoinTeamResponse>))]
[JsonSerializable(typeof(ResponseBase<TeamModels.Response.Base.ResponseBaseStatus, TeamModels.Response.QuitCurrentTeamResponse>))]
[JsonSerializable(typeof(ResponseBase<TeamModels.Response.Base.ResponseBaseStatus, TeamModels.Response.AddTeamMemberResponse>))]
[JsonSerializable(typeof(ResponseBase<TeamModels.Response.Base.ResponseBaseStatus, TeamModels.Response.GetAvailableTeamsResponse>))]
[JsonSerializable(typeof(ResponseBase<TeamModels.Response.Base.ResponseBaseStatus, TeamModels.Response.SetTeamNameResponse>))]
[JsonSerializable(typeof(ResponseBase<TeamModels.Response.Base.ResponseBaseStatus, TeamModels.Response.SetTeamDescriptionResponse>))]
[JsonSerializable(typeof(ResponseBase<TeamModels.Response.Base.ResponseBaseStatus, TeamModels.Response.SetTeamLogoResponse>))]
[JsonSerializable(typeof(ResponseBase<TeamModels.Response.Base.ResponseBaseStatus, TeamModels.Response.SetTeamMinLevelToJoinResponse>))]
[JsonSerializable(typeof(ResponseBase<TeamModels.Response.Base.ResponseBaseStatus, TeamModels.Response.SetTeamVisibilityResponse>))]
[JsonSerializable(typeof(ResponseBase<TeamModels.Response.Base.ResponseBaseStatus, TeamModels.Response.GetCurrentTeamMembersResponse>))]
[JsonSerializable(typeof(ResponseBase<TeamModels.Response.Base.ResponseBaseStatus, TeamModels.Response.RemoveTeamMemberResponse>))]
[JsonSerializable(typeof(ResponseBase<TeamModels.Response.Base.ResponseBaseStatus, TeamModels.Response.SearchTeamsByNameResponse>))]
[JsonSerializable(typeof(ResponseBase<TeamModels.Response.Base.ResponseBaseStatus, TeamModels.Response.SetMemberLevelResponse>))]

// The leaderboard service.
[JsonSerializable(typeof(LeaderboardModels.Response.Base.ResponseBaseStatus), TypeInfoPropertyName = "LeaderboardResponseBaseStatus")]
[JsonSerializable(typeof(LeaderboardModels.Response.GetServerStatusResponse), TypeInfoPropertyName = "LeaderboardGetServerStatusResponse")]
[JsonSerializable(typeof(LeaderboardModels.Request.GetActiveSeasonsRequest))]
[JsonSerializable(typeof(LeaderboardModels.Request.GetNextSeasonRequest))]
[JsonSerializable(typeof(LeaderboardModels.Request.GetSeasonRequest))]
[JsonSerializable(typeof(LeaderboardModels.Request.GetLeaderboardConfigurationRequest))]
[JsonSerializable(typeof(LeaderboardModels.Request.GetRewardConfigurationRequest))]
[JsonSerializable(typeof(LeaderboardModels.Request.AddScoreRequest))]
[JsonSerializable(typeof(LeaderboardModels.Request.GetCurrentGroupRequest), TypeInfoPropertyName = "LeaderboardGetCurrentGroupRequest")]
[JsonSerializable(typeof(LeaderboardModels.Request.GetUserStatusRequest1))]
[JsonSerializable(typeof(LeaderboardModels.Request.GetUserStatusRequest2))]
[JsonSerializable(typeof(LeaderboardModels.Request.GetLastPeriodResultRequest), TypeInfoPropertyName = "LeaderboardGetLastPeriodResultRequest")]
[JsonSerializable(typeof(LeaderboardModels.Request.SetResultDisplayedRequest), TypeInfoPropertyName = "LeaderboardSetResultDisplayedRequest")]
[JsonSerializable(typeof(ResponseBase<LeaderboardModels.Response.Base.ResponseBaseStatus, LeaderboardModels.Response.GetServerStatusResponse>), TypeInfoPropertyName = "LeaderboardGetServerStatusEnvelope")]
[JsonSerializable(typeof(ResponseBase<LeaderboardModels.Response.Base.ResponseBaseStatus, LeaderboardModels.Response.GetActiveSeasonsResponse>))]
[JsonSerializable(typeof(ResponseBase<LeaderboardModels.Response.Base.ResponseBaseStatus, LeaderboardModels.Response.GetNextSeasonsResponse>))]
[JsonSerializable(typeof(ResponseBase<LeaderboardModels.Response.Base.ResponseBaseStatus, LeaderboardModels.Response.GetSeasonResponse>))]
[JsonSerializable(typeof(ResponseBase<LeaderboardModels.Response.Base.ResponseBaseStatus, LeaderboardModels.Response.GetLeaderboardConfigurationResponse>))]
[JsonSerializable(typeof(ResponseBase<LeaderboardModels.Response.Base.ResponseBaseStatus, LeaderboardModels.Response.GetRewardConfigurationResponse>))]
[JsonSerializable(typeof(ResponseBase<LeaderboardModels.Response.Base.ResponseBaseStatus, LeaderboardModels.Response.AddScoreResponse>))]
[JsonSerializable(typeof(ResponseBase<LeaderboardModels.Response.Base.ResponseBaseStatus, LeaderboardModels.Response.GetCurrentGroupResponse>))]
[JsonSerializable(typeof(ResponseBase<LeaderboardModels.Response.Base.ResponseBaseStatus, LeaderboardModels.Response.GetUserStatusResponse>))]
[JsonSerializable(typeof(ResponseBase<LeaderboardModels.Response.Base.ResponseBaseStatus, LeaderboardModels.Response.GetLastPeriodResultResponse>))]
[JsonSerializable(typeof(ResponseBase<LeaderboardModels.Response.Base.ResponseBaseStatus, LeaderboardModels.Response.SetResultDisplayedResponse>))]

// The team leaderboard service.
[JsonSerializable(typeof(TeamLeaderboardModels.Response.Base.ResponseBaseStatus), TypeInfoPropertyName = "TeamLeaderboardResponseBaseStatus")]
[JsonSerializable(typeof(TeamLeaderboardModels.Request.AddTeamScoreRequest1))]
[JsonSerializable(typeof(TeamLeaderboardModels.Request.AddTeamScoreRequest2))]
[JsonSerializable(typeof(TeamLeaderboardModels.Request.GetCurrentGroupRequest), TypeInfoPropertyName = "TeamLeaderboardGetCurrentGroupRequest")]
[JsonSerializable(typeof(TeamLeaderboardModels.Request.GetLastPeriodResultRequest), TypeInfoPropertyName = "TeamLeaderboardGetLastPeriodResultRequest")]
[JsonSerializable(typeof(TeamLeaderboardModels.Request.SetResultDisplayedRequest), TypeInfoPropertyName = "TeamLeaderboardSetResultDisplayedRequest")]
[JsonSerializable(typeof(TeamLeaderboardModels.Request.GetTeamStatusRequest1))]
[JsonSerializable(typeof(TeamLeaderboardModels.Request.GetTeamStatusRequest2))]
[JsonSerializable(typeof(TeamLeaderboardModels.Request.GetTopLeaderboardRequest1))]
[JsonSerializable(typeof(TeamLeaderboardModels.Request.GetTopLeaderboardRequest2))]
[JsonSerializable(typeof(ResponseBase<TeamLeaderboardModels.Response.Base.ResponseBaseStatus, TeamLeaderboardModels.Response.AddTeamScoreResponse>))]
[JsonSerializable(typeof(ResponseBase<TeamLeaderboardModels.Response.Base.ResponseBaseStatus, TeamLeaderboardModels.Response.GetCurrentTeamGroupResponse>))]
[JsonSerializable(typeof(ResponseBase<TeamLeaderboardModels.Response.Base.ResponseBaseStatus, TeamLeaderboardModels.Response.GetLastPeriodTeamResultResponse>))]
[JsonSerializable(typeof(ResponseBase<TeamLeaderboardModels.Response.Base.ResponseBaseStatus, TeamLeaderboardModels.Response.SetTeamResultDisplayedResponse>))]
[JsonSerializable(typeof(ResponseBase<TeamLeaderboardModels.Response.Base.ResponseBaseStatus, TeamLeaderboardModels.Response.GetTeamStatusResponse>))]
[JsonSerializable(typeof(ResponseBase<TeamLeaderboardModels.Response.Base.ResponseBaseStatus, TeamLeaderboardModels.Response.GetTopLeaderboardResponse>))]
internal sealed partial class GameServicesJsonContext : JsonSerializerContext
{
    // Runs when the assembly loads, before any of its caches can read or write a file or any client send a request.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterWithProfile()
    {
        // Default is the instance the generator adds to this partial class, built with the options
        // of the attribute above, so fields are included as the profile's source generation asks.
        // The runtime runs a module initializer before other code of the module touches its
        // methods or static fields, so no caller has to remember this step. Without it the
        // generated contracts would exist but the profile would not receive them. An exception
        // thrown here would surface as a failure to initialize the whole module, so keep the
        // method small and free of file or network work.
        JsonProfile.Register(Default);
        // The contracts alone do not say what a null means for a value type such as int or an
        // answer struct; this call supplies that list. It belongs in the same initializer because
        // the first answer may be read as soon as the module is in use, and a marked type with an
        // unlisted value type fails on its first read. For example, an envelope whose answer is
        // null can then be read as the default of LoginResponse in place of failing.
        GameServicesNullAsDefault.Register();
    }
}
