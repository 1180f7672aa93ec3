using VelMor.GameServices.Team.Leaderboard.Models.Enums;
using VelMor.GameServices.Team.Models.Entities;

namespace Velmor.GameServices.Leaderboard.Bundle.Lists.Delegates;

/// <summary>The game's model of one row of the individual leaderboard; picture and reward may be null.</summary>
public delegate TItemModel CreateIndividualLeaderboardItemModelFromWebServicesInfosFunc<out TItemModel>(int rank, string userId, double userScore, long lastPlayedTimeStamp, string displayName, string? pictureId, string? reward);

/// <summary>The game's model of one team row of the team leaderboard; logo and reward may be null.</summary>
public delegate TTeamItemModel CreateTeamLeaderboardItemModelFromWebServicesInfosFunc<out TTeamItemModel>(int rank, string teamId, double score, long lastPlayedTimeStamp, string displayName, string? logo, string? reward);

/// <summary>The game's model of one member row of the team leaderboard; picture and reward may be null.</summary>
public delegate TMemberItemModel CreateTeamMemberLeaderboardItemModelFromWebServicesInfosFunc<out TMemberItemModel>(int rank, string memberId, double score, long lastPlayedTimeStamp, string displayName, string? pictureId, string? reward, MemberScoreStatus status);

/// <summary>The game's model of one member of the user's team; the picture may be null.</summary>
public delegate TItemModel CreateTeamMemberItemModelFromWebServicesInfosFunc<out TItemModel>(TeamMember memberInfo, int rank, string displayName, string? pictureId);

/// <summary>The game's model of one row of the top teams; the logo may be null.</summary>
public delegate TItemModel CreateTopTeamItemModelFromWebServicesInfosFunc<out TItemModel>(int rank, string teamId, double score, string displayName, string? logo);

/// <summary>The game's model of one suggested or found team, with its owner's display name.</summary>
public delegate TItemModel CreateTeamItemModelFromWebServicesInfosFunc<out TItemModel>(TeamBasicInfo teamBasicInfo, string ownerDisplayName);
