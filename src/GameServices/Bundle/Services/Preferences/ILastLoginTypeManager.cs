using VelMor.GameServices.User.Models.Enums;

namespace Velmor.GameServices.Leaderboard.Bundle.Services;

/// <summary>How the player last signed in, kept across runs.</summary>
public interface ILastLoginTypeManager
{
    LoginType Get();

    void Set(LoginType loginType);
}
