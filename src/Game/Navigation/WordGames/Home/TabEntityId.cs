namespace Velmor.WordGames.Navigation.Home.Entities;

/// <summary>Identifies the tabs of the home screen; this game's home screen has none.</summary>
public enum TabEntityId
{
}
