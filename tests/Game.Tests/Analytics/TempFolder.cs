/*
 * Gives each instance its own folder by putting a new GUID in the name, and swallows IO and access
 * errors on dispose, so a file still held open cannot fail a test.
 */
namespace Zembrit.Game.Tests.Analytics;

/// <summary>A fresh folder under the system's temp path, deleted on dispose.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zembrit-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
