/*
 * Checks how a device model is matched to a category by scanning a binary list, and how the answer
 * is kept in the preferences for the running application version. Each test works in a temporary
 * folder that serves as both assets and preferences. It writes a list with WriteList, sets
 * DeviceModelOverride and lets Run step the host until the lookup ends. Restart stands between two
 * lookups where a test needs to see what survives a new process.
 */
using VelMor.Performance.Devices;
using Zembrit.DeviceList;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Storage;
using static VelMor.Performance.Devices.DeviceCapability;

namespace Zembrit.Common.Tests.Performance;

public sealed class DeviceCapabilityTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();

    public DeviceCapabilityTests()
    {
        AppPaths.AssetsPath = temp.Path;
        // File.WriteAllBytes doesn't create folders, so WriteList depends on this one being there.
        Directory.CreateDirectory(temp.File("streaming"));
        Prefs.UseFolder(temp.File("data"));
    }

    private string ListPath => temp.File("streaming", FileName);

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
        temp.Dispose();
    }

    [Theory]
    [InlineData("Pixel 7", -1349780701)]
    [InlineData("SM-G991B", 2012343303)]
    [InlineData("", -645128748)]
    public void Hash_is_the_first_four_md5_bytes_little_endian(string model, int expected)
    {
        // "Pixel 7" hashes to bytes 23 fb 8b af. Read with the lowest byte first they form
        // 0xAF8BFB23, which is -1349780701 as a signed int.
        Assert.Equal(expected, Hash(model));
    }

    [Fact]
    public void The_tool_writes_six_byte_records_and_rejects_bad_lines()
    {
        // The comment and the blank line produce nothing, so three lines give one record. Its last
        // four bytes are the little-endian hash of the model.
        Assert.Equal(new byte[] { 0x07, 0x00, 0x23, 0xfb, 0x8b, 0xaf }, DeviceListWriter.Write(["# comment", "", "Pixel 7\tNoBanner"]));
        // Refused in turn: a space where the tab belongs, an unknown category, and a model name of
        // 256 characters.
        Assert.Throws<FormatException>(() => DeviceListWriter.Write(["Pixel 7 NoBanner"]));
        Assert.Throws<FormatException>(() => DeviceListWriter.Write(["Pixel 7\tOther2"]));
        Assert.Throws<FormatException>(() => DeviceListWriter.Write([new string('x', 256) + "\tExcluded"]));
    }

    [Fact]
    public void The_shipped_list_is_the_tools_output_of_the_authored_list()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test output folder to the one holding the solution file, so the tests
        // have to run from inside the source tree.
        while (!File.Exists(Path.Combine(root.FullName, "Zembrit.slnx")))
        {
            root = root.Parent!;
        }

        var authored = File.ReadAllLines(Path.Combine(root.FullName, "tools", "DeviceList", "devices.tsv"));
        var shipped = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "streaming", FileName));

        // A change to devices.tsv without regenerating the shipped binary fails here.
        Assert.Equal(DeviceListWriter.Write(authored), shipped);
        Assert.NotEmpty(shipped);
    }

    [Fact]
    public void A_listed_model_is_scanned_once_then_answered_from_the_preferences_without_the_file()
    {
        WriteList("SM-J260F\tNoBanner", "Nokia 1\tExcluded");
        DeviceModelOverride = "Nokia 1";

        Assert.Equal(Category.Excluded, Run(GetDeviceCategory()));
        Assert.Equal(Category.Excluded, GetDeviceCategorySync());
        Assert.Equal(AppInfo.Version, Prefs.GetString(DeviceCapabilityVersionKey));
        Assert.Equal(9, Prefs.GetInt(DeviceCapabilityResultKey, -1));

        Restart("Nokia 1");
        // With the list gone, only the stored preferences can still give Excluded. The task must
        // also be complete before a frame is stepped.
        File.Delete(ListPath);
        var second = GetDeviceCategory();

        Assert.True(second.IsCompletedSuccessfully);
        Assert.Equal(Category.Excluded, Run(second));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void An_unlisted_model_gets_other_and_stores_only_the_version()
    {
        WriteList("SM-J260F\tNoBanner");
        DeviceModelOverride = "Desktop PC";

        Assert.Equal(Category.Other, Run(GetDeviceCategory()));
        Assert.True(Prefs.HasKey(DeviceCapabilityVersionKey));
        // A stored version without a result means "scanned, not listed". That is enough for the
        // next start to answer Other without the file.
        Assert.False(Prefs.HasKey(DeviceCapabilityResultKey));

        Restart("Desktop PC");
        File.Delete(ListPath);
        Assert.Equal(Category.Other, Run(GetDeviceCategory()));
        // A missing list would be logged as an exception, so an empty log shows that the file
        // wasn't looked for.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_new_application_version_scans_again()
    {
        WriteList("M\tNoBanner");
        // The stored 9 means Excluded, but it belongs to another version. The scan must ignore it
        // and replace it with 0, the number for NoBanner.
        Prefs.SetString(DeviceCapabilityVersionKey, "0.0.1-older");
        Prefs.SetInt(DeviceCapabilityResultKey, 9);
        DeviceModelOverride = "M";

        Assert.Equal(Category.NoBanner, Run(GetDeviceCategory()));
        Assert.Equal(AppInfo.Version, Prefs.GetString(DeviceCapabilityVersionKey));
        Assert.Equal(0, Prefs.GetInt(DeviceCapabilityResultKey, -1));
    }

    [Fact]
    public void Callers_at_start_up_share_one_scan_and_the_first_record_wins()
    {
        WriteList("M\tExcluded", "M\tNoBanner");
        DeviceModelOverride = "M";

        var first = GetDeviceCategory();
        var second = GetDeviceCategory();

        // Both callers get the same task object, so the second can't have begun a scan of its own.
        Assert.Same(first, second);
        Assert.Equal(Category.Excluded, Run(first));
    }

    [Fact]
    public void A_truncated_list_keeps_the_records_before_it_and_is_logged()
    {
        // Three bytes of a six-byte record follow one whole record. Model B isn't in the list, so
        // the scan runs on into the broken tail.
        File.WriteAllBytes(ListPath, [.. DeviceListWriter.Write(["A\tExcluded"]), 0x01, 0x00, 0x12]);
        DeviceModelOverride = "B";

        Assert.Equal(Category.Other, Run(GetDeviceCategory()));

        Assert.Contains(typeof(EndOfStreamException).FullName!, Assert.Single(log.Messages(LogLevel.Exception)), StringComparison.Ordinal);
        // A truncated list still counts as a finished scan and is remembered, unlike a missing
        // one.
        Assert.True(Prefs.HasKey(DeviceCapabilityVersionKey));
    }

    [Fact]
    public void A_missing_list_gives_other_for_this_run_and_writes_nothing()
    {
        DeviceModelOverride = "M";

        Assert.Equal(Category.Other, Run(GetDeviceCategory()));

        Assert.Single(log.Messages(LogLevel.Exception));
        Assert.False(Prefs.HasKey(DeviceCapabilityVersionKey));
        Assert.False(Prefs.HasKey(DeviceCapabilityResultKey));

        // Nothing was stored, so the next start tries again and finds the list that has appeared
        // since.
        Restart("M");
        WriteList("M\tNoBanner");
        Assert.Equal(Category.NoBanner, Run(GetDeviceCategory()));
    }

    private void WriteList(params string[] lines) => File.WriteAllBytes(ListPath, DeviceListWriter.Write(lines));

    // As a new process: memory forgotten, preferences read back from their file.
    private void Restart(string model)
    {
        DeviceCapability.ResetForTests();
        DeviceModelOverride = model;
        Prefs.UseFolder(temp.File("data"));
    }

    private Category Run(Task<Category> task)
    {
        host.InstallContext();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!task.IsCompleted && DateTime.UtcNow < deadline)
        {
            host.Step();
            Thread.Sleep(1);
        }

        // Running out of time, failing and being cancelled all fail here, so lookups must end well
        // even when the list is missing or damaged.
        Assert.True(task.IsCompletedSuccessfully);
        return task.GetAwaiter().GetResult();
    }
}
