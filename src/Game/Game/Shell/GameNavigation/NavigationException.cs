namespace Game;

/// <summary>A navigation failure that is logged rather than thrown at the caller.</summary>
public sealed class NavigationException : Exception
{
    public NavigationException(string message)
        : base(message)
    {
    }

    public NavigationException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public NavigationException()
    {
    }
}
