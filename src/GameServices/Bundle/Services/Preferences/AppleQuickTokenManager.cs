using System.Security.Cryptography;
using Common.IO;
using Zembrit.Engine.Config;
using Zembrit.Engine.Storage;

namespace Velmor.GameServices.Leaderboard.Bundle.Services;

/// <summary>
/// The Apple quick-login token in the preference store. It is a credential, so it is stored as
/// <see cref="ProtectedPrefix"/> followed by the file service's encrypted text (the key and vector of the
/// "common.io.*" settings). A value stored without the prefix by an older build is read as plain text and
/// stored protected at the next <see cref="Set"/>. Every write is saved to disk at once; the token is never
/// written to the log.
/// </summary>
public sealed class AppleQuickTokenManager : IAppleQuickTokenManager
{
    public const string Key = "_VELMOR_LEADERBOARD_CLIENT_BUNDLE_APPLE_QUICK_TOKEN";

    /// <summary>Marks a protected value; the version digit leaves room for another scheme later.</summary>
    public const string ProtectedPrefix = "enc1:";

    private string value;

    public AppleQuickTokenManager()
    {
        value = Read(Prefs.GetString(Key, string.Empty));
    }

    public string Get() => value;

    public void Set(string value)
    {
        this.value = value ?? string.Empty;
        if (this.value.Length == 0)
        {
            Prefs.SetString(Key, string.Empty);
        }
        else if (TryProtect(this.value, out var protectedText))
        {
            Prefs.SetString(Key, protectedText);
        }
        else
        {
            // Without a key the token serves this run only: a credential never goes to disk in the clear.
            Prefs.DeleteKey(Key);
            BundleLog.Error("[AppleQuickTokenManager] The encryption settings are missing or invalid; the Apple quick token is kept in memory only.");
        }

        Prefs.Save();
    }

    private static string Read(string stored)
    {
        if (!stored.StartsWith(ProtectedPrefix, StringComparison.Ordinal))
        {
            return stored;
        }

        var (key, vector) = KeyMaterial();
        try
        {
            return IoService.DecryptString(stored[ProtectedPrefix.Length..], key, vector);
        }
        catch (Exception ex) when (ex is CryptographicException or FormatException or ArgumentException)
        {
            BundleLog.Warning($"[AppleQuickTokenManager] The stored Apple quick token cannot be read ({ex.GetType().Name}); starting without one.");
            return string.Empty;
        }
    }

    private static bool TryProtect(string token, out string protectedText)
    {
        var (key, vector) = KeyMaterial();
        try
        {
            protectedText = ProtectedPrefix + IoService.EncryptString(token, key, vector);
            return true;
        }
        catch (Exception ex) when (ex is CryptographicException or ArgumentException)
        {
            protectedText = string.Empty;
            return false;
        }
    }

    private static (string Key, string Vector) KeyMaterial() =>
        (Settings.GetString(IoService.EncryptionKeySetting, string.Empty), Settings.GetString(IoService.VectorSetting, string.Empty));
}
