namespace Velmor.GameServices.Leaderboard.Bundle.Exceptions;

/// <summary>The Apple sign-in plug-in did not sign the user in; the message carries the plug-in's reason.</summary>
public sealed class AppleSignInWrapperException : Exception
{
    public AppleSignInWrapperException(string errorStatusCode)
        : base("Error status code received: " + errorStatusCode)
    {
        ErrorStatusCode = errorStatusCode;
    }

    public string ErrorStatusCode { get; }
}
