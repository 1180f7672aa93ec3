using Zembrit.Engine.Android;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;

namespace VelMor.Utils.Runtime;

/// <summary>Free space where the application keeps its files.</summary>
public static class StorageHelper
{
    public const string PluginClassName = "com.velmorentertainment.utils.StorageHelper";

    /// <summary>Whether the platform is a phone; the desktop answers false (tests may say otherwise).</summary>
    internal static Func<bool> IsMobilePlatform { get; set; } = static () => DeviceInfo.IsMobilePlatform;

    /// <summary>
    /// Free bytes on the drive of the persistent data path: asked of the maker's storage plug-in on a phone, of the
    /// file system on a desktop. A negative or failed answer (logged) gives null.
    /// </summary>
    public static ulong? AvailableBytesInPersistentDataPath()
    {
        try
        {
            long bytes;
            if (IsMobilePlatform())
            {
                using var plugin = new AndroidJavaClass(PluginClassName);
                bytes = plugin.CallStatic<long>("availableBytesInPersistentDataPath");
            }
            else
            {
                bytes = new DriveInfo(ExistingFolder(AppPaths.PersistentDataPath)).AvailableFreeSpace;
            }

            return bytes < 0 ? null : (ulong)bytes;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Exception(ex);
            return null;
        }
    }

    // The data folder may not exist yet on a first start; its nearest existing parent is on the same drive.
    private static string ExistingFolder(string path)
    {
        var folder = new DirectoryInfo(Path.GetFullPath(path));
        while (!folder.Exists && folder.Parent is not null)
        {
            folder = folder.Parent;
        }

        return folder.FullName;
    }
}
