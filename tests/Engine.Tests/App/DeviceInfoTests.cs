/*
 * Checks the device identifier, the reachability setting, the desktop facts and the application's
 * identity. The identifier tests work in a temporary folder set as the persistent data path, and
 * call DeviceInfo.Reset to force a fresh read as a new run would. Paths and settings are static,
 * so the constructor points them at this test's own folder.
 */
using System.Text.RegularExpressions;
using Zembrit.Engine.App;
using Zembrit.Engine.Config;
using Zembrit.Engine.Storage;

namespace Zembrit.Engine.Tests.App;

public sealed class DeviceInfoTests : IDisposable
{
    private readonly TempFolder folder = new();

    public DeviceInfoTests()
    {
        AppPaths.PersistentDataPath = folder.Path;
        Prefs.UseFolder(folder.Path);
    }

    public void Dispose()
    {
        // Comes before the folder is deleted, since the preferences are written into it.
        Prefs.Flush();
        folder.Dispose();
    }

    [Fact]
    public void Unique_identifier_is_32_lower_hex_kept_in_its_own_file_and_untouched_by_deleting_preferences()
    {
        var id = DeviceInfo.DeviceUniqueIdentifier;
        Assert.Matches(new Regex("^[0-9a-f]{32}$"), id);
        Assert.Equal(id, File.ReadAllText(Path.Combine(folder.Path, DeviceInfo.IdFileName)));

        // Writes, deletes and saves preferences in the same folder, to show that the identifier
        // does not live among them.
        Prefs.SetInt("x", 1);
        Prefs.DeleteAll();
        Prefs.Save();

        // A new run over the same folder reads the identifier back from its file.
        DeviceInfo.Reset();
        Assert.Equal(id, DeviceInfo.DeviceUniqueIdentifier);

        // Another user's data folder has its own identifier, and the first folder keeps its own.
        using var other = new TempFolder();
        // No Reset here: changing the path alone must give another identifier, so a remembered one
        // may only serve the folder it was read from.
        AppPaths.PersistentDataPath = other.Path;
        var otherId = DeviceInfo.DeviceUniqueIdentifier;
        Assert.NotEqual(id, otherId);
        Assert.Equal(otherId, File.ReadAllText(Path.Combine(other.Path, DeviceInfo.IdFileName)));
        AppPaths.PersistentDataPath = folder.Path;
        // Back in the first folder the first identifier returns, so the visit to the other one has
        // not overwritten it.
        Assert.Equal(id, DeviceInfo.DeviceUniqueIdentifier);
    }

    [Fact]
    public void A_damaged_identifier_file_is_replaced_by_a_new_identifier()
    {
        // Has neither the length nor the characters of an identifier, so it must be rejected, not
        // returned.
        File.WriteAllText(Path.Combine(folder.Path, DeviceInfo.IdFileName), "not-an-id");
        var id = DeviceInfo.DeviceUniqueIdentifier;
        Assert.Matches(new Regex("^[0-9a-f]{32}$"), id);
        // Forgets the value in memory, so the equal result below proves that the new identifier
        // was written over the damaged file.
        DeviceInfo.Reset();
        Assert.Equal(id, DeviceInfo.DeviceUniqueIdentifier);
    }

    [Theory]
    [InlineData(0, InternetReachability.NotReachable)]
    [InlineData(1, InternetReachability.ReachableViaCarrierDataNetwork)]
    [InlineData(2, InternetReachability.ReachableViaLocalAreaNetwork)]
    public void Reachability_follows_the_setting_when_one_is_given(int setting, InternetReachability expected)
    {
        // With the setting given, the result depends on it alone and not on the network of the
        // machine running the test.
        Settings.Set("device.internetReachability", setting);
        Assert.Equal(expected, DeviceInfo.InternetReachability);
    }

    [Fact]
    public void Desktop_facts_are_filled_in()
    {
        Assert.False(DeviceInfo.IsMobilePlatform);
        // Expects Linux, so this test passes only there.
        Assert.Equal(RuntimePlatform.LinuxPlayer, DeviceInfo.Platform);
        // These facts differ between machines, so only their presence is checked.
        Assert.False(string.IsNullOrWhiteSpace(DeviceInfo.DeviceModel));
        Assert.False(string.IsNullOrWhiteSpace(DeviceInfo.OperatingSystem));
        Assert.False(string.IsNullOrWhiteSpace(DeviceInfo.SystemLanguage));
        Assert.True(DeviceInfo.SystemMemorySize > 0);
    }

    [Fact]
    public void Bundle_identifier_and_production_flag_are_settings()
    {
        Settings.Set("app.bundleIdentifier", "com.example.game");
        Settings.Set("app.production", true);
        Assert.Equal("com.example.game", AppInfo.BundleIdentifier);
        Assert.True(AppInfo.IsProduction);
        Assert.False(string.IsNullOrEmpty(AppInfo.Version));
        // Only the form is checked, 32 lower-case hex digits, as no fixed value is expected.
        Assert.Matches(new Regex("^[0-9a-f]{32}$"), AppInfo.BuildGuid);
    }
}
