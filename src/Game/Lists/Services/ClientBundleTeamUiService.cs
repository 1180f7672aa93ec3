/*
 * Forwards the suggestion and name searches to injected list operations without awaiting them. The
 * methods aren't async, so a returned task may still fail or be cancelled, and the caller that
 * awaits it sees that exception. This differs from the sibling services, which await inside their
 * try.
 */
using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Helpers;
using VelMor.GameServices.Team.Models.Enums;

namespace Velmor.GameServices.Leaderboard.Bundle.Lists.Services;

/// <summary>Suggested and searched teams: hands back the list's own task; only a call that throws at once is turned into a code here.</summary>
public sealed class ClientBundleTeamUiService : IClientBundleTeamUiService
{
    private readonly SafePrepareToShowSuggestedTeamsListFunc safePrepareToShowSuggestedTeamsListFunc;
    private readonly SafePrepareToShowSearchedByNameTeamsListFunc safePrepareToShowSearchedByNameTeamsListFunc;

    public ClientBundleTeamUiService(
        SafePrepareToShowSuggestedTeamsListFunc safePrepareToShowSuggestedTeamsListFunc,
        SafePrepareToShowSearchedByNameTeamsListFunc safePrepareToShowSearchedByNameTeamsListFunc)
    {
        this.safePrepareToShowSuggestedTeamsListFunc = safePrepareToShowSuggestedTeamsListFunc;
        this.safePrepareToShowSearchedByNameTeamsListFunc = safePrepareToShowSearchedByNameTeamsListFunc;
    }

    public Task<Result<ClientBundleError<PrepareToShowSuggestedTeamsListError>>> SafePrepareToShowSuggestedTeamsListAsync(long userLevel, Language language, CancellationToken cancellationToken)
    {
        try
        {
            // The catch covers only what is thrown before the delegate returns its task. An async
            // implementation stores its exceptions in the task, so they go past this method.
            return safePrepareToShowSuggestedTeamsListFunc(userLevel, language, cancellationToken);
        }
        catch (Exception exception)
        {
            // Task.FromResult wraps the code in a completed task, because a method that isn't
            // async has to return a task itself.
            return Task.FromResult(ListRules.Caught(exception, PrepareToShowSuggestedTeamsListError.ServiceUnavailable, PrepareToShowSuggestedTeamsListError.InnerException));
        }
    }

    public Task<Result<ClientBundleError<GenericError>>> SafePrepareToShowSearchedByNameTeamsListAsync(string name, CancellationToken cancellationToken)
    {
        try
        {
            // The name is handed on as given, with no trimming or empty check at this level.
            return safePrepareToShowSearchedByNameTeamsListFunc(name, cancellationToken);
        }
        catch (Exception exception)
        {
            return Task.FromResult(ListRules.Caught(exception, GenericError.ServiceUnavailable, GenericError.InnerException));
        }
    }
}
