namespace Zembrit.Tests.Support;

/// <summary>The repository the tests were built from (the folder of Zembrit.slnx above the test's binaries).</summary>
public static class SourceTree
{
    private static readonly Lazy<string> RootFolder = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (System.IO.File.Exists(System.IO.Path.Combine(dir.FullName, "Zembrit.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Zembrit.slnx not found above " + AppContext.BaseDirectory);
    });

    public static string Root => RootFolder.Value;

    public static string File(params string[] parts) => System.IO.Path.Combine([Root, .. parts]);
}
