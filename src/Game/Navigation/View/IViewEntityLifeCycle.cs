namespace Navigation.View;

/// <summary>The four steps a view goes through; the id is the other view of the transition.</summary>
public interface IViewEntityLifeCycle<TViewEntityId>
    where TViewEntityId : struct, Enum
{
    Task PrepareOpen(TViewEntityId from, CancellationToken cancellationToken);

    Task Open(TViewEntityId from, CancellationToken cancellationToken);

    Task PrepareClose(TViewEntityId to, CancellationToken cancellationToken);

    Task Close(TViewEntityId to, CancellationToken cancellationToken);
}
