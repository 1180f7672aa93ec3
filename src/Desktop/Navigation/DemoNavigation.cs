/*
 * Joins one view manager and one popup manager behind the INavigation calls, turning entity ids
 * into the definitions it was built with. The constructor ties each popup definition to the popup
 * manager, and the lists it fills do not change afterwards. View transitions run under one
 * lifetime token that Dispose cancels, so OpenView must not be used after Dispose.
 */
using Navigation.Popup;
using Navigation.View;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Navigation.Common.Manager;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;

namespace Zembrit.Desktop.Navigation;

/// <summary>
/// The smallest navigation over the framework: one view manager, one popup manager, the definitions of the
/// demo scene. It stands where the game's own navigation manager will stand.
/// </summary>
public sealed class DemoNavigation : INavigation, Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry.INavigationBridge, IDisposable
{
    private readonly ViewManager<ViewDefinition<ViewEntityId>, ViewEntityId> views;
    private readonly DemoPopupManager popups;
    /// <summary>
    /// One entity per popup definition, made in the constructor and handed to the manager again on
    /// each opening.
    /// </summary>
    private readonly List<PopupEntity> popupEntities = new();
    private readonly List<ViewDefinition<ViewEntityId>> viewDefinitions;
    private readonly CancellationTokenSource lifetime = new();

    public DemoNavigation(Camera camera, DemoTransitionsRules rules, IEnumerable<ViewDefinition<ViewEntityId>> viewDefinitions, IEnumerable<AddressablePopupDefinition<PopupEntity, PopupEntityId, PopupExposer<PopupEntityId>>> popupDefinitions, DemoPopupManager popupManager)
    {
        Camera = camera;
        views = new ViewManager<ViewDefinition<ViewEntityId>, ViewEntityId>(rules);
        this.viewDefinitions = viewDefinitions.ToList();
        popups = popupManager;
        foreach (var definition in popupDefinitions)
        {
            // The definition is tied to its manager before an entity wraps it and can be opened.
            definition.Initialize(popups);
            popupEntities.Add(new PopupEntity(definition));
        }
    }

    public Camera Camera { get; }

    public PopupManager<PopupEntity, PopupEntityId> Popups => popups;

    public PopupToken OpenPopup(PopupEntityId popupEntityId)
    {
        foreach (var entity in popupEntities)
        {
            if (entity.Id == popupEntityId)
            {
                return popups.Add(entity);
            }
        }

        // An id without a registered definition is an error here, whereas OpenView does nothing
        // for an unknown view.
        throw new InvalidOperationException($"PopupEntity {popupEntityId} not found.");
    }

    public PopupToken Open(PopupEntityId entityId) => OpenPopup(entityId);

    public void OpenView(ViewEntityId viewEntityId, bool ignorePause, bool trashHistory, ViewEntityId overrideFromId)
    {
        var view = viewDefinitions.FirstOrDefault(v => v.Id == viewEntityId);
        if (view != null)
        {
            // The transition is not awaited, so the caller continues while it runs; IsShowing
            // tells when the view has come to rest.
            views.TransitTo(view, ignorePause, lifetime.Token).Forget();
        }
    }

    /// <summary>True once the view of <paramref name="id"/> is current and at rest.</summary>
    public bool IsShowing(ViewEntityId id) =>
        views.ViewState.HasValue && views.ViewState.Current?.Id == id && views.ViewState.NavigationState == NavigationState.ReadyToTransit;

    public Task WaitForPopupClosed(PopupToken token, CancellationToken cancellationToken) => popups.WaitUntilEnded(token, cancellationToken);

    public void Dispose()
    {
        // Cancelled before it is disposed, because a disposed source can no longer be cancelled
        // and running transitions need the signal.
        lifetime.Cancel();
        lifetime.Dispose();
        popups.Dispose();
    }
}
