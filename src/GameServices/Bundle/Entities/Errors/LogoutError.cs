namespace Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;

/// <summary>The one way a Google sign-out can fail: the plug-in still reports the user signed in, or it failed.</summary>
public enum LogoutError
{
    Error = 1,
}
