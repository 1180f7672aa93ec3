/*
 * Exercises the three stored sign-in preferences (login type, link types and quick token) against
 * a real store file in a temporary folder. The constructor puts encryption values in Settings and
 * points Prefs at that folder. Both are static, so the managers built inside a test pick them up
 * without being handed anything. Tests check a value either through a new manager or in the file
 * itself, and call UseFolder on the same folder to stand for the next run of the program.
 */
using System.Text.Json;
using Velmor.GameServices.Leaderboard.Bundle.Services;
using VelMor.GameServices.User.Models.Enums;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Storage;

namespace Zembrit.GameServices.Tests.Bundle;

public sealed class SignInPreferenceTests : IDisposable
{
    private readonly TempFolder folder = new("zembrit-bundle-prefs");

    public SignInPreferenceTests()
    {
        Settings.Set("common.io.encryptionKey", "plomkiju90864213");
        Settings.Set("common.io.vector", "57902468wuxtnvhb");
        Prefs.UseFolder(folder.Path);
    }

    public void Dispose()
    {
        // Drains the saves still waiting, so that none of them is written after the folder is
        // gone.
        Prefs.Flush();
        folder.Dispose();
    }

    [Fact]
    public void An_empty_store_reads_guest_no_links_and_no_token_and_writes_nothing()
    {
        Assert.Equal(LoginType.Guest, new LastLoginTypeManager().Get());
        Assert.Equal(LinkTypes.None, new LastLinkTypesManager().Get());
        Assert.Equal(string.Empty, new AppleQuickTokenManager().Get());
        Assert.False(File.Exists(Prefs.FilePath));
    }

    /// <summary>
    /// Guest is stored as 1 and Google as 2; the rows take zero, a negative number and one that is
    /// too high.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    public void A_stored_login_type_outside_the_known_ones_reads_guest_and_is_written_back_as_one(int stored)
    {
        Prefs.SetInt(LastLoginTypeManager.Key, stored);

        Assert.Equal(LoginType.Guest, new LastLoginTypeManager().Get());
        // Nothing calls Set here, so the 1 on disk proves that Get itself repaired the bad value.
        Assert.Equal(1, StoredOnDisk(LastLoginTypeManager.Key).GetProperty("v").GetInt32());
    }

    [Fact]
    public void Every_write_is_saved_without_a_shutdown_and_seen_by_the_next_run()
    {
        new LastLoginTypeManager().Set(LoginType.Google);
        var links = new LastLinkTypesManager();
        // Add merges with what is stored: Google then Apple gives 3, while Set further down
        // replaces the whole value and leaves 0.
        links.Add(LinkTypes.Google);
        links.Add(LinkTypes.Apple);
        new AppleQuickTokenManager().Set("quick-secret");

        // No orderly shutdown: the file already holds every value.
        Assert.Equal(2, StoredOnDisk(LastLoginTypeManager.Key).GetProperty("v").GetInt32());
        Assert.Equal(3, StoredOnDisk(LastLinkTypesManager.Key).GetProperty("v").GetInt32());

        Prefs.UseFolder(folder.Path);
        Assert.Equal(LoginType.Google, new LastLoginTypeManager().Get());
        Assert.Equal(LinkTypes.Google | LinkTypes.Apple, new LastLinkTypesManager().Get());
        Assert.Equal("quick-secret", new AppleQuickTokenManager().Get());

        var replaced = new LastLinkTypesManager();
        replaced.Set(LinkTypes.None);
        Assert.Equal(0, StoredOnDisk(LastLinkTypesManager.Key).GetProperty("v").GetInt32());
    }

    [Fact]
    public void The_quick_token_is_never_stored_in_the_clear_and_an_old_plain_value_is_protected_at_the_next_set()
    {
        new AppleQuickTokenManager().Set("quick-secret");
        var text = SavedText();
        Assert.DoesNotContain("quick-secret", text, StringComparison.Ordinal);
        // The prefix marks a protected value, which lets a plain one from before be told apart.
        Assert.StartsWith(AppleQuickTokenManager.ProtectedPrefix, StoredOnDisk(AppleQuickTokenManager.Key).GetProperty("v").GetString(), StringComparison.Ordinal);

        // Goes round the manager to plant an unprotected token, then reloads the store so that Get
        // meets it as a value from disk.
        Prefs.SetString(AppleQuickTokenManager.Key, "legacy-plain");
        Prefs.Save();
        Prefs.UseFolder(folder.Path);
        var manager = new AppleQuickTokenManager();
        Assert.Equal("legacy-plain", manager.Get());

        manager.Set(manager.Get());
        Assert.DoesNotContain("legacy-plain", SavedText(), StringComparison.Ordinal);
        Prefs.UseFolder(folder.Path);
        Assert.Equal("legacy-plain", new AppleQuickTokenManager().Get());
    }

    [Fact]
    public void Without_encryption_settings_the_quick_token_stays_in_memory_and_off_the_disk()
    {
        // Drops the encryption values the constructor set, leaving the manager nothing to protect
        // the token with.
        Settings.Reset();
        using var log = new LogCapture();
        var manager = new AppleQuickTokenManager();

        manager.Set("quick-secret");

        Assert.Equal("quick-secret", manager.Get());
        Assert.False(Prefs.HasKey(AppleQuickTokenManager.Key));
        Assert.DoesNotContain("quick-secret", SavedText(), StringComparison.Ordinal);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("[LEADERBOARD_CLIENT_BUNDLE]  [AppleQuickTokenManager]", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("quick-secret", StringComparison.Ordinal));
    }

    /// <summary>The store file once the saves asked for so far are written (they are written off the caller's thread).</summary>
    private static string SavedText()
    {
        Prefs.Flush();
        return File.ReadAllText(Prefs.FilePath);
    }

    private static JsonElement StoredOnDisk(string key)
    {
        Prefs.Flush();
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Prefs.FilePath));
        // Disposing the document invalidates its elements, so the caller needs a clone that
        // outlives it.
        return doc.RootElement.GetProperty(key).Clone();
    }
}
