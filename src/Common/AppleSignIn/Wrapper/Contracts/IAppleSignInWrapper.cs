namespace VelMor.Common.AppleSignIn.Wrapper.Contracts;

/// <summary>What the client bundle needs of an Apple sign-in plug-in. The game ships no implementation.</summary>
public interface IAppleSignInWrapper
{
    /// <summary>Raised with the user's id text when the platform revokes the user's Apple credentials.</summary>
    event Action<string> CredentialsRevokedEvent;

    bool IsAppleSignInAvailable();

    Task<AppleSignInWrapperAuthorizeState> GetAuthorizationState(CancellationToken cancellationToken);

    /// <summary>Signs in without user interaction.</summary>
    Task<AppleSignInWrapperLoginResponse> QuickLogin(CancellationToken cancellationToken);

    Task<AppleSignInWrapperLoginResponse> Login(CancellationToken cancellationToken);

    void Logout();
}
