using Velmor.WordGames.Navigation.Home.Entities;

namespace Velmor.WordGames.Navigation.Home.Behaviours;

/// <summary>The content of a home-screen tab; the base steps change nothing.</summary>
public class TabExposer
{
    public virtual Task PrepareOpen(TabEntityId from, CancellationToken cancellationToken) => Task.CompletedTask;

    public virtual Task Close(TabEntityId to, CancellationToken cancellationToken) => Task.CompletedTask;
}
