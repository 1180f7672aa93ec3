namespace Navigation.View;

/// <summary>A view the view manager can drive; views are compared by <see cref="Id"/> only.</summary>
public interface IViewEntity<TViewEntityId> : IViewEntityLifeCycle<TViewEntityId>
    where TViewEntityId : struct, Enum
{
    TViewEntityId Id { get; }
}
