using System.Globalization;
using Navigation.View;
using Velmor.WordGames.Navigation.Common.Entities;

namespace Game;

/// <summary>The navigator's handle on one configured view: every step is forwarded to the view's definition.</summary>
public class ViewEntity : IViewEntity<ViewEntityId>
{
    private readonly IViewEntity<ViewEntityId> viewEntityDelegate;

    public ViewEntity(IViewEntity<ViewEntityId> viewEntityDelegate)
    {
        this.viewEntityDelegate = viewEntityDelegate ?? throw new ArgumentNullException(nameof(viewEntityDelegate));
    }

    public virtual ViewEntityId Id => viewEntityDelegate.Id;

    /// <summary>Whether the view may be opened now; every view of the game always may.</summary>
    public virtual bool IsAvailable => true;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}", Id);

    public virtual Task PrepareOpen(ViewEntityId from, CancellationToken cancellationToken) => viewEntityDelegate.PrepareOpen(from, cancellationToken);

    public virtual Task Open(ViewEntityId from, CancellationToken cancellationToken) => viewEntityDelegate.Open(from, cancellationToken);

    public virtual Task PrepareClose(ViewEntityId to, CancellationToken cancellationToken) => viewEntityDelegate.PrepareClose(to, cancellationToken);

    public virtual Task Close(ViewEntityId to, CancellationToken cancellationToken) => viewEntityDelegate.Close(to, cancellationToken);
}
