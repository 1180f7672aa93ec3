using BenchmarkDotNet.Attributes;
using Zembrit.Engine.Diagnostics;
using Zembrit.Levels.Files;

namespace Zembrit.Bench;

/// <summary>
/// One shipped level file (about 430 KB) parsed as the start-up does, from the file's bytes, beside the same file
/// read as text first: the text and the serializer's UTF-8 copy of it are what the bytes path leaves out.
/// </summary>
[MemoryDiagnoser]
public class LevelFileBenchmarks
{
    private string path = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        path = Path.Combine(AppContext.BaseDirectory, "assets", "levels", "control.en.json");
    }

    [Benchmark(Baseline = true, Description = "level file read as text, then parsed")]
    public int ParseText() => LevelsGroupReader.Parse(File.ReadAllText(path)).LevelPools.Length;

    [Benchmark(Description = "level file parsed from its bytes")]
    public int ParseBytes() => LevelsGroupReader.Parse(File.ReadAllBytes(path)).LevelPools.Length;
}
