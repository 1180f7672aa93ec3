using Zembrit.Engine.Scene;

namespace Navigation.View;

/// <summary>The scene component that stands for one view and knows where its content comes from.</summary>
public abstract class ViewDefinition<TViewEntityId> : Behaviour, IViewEntity<TViewEntityId>, IArrayElementTitle
    where TViewEntityId : struct, Enum
{
    public virtual string EditorName => Id.ToString();

    public abstract TViewEntityId Id { get; }

    public abstract Task PrepareOpen(TViewEntityId from, CancellationToken cancellationToken);

    public abstract Task Open(TViewEntityId from, CancellationToken cancellationToken);

    public abstract Task PrepareClose(TViewEntityId to, CancellationToken cancellationToken);

    public abstract Task Close(TViewEntityId to, CancellationToken cancellationToken);
}
