/*
 * Checks which folder holds the application's data on each system, and that an explicitly chosen
 * folder wins over it.
 */
using Zembrit.Engine.App;

namespace Zembrit.Engine.Tests.App;

public sealed class AppPathsTests
{
    private const string Home = "/home/ada";

    /// <summary>
    /// The rows also pin what is ignored: a blank XDG_DATA_HOME counts as unset, Linux does not
    /// read LOCALAPPDATA, Windows does not read XDG_DATA_HOME, and macOS reads neither.
    /// </summary>
    public static TheoryData<HostSystem, string?, string?, string> Systems => new()
    {
        { HostSystem.Linux, null, null, Path.Combine(Home, ".local", "share", "zembrit") },
        { HostSystem.Linux, "/data/xdg", null, Path.Combine("/data/xdg", "zembrit") },
        { HostSystem.Linux, " ", "/ignored", Path.Combine(Home, ".local", "share", "zembrit") },
        { HostSystem.Windows, "/data/xdg", "/users/ada/local", Path.Combine("/users/ada/local", "zembrit") },
        { HostSystem.Windows, null, null, Path.Combine(Home, "AppData", "Local", "zembrit") },
        { HostSystem.MacOS, "/data/xdg", "/users/ada/local", Path.Combine(Home, "Library", "Application Support", "zembrit") },
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void Each_system_keeps_the_data_in_its_own_place_for_an_application(HostSystem system, string? xdgDataHome, string? localAppData, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["LOCALAPPDATA"] = localAppData };

        // System, variables and home are passed in, so each row gives the same answer whatever
        // machine runs it.
        Assert.Equal(expected, AppPaths.SystemDataPath(system, name => environment.GetValueOrDefault(name), Home));
    }

    [Fact]
    public void The_data_dir_switch_wins_over_the_system_place()
    {
        Assert.Equal(Path.GetFullPath("/tmp/chosen"), AppPaths.ResolvePersistentDataPath("/tmp/chosen"));
        // Holds on any machine: both sides are true on Linux and both false elsewhere.
        Assert.Equal(AppPaths.CurrentSystem == HostSystem.Linux, OperatingSystem.IsLinux());
    }
}
