using VelMor.GameServices.User.Models.Enums;
using Zembrit.Engine.Storage;

namespace Velmor.GameServices.Leaderboard.Bundle.Services;

/// <summary>
/// The last login type in the preference store. A stored value outside the known types is repaired to Guest at
/// construction, and every write is saved to disk at once.
/// </summary>
public sealed class LastLoginTypeManager : ILastLoginTypeManager
{
    public const string Key = "_VELMOR_LEADERBOARD_CLIENT_BUNDLE_LAST_LOGIN_TYPE";

    private LoginType value;

    public LastLoginTypeManager()
    {
        var stored = Prefs.GetInt(Key, (int)LoginType.Guest);
        value = (LoginType)stored;
        if (stored <= 0 || stored > (int)LoginType.Apple)
        {
            Set(LoginType.Guest);
        }
    }

    public LoginType Get() => value;

    public void Set(LoginType loginType)
    {
        value = loginType;
        Prefs.SetInt(Key, (int)loginType);
        Prefs.Save();
    }
}
