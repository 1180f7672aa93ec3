/*
 * Converts the authored device list to binary records, exiting with 1 on a file or format error.
 * Every line is converted before the target is opened, so a malformed one leaves the old file
 * intact.
 */
using Zembrit.DeviceList;

// Writes assets/streaming/deviceList.bin from tools/DeviceList/devices.tsv (or the two paths given).
var root = Zembrit.Tools.RepositoryRoot.Find();
var source = args.Length > 0 ? args[0] : Path.Combine(root, "tools", "DeviceList", "devices.tsv");
var target = args.Length > 1 ? args[1] : Path.Combine(root, "assets", "streaming", "deviceList.bin");

try
{
    var bytes = DeviceListWriter.Write(File.ReadAllLines(source));
    // A bare file name has an empty folder part, which CreateDirectory rejects, hence the full
    // path first.
    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(target))!);
    File.WriteAllBytes(target, bytes);
    Console.WriteLine($"{target}: {bytes.Length / 6} devices");
    return 0;
}
catch (Exception ex) when (ex is IOException or FormatException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"{source}: {ex.Message}");
    return 1;
}
