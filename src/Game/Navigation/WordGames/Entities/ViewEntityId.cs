namespace Velmor.WordGames.Navigation.Common.Entities;

/// <summary>The full-screen views of the game; None stands for no view.</summary>
public enum ViewEntityId
{
    None = 0,
    Game = 1,
    Home = 2,
}
