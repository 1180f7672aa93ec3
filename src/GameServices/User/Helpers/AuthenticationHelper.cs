namespace VelMor.GameServices.User.Helpers;

/// <summary>The session-token header of the operations that act for the signed-in user.</summary>
public static class AuthenticationHelper
{
    public const string UserTokenHeaderName = "VelMor-UserToken";

    public static IEnumerable<(string Name, string Value)> GetUserTokenHeader(string userToken)
    {
        yield return (UserTokenHeaderName, userToken);
    }
}
