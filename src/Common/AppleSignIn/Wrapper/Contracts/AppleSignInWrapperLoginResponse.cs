namespace VelMor.Common.AppleSignIn.Wrapper.Contracts;

/// <summary>The outcome of an Apple log-in. A failed log-in has <see cref="IsLoggedIn"/> false and an error code.</summary>
public readonly struct AppleSignInWrapperLoginResponse
{
    public AppleSignInWrapperLoginResponse(bool isLoggedIn, string appleId, string appleToken, string errorStatusCode)
    {
        IsLoggedIn = isLoggedIn;
        AppleId = appleId;
        AppleToken = appleToken;
        ErrorStatusCode = errorStatusCode;
    }

    public bool IsLoggedIn { get; }

    public string AppleId { get; }

    /// <summary>The identity token handed to the user service; a credential, so it stays out of the text form.</summary>
    public string AppleToken { get; }

    public string ErrorStatusCode { get; }

    public override string ToString() =>
        $"{nameof(IsLoggedIn)}: {IsLoggedIn}, {nameof(AppleId)}: {AppleId}, {nameof(ErrorStatusCode)}: {ErrorStatusCode}";
}
