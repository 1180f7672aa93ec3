/*
 * Defines the requests to move between views, go back and rewrite the history; refusals come back
 * as a TransitionResult, and the CanTransit methods answer without moving.
 */
using Navigation.Common;

namespace Navigation.View;

public interface IViewManager<TViewEntity, TViewEntityId> : IPausable
    where TViewEntity : class, IViewEntity<TViewEntityId>
    where TViewEntityId : struct, Enum
{
    TransitionResult CanTransitTo(TViewEntity to);

    TransitionResult CanTransitBack(TViewEntity? forceTo = null);

    Task<TransitionResult> TransitTo(TViewEntity to, bool ignorePause, CancellationToken cancellationToken, bool forceSkipHistory = false);

    Task<TransitionResult> TransitBack(bool ignorePause, CancellationToken cancellationToken);

    /// <summary>
    /// A null target stands for the view the manager would go back to.
    /// </summary>
    Task<TransitionResult> TransitBackTo(TViewEntity? to, bool ignorePause, CancellationToken cancellationToken);

    void ResetHistory(TViewEntity current, TViewEntity? overrideFrom);
}
