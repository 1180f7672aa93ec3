using Zembrit.Engine.Input;

namespace Zembrit.Engine.UI;

/// <summary>A clickable control: <see cref="OnClick"/> listeners and awaitable next clicks, while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    private readonly List<(TaskCompletionSource Source, CancellationTokenRegistration Registration)> waiters = new();

    public UIEvent OnClick { get; } = new();

    /// <summary>
    /// Completes at the next click. Cancelling ends only this wait (with a cancellation); the button and its other
    /// waiters are unaffected. The continuation runs inline in the click's event processing.
    /// </summary>
    public Task OnClickAsync(CancellationToken cancellationToken = default)
    {
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }

        var source = new TaskCompletionSource();
        var registration = cancellationToken.CanBeCanceled
            ? cancellationToken.Register(() =>
            {
                waiters.RemoveAll(w => ReferenceEquals(w.Source, source));
                source.TrySetCanceled(cancellationToken);
            })
            : default;
        waiters.Add((source, registration));
        return source.Task;
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Clicks the button as the pointer would (nothing when it is not active or not interactable).</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        OnClick.Invoke();
        if (waiters.Count == 0)
        {
            return;
        }

        var ready = waiters.ToArray();
        waiters.Clear();
        foreach (var (source, registration) in ready)
        {
            // A click ends the wait: its cancellation callback must not stay on a token that lives on.
            registration.Dispose();
            source.TrySetResult();
        }
    }
}
