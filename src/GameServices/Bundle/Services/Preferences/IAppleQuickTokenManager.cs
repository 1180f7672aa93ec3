namespace Velmor.GameServices.Leaderboard.Bundle.Services;

/// <summary>The Apple quick-login token, kept across runs and protected at rest.</summary>
public interface IAppleQuickTokenManager
{
    string Get();

    void Set(string value);
}
