namespace VelMor.GameServices.User.Exceptions;

/// <summary>An operation needed the signed-in user's session and nobody is signed in.</summary>
public class UserNotAuthenticatedException : Exception
{
    public UserNotAuthenticatedException()
    {
    }
}
