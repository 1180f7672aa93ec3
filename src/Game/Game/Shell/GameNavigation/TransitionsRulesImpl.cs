using Navigation.View;
using Velmor.WordGames.Navigation.Common.Entities;

namespace Game;

/// <summary>The game's transition rule table, over its view ids.</summary>
public sealed class TransitionsRulesImpl : TransitionsRules<ViewEntityId>
{
}
