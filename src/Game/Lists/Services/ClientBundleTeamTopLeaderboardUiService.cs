/*
 * Forwards the request for the top teams to one injected list operation, returning its Result
 * unchanged and converting its exceptions into codes.
 */
using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Helpers;

namespace Velmor.GameServices.Leaderboard.Bundle.Lists.Services;

/// <summary>The top teams, with every failure as a code.</summary>
public sealed class ClientBundleTeamTopLeaderboardUiService : IClientBundleTeamTopLeaderboardUiService
{
    private readonly SafePrepareToShowTopLeaderboardRankedListFunc safePrepareToShowTopLeaderboardRankedListFunc;

    public ClientBundleTeamTopLeaderboardUiService(SafePrepareToShowTopLeaderboardRankedListFunc safePrepareToShowTopLeaderboardRankedListFunc)
    {
        this.safePrepareToShowTopLeaderboardRankedListFunc = safePrepareToShowTopLeaderboardRankedListFunc;
    }

    public async Task<Result<ClientBundleError<PrepareToShowTopLeaderboardRankedListError>>> SafePrepareToShowTopLeaderboardRankedList(CancellationToken cancellationToken)
    {
        try
        {
            // Awaited within the try so that failures after the delegate's first suspension are
            // also converted; handing back the bare task would leave the catch only immediate
            // throws.
            return await safePrepareToShowTopLeaderboardRankedListFunc(cancellationToken);
        }
        catch (Exception exception)
        {
            // ListRules.Caught picks between the two codes by exception type and keeps the
            // exception; a cancelled call counts as InnerException.
            return ListRules.Caught(exception, PrepareToShowTopLeaderboardRankedListError.ServiceUnavailable, PrepareToShowTopLeaderboardRankedListError.InnerException);
        }
    }
}
