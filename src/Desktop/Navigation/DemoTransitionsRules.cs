/*
 * Adds nothing to TransitionsRules; NavigationScene passes an instance through FillRules.
 */
using Navigation.View;
using Velmor.WordGames.Navigation.Common.Entities;

namespace Zembrit.Desktop.Navigation;

public sealed class DemoTransitionsRules : TransitionsRules<ViewEntityId>
{
}
