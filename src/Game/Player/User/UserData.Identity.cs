using Zembrit.Engine.Storage;

namespace Velmor.WordGames.User;

/// <summary>Who the player is: the stored user id, display name, picture and install date.</summary>
public sealed partial class UserData
{
    public string UserId
    {
        get => Prefs.GetString(UserIdKey);
        set => Prefs.SetString(UserIdKey, value ?? string.Empty);
    }

    public bool HasUserId => Prefs.HasKey(UserIdKey);

    /// <summary>The display name; storing one raises <see cref="DisplayNameChanged"/>.</summary>
    public string DisplayName
    {
        get => Prefs.GetString(UserProfileNameKey);
        set
        {
            var name = value ?? string.Empty;
            Prefs.SetString(UserProfileNameKey, name);
            DisplayNameChanged?.Invoke(this, name);
        }
    }

    /// <summary>The profile picture id; storing one raises <see cref="ProfilePictureIdChanged"/>.</summary>
    public string ProfilePictureId
    {
        get => Prefs.GetString(ProfilePictureIdKey);
        set
        {
            var id = value ?? string.Empty;
            Prefs.SetString(ProfilePictureIdKey, id);
            ProfilePictureIdChanged?.Invoke(this, id);
        }
    }

    /// <summary>When the player was created (UTC); absent, one second before 1970.</summary>
    public DateTime InstallDate => ReadDate(InstallDateKey, -1, false);

    /// <summary>Local calendar days from the install day to today.</summary>
    public int LocalDaysSinceInstall => Clock.DayDiff(ReadDate(InstallDateKey, -1, true), true);
}
