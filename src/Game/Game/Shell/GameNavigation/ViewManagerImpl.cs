using Navigation.View;
using Velmor.WordGames.Navigation.Common.Entities;

namespace Game;

/// <summary>The game's view navigator, over its view wrappers.</summary>
public sealed class ViewManagerImpl : ViewManager<ViewEntity, ViewEntityId>
{
    public ViewManagerImpl(TransitionsRulesImpl transitionsRules)
        : base(transitionsRules)
    {
    }
}
