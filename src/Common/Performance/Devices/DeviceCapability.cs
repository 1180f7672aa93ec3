using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Storage;
using Zembrit.Engine.Tasks;

namespace VelMor.Performance.Devices;

/// <summary>
/// The device's performance category, which decides the ads it gets. It comes from the device list shipped in
/// the streaming assets (records of a model name's length and digest, so the list holds no names), is scanned
/// once per installed application version, and is then answered from memory or the preferences.
/// </summary>
public static class DeviceCapability
{
    public const string DeviceCapabilityVersionKey = "velmor.performance.dv";
    public const string DeviceCapabilityResultKey = "velmor.performance.dl";
    public const string FileName = "deviceList.bin";

    private const int RecordSize = 6;

    private static readonly MD5 MD5Hasher = MD5.Create();
    private static readonly object LockObj = new();
    // What this host knows: a test may set the category or the model before making its host.
    private static readonly HostLocal<Known> Slot = new(static () => new Known(), static known => new Known { Category = known.Category, ModelOverride = known.ModelOverride });

    public enum Category
    {
        NoBanner = 0,
        Other = 1,
        Excluded = 9,
    }

    /// <summary>The category once known in this process.</summary>
    public static Category? DeviceClassificationSyncIfAvailable
    {
        get => Slot.Value.Category;
        set => Slot.Value.Category = value;
    }

    /// <summary>The engine's device model (tests may give another).</summary>
    public static string DeviceModel => DeviceModelOverride ?? DeviceInfo.DeviceModel;

    internal static string? DeviceModelOverride
    {
        get => Slot.Value.ModelOverride;
        set => Slot.Value.ModelOverride = value;
    }

    /// <summary>The first four bytes of the MD5 of the UTF-8 name, as a little-endian signed integer.</summary>
    public static int Hash(string device)
    {
        ArgumentNullException.ThrowIfNull(device);
        Span<byte> digest = stackalloc byte[16];
        lock (MD5Hasher)
        {
            MD5Hasher.TryComputeHash(Encoding.UTF8.GetBytes(device), digest, out _);
        }

        return BinaryPrimitives.ReadInt32LittleEndian(digest);
    }

    /// <summary>The category known in memory, without loading anything.</summary>
    public static Category? GetDeviceCategorySync() => DeviceClassificationSyncIfAvailable;

    /// <summary>
    /// The category: from memory, else from the preferences when they hold it for this application version, else
    /// from one scan of the device list shared by every caller. Call it on the main thread.
    /// </summary>
    public static Task<Category> GetDeviceCategory()
    {
        if (DeviceClassificationSyncIfAvailable is { } known)
        {
            return Task.FromResult(known);
        }

        if (Prefs.HasKey(DeviceCapabilityVersionKey) && Prefs.GetString(DeviceCapabilityVersionKey) == AppInfo.Version)
        {
            var stored = (Category)Prefs.GetInt(DeviceCapabilityResultKey, (int)Category.Other);
            DeviceClassificationSyncIfAvailable = stored;
            return Task.FromResult(stored);
        }

        if (Slot.Value.Loading is null)
        {
            lock (LockObj)
            {
                Slot.Value.Loading ??= Scan();
            }
        }

        return Slot.Value.Loading.IsCompletedSuccessfully ? Task.FromResult(Slot.Value.Loading.Result) : Slot.Value.Loading;
    }

    /// <summary>Forgets what this process knows, as a restart would (tests).</summary>
    internal static void ResetForTests()
    {
        lock (LockObj)
        {
            Slot.Value.Loading = null;
        }

        DeviceClassificationSyncIfAvailable = null;
        DeviceModelOverride = null;
    }

    private static async Task<Category> Scan()
    {
        var category = await ReadDeviceList();
        DeviceClassificationSyncIfAvailable = category;
        return category;
    }

    private static async Task<Category> ReadDeviceList()
    {
        // Main thread: the stored answer is removed first, so an interrupted scan is redone at the next start.
        if (Prefs.HasKey(DeviceCapabilityVersionKey))
        {
            Prefs.DeleteKey(DeviceCapabilityVersionKey);
        }

        if (Prefs.HasKey(DeviceCapabilityResultKey))
        {
            Prefs.DeleteKey(DeviceCapabilityResultKey);
        }

        var model = DeviceModel;
        var path = Path.Combine(AppPaths.StreamingAssetsPath, FileName);

        await FrameTask.SwitchToThreadPool();
        byte[] bytes;
        try
        {
            bytes = await File.ReadAllBytesAsync(path).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            await FrameTask.SwitchToMainThread();
            Log.Exception(ex);
            return Category.Other;
        }

        // Pool thread: match the records.
        var category = Category.Other;
        var found = false;
        Exception? damaged = null;
        var length = model.Length;
        var digest = Hash(model);
        var position = 0;
        while (!found && position != bytes.Length)
        {
            if (bytes.Length - position < RecordSize)
            {
                damaged = new EndOfStreamException(
                    $"{FileName} ends in a partial record: {bytes.Length - position} of {RecordSize} bytes at offset {position}.");
                break;
            }

            var recordLength = bytes[position];
            var recordCategory = bytes[position + 1];
            var recordDigest = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(position + 2, 4));
            position += RecordSize;
            if (recordLength == length && recordDigest == digest)
            {
                found = true;
                category = (Category)recordCategory;
            }
        }

        await FrameTask.SwitchToMainThread();
        if (damaged is not null)
        {
            Log.Exception(damaged);
        }

        Prefs.SetString(DeviceCapabilityVersionKey, AppInfo.Version);
        if (found)
        {
            Prefs.SetInt(DeviceCapabilityResultKey, (int)category);
        }

        Prefs.Save();
        return category;
    }

    private sealed class Known
    {
        public Category? Category { get; set; }

        public string? ModelOverride { get; set; }

        public Task<Category>? Loading { get; set; }
    }
}
