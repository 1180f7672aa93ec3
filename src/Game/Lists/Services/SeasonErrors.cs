/*
 * Translates the code of a failed season lookup into the enum of the list operation that asked for
 * it, one method for each of the two current-group lists. The UI services call these inside their
 * try, so the exception for an unmapped code ends up as an InnerException result.
 */
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Helpers;

namespace Velmor.GameServices.Leaderboard.Bundle.Lists.Services;

/// <summary>The season operation's codes as the current-group lists report them.</summary>
internal static class SeasonErrors
{
    /// <summary>
    /// Names carry over except NoActiveSeason, which becomes SeasonNotFound. A value outside the
    /// list, say 99, throws an ArgumentException reading "Unknown GetCurrentSeasonInfoError: 99".
    /// </summary>
    public static PrepareToShowCurrentGroupRankedListError ToCurrentGroupError(GetCurrentSeasonInfoError error) => error switch
    {
        GetCurrentSeasonInfoError.GameIdNotFound => PrepareToShowCurrentGroupRankedListError.GameIdNotFound,
        GetCurrentSeasonInfoError.NoActiveSeason => PrepareToShowCurrentGroupRankedListError.SeasonNotFound,
        GetCurrentSeasonInfoError.NoActivePeriod => PrepareToShowCurrentGroupRankedListError.NoActivePeriod,
        GetCurrentSeasonInfoError.UserNotEligible => PrepareToShowCurrentGroupRankedListError.UserNotEligible,
        GetCurrentSeasonInfoError.ServiceUnavailable => PrepareToShowCurrentGroupRankedListError.ServiceUnavailable,
        GetCurrentSeasonInfoError.InnerException => PrepareToShowCurrentGroupRankedListError.InnerException,
        _ => throw ListRules.Unknown(error),
    };

    /// <summary>
    /// Same pairs as the method above, for the team enum. A new season code needs an arm in both
    /// methods, or it is reported as InnerException.
    /// </summary>
    public static PrepareToShowCurrentTeamGroupRankedListError ToCurrentTeamGroupError(GetCurrentSeasonInfoError error) => error switch
    {
        GetCurrentSeasonInfoError.GameIdNotFound => PrepareToShowCurrentTeamGroupRankedListError.GameIdNotFound,
        GetCurrentSeasonInfoError.NoActiveSeason => PrepareToShowCurrentTeamGroupRankedListError.SeasonNotFound,
        GetCurrentSeasonInfoError.NoActivePeriod => PrepareToShowCurrentTeamGroupRankedListError.NoActivePeriod,
        GetCurrentSeasonInfoError.UserNotEligible => PrepareToShowCurrentTeamGroupRankedListError.UserNotEligible,
        GetCurrentSeasonInfoError.ServiceUnavailable => PrepareToShowCurrentTeamGroupRankedListError.ServiceUnavailable,
        GetCurrentSeasonInfoError.InnerException => PrepareToShowCurrentTeamGroupRankedListError.InnerException,
        _ => throw ListRules.Unknown(error),
    };
}
