namespace Velmor.WordGames.User;

/// <summary>
/// A state of the profile that should not occur. The profile never throws it: it writes one to the log as an
/// exception and carries on with a neutral result.
/// </summary>
public sealed class UserException : Exception
{
    public UserException()
    {
    }

    public UserException(string message)
        : base(message)
    {
    }

    public UserException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
