using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Storage;

namespace Velmor.WordGames.User;

/// <summary>
/// How the profile comes to life: <see cref="Initialize"/> logs the player in (loading the stored player or
/// creating a new one with the welcome pack), gives pending gains, starts the lives loop and only then publishes
/// the profile, so no other module ever sees a half-made one. The game starts it unconnected: the user id is the
/// device's identifier and no server is asked.
/// </summary>
public sealed partial class UserData
{
    /// <summary>
    /// Starts the profile: sets up the game services, makes the profile, logs the player in and publishes it with
    /// its lives loop running. Any failure destroys the new profile and returns its code (999 for an exception);
    /// a cancellation stays a cancellation. The caller retries with a new call.
    /// </summary>
    public static async Task<Result<GenericError>> Initialize(
        string defaultName,
        string defaultPictureId,
        LocalizedString defaultNameWhenEmptyLocalizedString,
        UserInitValues userInitValues,
        LivesConfig livesConfig,
        Action<string>? onUserIdDetermined,
        bool connected)
    {
        UserData? profile = null;
        try
        {
            InitGameServices(defaultNameWhenEmptyLocalizedString);
            profile = new UserData(livesConfig);
            var result = await profile.LoadUser(userInitValues, defaultName, defaultPictureId, onUserIdDetermined, connected);
            if (result.IsErr())
            {
                profile.Destroy();
                return result;
            }
        }
        catch (OperationCanceledException)
        {
            profile?.Destroy();
            throw;
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            profile?.Destroy();
            return Result<GenericError>.Err(GenericError.InnerException);
        }

        profile.StartLivesLoop();
        if (Instance is { } stale && !ReferenceEquals(stale, profile))
        {
            // Two published profiles would run two lives loops over one store.
            stale.Destroy();
        }

        Instance = profile;
        return Result<GenericError>.Ok();
    }

    /// <summary>
    /// Logs the player in: determines the user id, creates the player when none is stored (or, connected, when
    /// the server knows another one), then gives the pending gains.
    /// </summary>
    internal async Task<Result<GenericError>> LoadUser(UserInitValues userInitValues, string defaultName, string defaultPictureId, Action<string>? onUserIdDetermined, bool connected)
    {
        string id;
        if (connected)
        {
            var answer = await SafeGetUserIdAsync(Token);
            Token.ThrowIfCancellationRequested();
            if (!answer.TryUnwrap(out id!))
            {
                return Result<GenericError>.Err(answer.UnsafeGetErr().Error);
            }
        }
        else
        {
            id = DeviceInfo.DeviceUniqueIdentifier;
        }

        onUserIdDetermined?.Invoke(id);

        if (!HasUserId && Prefs.HasKey(InstallDateKey))
        {
            // Both are written by the one save that creates a player, so only a damaged store loses the id alone;
            // making a new player over the old one's progress would hand out the welcome pack and reset the rest.
            Log.Warning($"The stored user id is missing beside an install date; keeping the profile as user {id}");
            UserId = id;
        }

        if (HasUserId)
        {
            if (connected)
            {
                var synced = await SyncStoredUser(id, userInitValues, defaultName, defaultPictureId);
                if (synced.IsErr())
                {
                    return synced;
                }
            }
        }
        else
        {
            Log.Info("Create new user " + id);
            var created = await CreateNewUser(id, userInitValues, defaultName, defaultPictureId, connected);
            if (created.IsErr())
            {
                return created;
            }
        }

        ReadTransactions();
        GivePendingTransactions();
        Log.Info("Logged in as user " + id);
        return Result<GenericError>.Ok();
    }

    /// <summary>
    /// Creates the player: identity, onboarding flags, the welcome pack (last entry first), the welcome settings
    /// and the install date, all reaching the disk in one save. Connected, the name and picture are first sent to
    /// the user service; a refusal stores nothing of the new user.
    /// </summary>
    internal async Task<Result<GenericError>> CreateNewUser(string userId, UserInitValues userInitValues, string defaultName, string defaultPictureId, bool connected)
    {
        var pack = userInitValues.Currencies ?? System.Array.Empty<WelcomeValue>();

        // A pack naming no currency fails here, before anything of the new user is written.
        foreach (var value in pack)
        {
            _ = CurrencyName(value.CurrencyType);
        }

        if (connected)
        {
            var named = await UpdateDisplayName(defaultName, true);
            if (named.TryGetErr(out var nameError))
            {
                LogUserException($"Unable to set user name {SetUserInfoErrorName(nameError)}");
                return Result<GenericError>.Err(ToGenericError(nameError));
            }

            var pictured = await UpdateProfilePicture(defaultPictureId, true);
            if (pictured.TryGetErr(out var pictureError))
            {
                LogUserException($"Unable to set user picture {SetUserInfoErrorName(pictureError)}");
                return Result<GenericError>.Err(ToGenericError(pictureError));
            }
        }

        Log.Info("Creating new user " + userId);
        IsFirstSession = true;
        UserId = userId;
        ProfilePictureId = defaultPictureId;
        DisplayName = defaultName;
        InterstitialSeen = 0;
        OnBoardingToDo = true;
        OnBoardingGameToDo = true;

        // The welcome credits do not save: the closing save stores the whole new player at once, so a crash leaves
        // either no player or a complete one.
        HoldSaves(() =>
        {
            for (var i = pack.Length - 1; i >= 0; i--)
            {
                CurrencyTransaction(pack[i].CurrencyType, pack[i].Amount, CurrencyTransactionReason.Welcome, false, 1);
            }
        });

        UserElo = userInitValues.Elo;
        UseHapticFeedbacks = userInitValues.HapticFeedbackEnabled;
        UseSoundFeedbacks = userInitValues.SoundFeedbackEnabled;
        Prefs.SetInt(XpKey, 0);
        SaveLong(InstallDateKey, Clock.UnixTimeSeconds);
        FlushSave();
        return Result<GenericError>.Ok();
    }

    /// <summary>The code the start-up reports for a refused profile update: a refusal is 997, the service's codes pass through.</summary>
    internal static GenericError ToGenericError(SetUserInfoError error) => error switch
    {
        SetUserInfoError.ServiceUnavailable => GenericError.ServiceUnavailable,
        SetUserInfoError.InnerException => GenericError.InnerException,
        _ => GenericError.UserNotEligible,
    };

    private static string SetUserInfoErrorName(SetUserInfoError error) => error.ToString();

    /// <summary>The welcome settings of a new player.</summary>
    public struct UserInitValues
    {
        public WelcomeValue[] Currencies;
        public int Elo;
        public bool HapticFeedbackEnabled;
        public bool SoundFeedbackEnabled;

        public UserInitValues(WelcomeValue[] currencies, int elo, bool hapticFeedbackEnabled, bool soundFeedbackEnabled)
        {
            Currencies = currencies;
            Elo = elo;
            HapticFeedbackEnabled = hapticFeedbackEnabled;
            SoundFeedbackEnabled = soundFeedbackEnabled;
        }
    }

    /// <summary>One gift of the welcome pack.</summary>
    public struct WelcomeValue
    {
        public CurrencyType CurrencyType;
        public int Amount;

        public WelcomeValue(CurrencyType currencyType, int amount)
        {
            CurrencyType = currencyType;
            Amount = amount;
        }
    }
}
