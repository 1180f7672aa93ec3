namespace Zembrit.Engine.Hosting;

/// <summary>The window host found no display to open its window on.</summary>
public sealed class NoDisplayException : InvalidOperationException
{
    public NoDisplayException()
        : base("No display could be opened for the window (is DISPLAY set?); run with --headless to play without one.")
    {
    }

    public NoDisplayException(string message)
        : base(message)
    {
    }

    public NoDisplayException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
