namespace VelMor.Common.GoogleSignIn.Wrapper.Contracts;

/// <summary>The outcome of a Google sign-in call. A failed one has <see cref="IsLoggedIn"/> false and an error code.</summary>
public readonly struct GoogleSignInWrapperResponse
{
    public GoogleSignInWrapperResponse(bool isLoggedIn, string googleId, string googleToken, string errorStatusCode)
    {
        IsLoggedIn = isLoggedIn;
        GoogleId = googleId;
        GoogleToken = googleToken;
        ErrorStatusCode = errorStatusCode;
    }

    public bool IsLoggedIn { get; }

    public string GoogleId { get; }

    /// <summary>The credential the user service verifies; it stays out of the text form.</summary>
    public string GoogleToken { get; }

    public string ErrorStatusCode { get; }

    public override string ToString() =>
        $"{nameof(IsLoggedIn)}: {IsLoggedIn}, {nameof(GoogleId)}: {GoogleId}, {nameof(ErrorStatusCode)}: {ErrorStatusCode}";
}
