namespace Zembrit.Desktop;

/// <summary>Entry point: picks the host from the command line and runs the game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Zembrit");
        return 0;
    }
}
