namespace Zembrit.Tests.Support;

/// <summary>
/// A fresh folder under the system temp path, removed with everything in it on dispose. One made with
/// <c>keepOnRequest</c> stays when the environment variable ZEMBRIT_KEEP_SHOTS is set (to look at what a test
/// wrote, e.g. screenshots).
/// </summary>
public sealed class TempFolder : IDisposable
{
    private readonly bool keepOnRequest;

    public TempFolder(string name = "zembrit-tests", bool keepOnRequest = false)
    {
        this.keepOnRequest = keepOnRequest;
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), name, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>A path inside the folder (nothing is created).</summary>
    public string File(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    /// <summary>A sub-folder, created on first use.</summary>
    public string Sub(string name)
    {
        var path = System.IO.Path.Combine(Path, name);
        Directory.CreateDirectory(path);
        return path;
    }

    public void Dispose()
    {
        if (keepOnRequest && Environment.GetEnvironmentVariable("ZEMBRIT_KEEP_SHOTS") is not null)
        {
            return;
        }

        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for the system's temp cleaning.
        }
    }
}
