using BenchmarkDotNet.Attributes;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Storage;

namespace Zembrit.Bench;

/// <summary>
/// A preference save of a profile-sized store (150 keys) as the main thread sees it. "Save" is what a frame pays
/// now: the entries copied and the write queued. "WriteOnCallerThread" is the disk work a save used to do on the
/// caller's thread (the same bytes through the atomic write: temp file, flush to disk, rename); "SaveAndWaitOnDisk"
/// is a save whose caller waits until it is durable, as the shop does before it confirms a purchase.
/// </summary>
[MemoryDiagnoser]
public class PrefsSaveBenchmarks
{
    private string folder = null!;
    private byte[] stored = null!;
    private int counter;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        Log.MinimumLevel = LogLevel.Error;
        folder = Path.Combine(Path.GetTempPath(), "zembrit-bench-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Prefs.UseFolder(folder);
        for (var i = 0; i < 100; i++)
        {
            Prefs.SetInt("k" + i, i * 37);
        }

        for (var i = 0; i < 50; i++)
        {
            Prefs.SetString("s" + i, "1767052800");
        }

        Prefs.SaveAsync().GetAwaiter().GetResult();
        stored = File.ReadAllBytes(Prefs.FilePath);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Prefs.Flush();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void Save()
    {
        Prefs.SetInt("mc", counter++);
        Prefs.Save();
    }

    [Benchmark(Baseline = true)]
    public void WriteOnCallerThread() => AtomicFile.Write(Path.Combine(folder, "before.json"), stored);

    [Benchmark]
    public bool SaveAndWaitOnDisk()
    {
        Prefs.SetInt("mc", counter++);
        return Prefs.SaveAsync().GetAwaiter().GetResult();
    }
}
