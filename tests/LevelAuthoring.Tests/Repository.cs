namespace Zembrit.LevelAuthoring.Tests;

/// <summary>The checkout these tests run in: the tool reads its word lists and writes over assets from here.</summary>
internal static class Repository
{
    public static string Root { get; } = Find();

    public static string Words => Path.Combine(Root, "tools", "LevelAuthoring", "words");

    public static string Assets => Path.Combine(Root, "assets");

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Zembrit.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Zembrit.slnx not found above " + AppContext.BaseDirectory);
    }
}
