/*
 * Wraps a popup definition in a small value that compares by the identity of the wrapped object.
 * Calls go straight to that object, so copies of the value act on the same popup and hold no state
 * of their own. Release is the exception, as it reaches the popup only when the popup supports it.
 */
using System.Globalization;
using Navigation.Popup;

namespace Velmor.WordGames.Navigation.Common.Entities;

/// <summary>
/// The value under which the game's popup manager queues a popup definition; every member forwards to
/// the wrapped popup, and copies share it.
/// </summary>
public readonly struct PopupEntity : IPopupEntity<PopupEntityId>, IReleasablePopupEntity, IEquatable<PopupEntity>
{
    private readonly IPopupEntity<PopupEntityId> popupEntityDelegate;

    public PopupEntity(IPopupEntity<PopupEntityId> popupEntityDelegate)
    {
        // Rejects null early, but default(PopupEntity) bypasses this constructor and holds no
        // popup; on such a value, Id and the other plain forwards fail with a null reference.
        this.popupEntityDelegate = popupEntityDelegate ?? throw new ArgumentNullException(nameof(popupEntityDelegate));
    }

    public PopupEntityId Id => popupEntityDelegate.Id;

    public PopupPriority Priority => popupEntityDelegate.Priority;

    public PopupDuplicationType DuplicationType => popupEntityDelegate.DuplicationType;

    public float BackgroundOpacity => popupEntityDelegate.BackgroundOpacity;

    public async Task Load(PopupToken token, CancellationToken cancellationToken) => await popupEntityDelegate.Load(token, cancellationToken);

    public async Task Open(PopupToken token, int depth, CancellationToken cancellationToken) => await popupEntityDelegate.Open(token, depth, cancellationToken);

    public async Task Pause(PopupToken token, int backDepth, CancellationToken cancellationToken) => await popupEntityDelegate.Pause(token, backDepth, cancellationToken);

    public async Task Resume(PopupToken token, int frontDepth, CancellationToken cancellationToken) => await popupEntityDelegate.Resume(token, frontDepth, cancellationToken);

    public bool IsAlive(PopupToken token) => popupEntityDelegate.IsAlive(token);

    public bool CanOpen(PopupToken token) => popupEntityDelegate.CanOpen(token);

    public void Release(PopupToken token)
    {
        // Releasing is optional for a definition: one that does not implement
        // IReleasablePopupEntity is skipped silently.
        if (popupEntityDelegate is IReleasablePopupEntity releasable)
        {
            releasable.Release(token);
        }
    }

    /// <summary>
    /// Two wrappers around one definition are equal; two separate definitions are not, even when
    /// they share the same Id.
    /// </summary>
    public bool Equals(PopupEntity other) => ReferenceEquals(popupEntityDelegate, other.popupEntityDelegate);

    public override bool Equals(object? obj) => obj is PopupEntity other && Equals(other);

    /// <summary>
    /// Uses the identity hash to agree with Equals, even if the wrapped type overrides GetHashCode.
    /// The null check lets a default value be hashed.
    /// </summary>
    public override int GetHashCode() => popupEntityDelegate is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(popupEntityDelegate);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}", Id);
}
