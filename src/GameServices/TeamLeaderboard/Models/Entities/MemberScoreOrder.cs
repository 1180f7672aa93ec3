using VelMor.GameServices.Team.Leaderboard.Models.Enums;

namespace VelMor.GameServices.Team.Leaderboard.Models.Entities;

/// <summary>The first step of both member orderings.</summary>
internal static class MemberScoreOrder
{
    /// <summary>Allowed before NotAllowed; any other pair (equal, or outside the enum) is left to the next step.</summary>
    public static int ByStatus(MemberScoreStatus mine, MemberScoreStatus theirs)
    {
        if (mine == MemberScoreStatus.NotAllowed && theirs == MemberScoreStatus.Allowed)
        {
            return 1;
        }

        return mine == MemberScoreStatus.Allowed && theirs == MemberScoreStatus.NotAllowed ? -1 : 0;
    }
}
