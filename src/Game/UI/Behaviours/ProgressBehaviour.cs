using Zembrit.Engine.Scene;

namespace Velmor.WordGames.UI.Behaviours;

/// <summary>Common base of the components that display a progress value.</summary>
public abstract class ProgressBehaviour : Behaviour
{
}
