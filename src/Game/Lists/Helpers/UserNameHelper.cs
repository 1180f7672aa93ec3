using Velmor.GameServices.Leaderboard.Bundle.Delegates;
using VelMor.GameServices.User.Models.Entities;

namespace Velmor.GameServices.Leaderboard.Bundle.Lists.Helpers;

/// <summary>The name a list shows for a user, from the user's public profile and the game's two name hooks.</summary>
public static class UserNameHelper
{
    /// <summary>
    /// A user without a name takes the if-empty hook's name (also when flagged); another flagged user takes the
    /// bad-behaviour hook's name; the current user always sees the own stored name. A hook that throws is not
    /// caught here: it fails the row that asked.
    /// </summary>
    public static async Task<string> GetUserName(
        GetUserDisplayNameIfEmptyFunc getUserDisplayNameIfEmptyFunc,
        GetUserDisplayNameIfBadBehaviourFunc getUserDisplayNameIfBadBehaviourFunc,
        string currentUserId,
        UserInfo userInfo,
        CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(userInfo);
        if (string.IsNullOrEmpty(userInfo.Name))
        {
            return await getUserDisplayNameIfEmptyFunc(userInfo, cancellationToken);
        }

        if (userInfo.IsBadBehaviour && !string.Equals(userInfo.UserId, currentUserId, StringComparison.Ordinal))
        {
            return await getUserDisplayNameIfBadBehaviourFunc(userInfo, cancellationToken);
        }

        return userInfo.Name;
    }
}
