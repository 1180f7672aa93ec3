namespace Zembrit.EndToEnd.Tests;

/// <summary>
/// A fresh temporary folder for one test's data and screenshots, removed afterwards unless
/// ZEMBRIT_KEEP_SHOTS is set (to look at the pictures).
/// </summary>
public sealed class E2eFolder : IDisposable
{
    public E2eFolder(string name)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), name, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>A sub-folder, created on first use.</summary>
    public string Sub(string name)
    {
        var path = System.IO.Path.Combine(Path, name);
        Directory.CreateDirectory(path);
        return path;
    }

    public void Dispose()
    {
        try
        {
            if (Environment.GetEnvironmentVariable("ZEMBRIT_KEEP_SHOTS") is null)
            {
                Directory.Delete(Path, recursive: true);
            }
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }
}
