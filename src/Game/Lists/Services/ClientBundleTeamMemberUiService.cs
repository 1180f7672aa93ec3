/*
 * Forwards the request for the team's members to one injected list operation and acts as the
 * boundary where its exceptions become error codes.
 */
using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Helpers;

namespace Velmor.GameServices.Leaderboard.Bundle.Lists.Services;

/// <summary>The members of the user's team, with every failure as a code.</summary>
public sealed class ClientBundleTeamMemberUiService : IClientBundleTeamMemberUiService
{
    private readonly SafePrepareToShowCurrentTeamMembersListFunc safePrepareToShowCurrentTeamMembersListFunc;

    public ClientBundleTeamMemberUiService(SafePrepareToShowCurrentTeamMembersListFunc safePrepareToShowCurrentTeamMembersListFunc)
    {
        this.safePrepareToShowCurrentTeamMembersListFunc = safePrepareToShowCurrentTeamMembersListFunc;
    }

    public async Task<Result<ClientBundleError<PrepareToShowCurrentTeamMembersListError>>> SafePrepareToShowCurrentTeamMembersListAsync(CancellationToken cancellationToken)
    {
        try
        {
            // A Result that already holds an error passes through as it is. The await matters:
            // without it a task that fails later would reach the caller as an exception.
            return await safePrepareToShowCurrentTeamMembersListFunc(cancellationToken);
        }
        catch (Exception exception)
        {
            // Cancellation is caught as well and comes back as InnerException, so callers won't
            // see an OperationCanceledException.
            return ListRules.Caught(exception, PrepareToShowCurrentTeamMembersListError.ServiceUnavailable, PrepareToShowCurrentTeamMembersListError.InnerException);
        }
    }
}
