using System.Globalization;
using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using VelMor.Common.Net.Http.Exceptions;
using VelMor.GameServices.Leaderboard.Models.Response;
using VelMor.GameServices.Team.Models.Entities;
using VelMor.GameServices.User.Models.Entities;

namespace Velmor.GameServices.Leaderboard.Bundle.Lists.Helpers;

/// <summary>What the list controllers share: profile and team maps, the pinned row, names, rewards, row building and failures.</summary>
internal static class ListRules
{
    /// <summary>Profiles by user id, in the answer's order: a later record with the same id replaces the earlier one.</summary>
    public static Dictionary<string, UserInfo> ProfilesById(UserInfo[] users)
    {
        var map = new Dictionary<string, UserInfo>(users.Length, StringComparer.Ordinal);
        foreach (var user in users)
        {
            map[user.UserId] = user;
        }

        return map;
    }

    /// <summary>Short team infos by team id; a later record with the same id replaces the earlier one.</summary>
    public static Dictionary<string, TeamMinimalInfo> TeamsById(TeamMinimalInfo[] teams)
    {
        var map = new Dictionary<string, TeamMinimalInfo>(teams.Length, StringComparer.Ordinal);
        foreach (var team in teams)
        {
            map[team.Id] = team;
        }

        return map;
    }

    /// <summary>The position of the first row whose id is exactly <paramref name="ownId"/>; none without a match.</summary>
    public static int? StickyIndex<TRow>(TRow[] rows, Func<TRow, string> idOf, string? ownId)
    {
        if (ownId is null)
        {
            return null;
        }

        for (var i = 0; i < rows.Length; i++)
        {
            if (string.Equals(idOf(rows[i]), ownId, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return null;
    }

    /// <summary>A known user's name by the name rules; an unknown user's from the if-empty hook, for a profile holding only the id.</summary>
    public static Task<string> UserDisplayNameAsync(
        Dictionary<string, UserInfo> profiles,
        string userId,
        string currentUserId,
        GetUserDisplayNameIfEmptyFunc getUserDisplayNameIfEmptyFunc,
        GetUserDisplayNameIfBadBehaviourFunc getUserDisplayNameIfBadBehaviourFunc,
        CancellationToken cancellationToken) =>
        profiles.TryGetValue(userId, out var profile)
            ? UserNameHelper.GetUserName(getUserDisplayNameIfEmptyFunc, getUserDisplayNameIfBadBehaviourFunc, currentUserId, profile, cancellationToken)
            : getUserDisplayNameIfEmptyFunc(new UserInfo(userId, string.Empty, string.Empty, false), cancellationToken);

    /// <summary>The picture of a known user; null for an unknown one.</summary>
    public static string? Picture(Dictionary<string, UserInfo> profiles, string userId) =>
        profiles.TryGetValue(userId, out var profile) ? profile.Picture : null;

    /// <summary>A known team's name (as it is, even empty) and logo; an unknown team's name from the hook and no logo.</summary>
    public static async Task<(string DisplayName, string? Logo)> TeamDisplayAsync(
        Dictionary<string, TeamMinimalInfo> teams,
        string teamId,
        GetTeamDisplayNameIfEmptyFunc getTeamDisplayNameIfEmptyFunc,
        CancellationToken cancellationToken)
    {
        if (teams.TryGetValue(teamId, out var team))
        {
            return (team.Name, team.Logo);
        }

        return (await getTeamDisplayNameIfEmptyFunc(new TeamMinimalInfo(teamId, string.Empty, string.Empty), cancellationToken), null);
    }

    /// <summary>Reward texts by rank; two items of one rank throw <see cref="ArgumentException"/>.</summary>
    public static Dictionary<int, string> RewardTable(GetRewardConfigurationResponse configuration) =>
        configuration.RewardItems.ToDictionary(static item => item.Rank, static item => item.Reward);

    /// <summary>
    /// Starts one task per row in list order and awaits them together; the models come back in list order.
    /// The first failing row fails the whole build.
    /// </summary>
    public static async Task<TModel[]> BuildRowsAsync<TRow, TModel>(TRow[] rows, Func<TRow, int, Task<TModel>> buildRow)
    {
        var tasks = new Task<TModel>[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            tasks[i] = buildRow(rows[i], i);
        }

        return await Task.WhenAll(tasks);
    }

    /// <summary>A 503 answer becomes the operation's ServiceUnavailable, anything else its InnerException; the exception is kept.</summary>
    public static Result<ClientBundleError<TError>> Caught<TError>(Exception exception, TError serviceUnavailable, TError innerException)
        where TError : struct, Enum =>
        Result<ClientBundleError<TError>>.Err(ClientBundleError<TError>.Create(exception is ServiceUnavailableException ? serviceUnavailable : innerException, exception));

    public static Result<ClientBundleError<TError>> Fail<TError>(TError error, Exception? innerException = null)
        where TError : struct, Enum =>
        Result<ClientBundleError<TError>>.Err(ClientBundleError<TError>.Create(error, innerException));

    public static Result<ClientBundleError<TError>> Ok<TError>()
        where TError : struct, Enum =>
        Result<ClientBundleError<TError>>.Ok();

    /// <summary>"Unknown {0}: {1}" with the status type's name and the value as a number.</summary>
    public static ArgumentException Unknown<TStatus>(TStatus value)
        where TStatus : struct, Enum =>
        new(string.Format(CultureInfo.InvariantCulture, "Unknown {0}: {1}", typeof(TStatus).Name, Convert.ToInt64(value, CultureInfo.InvariantCulture)));
}
